using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A thrower's lob: a grenade pushed off at a fixed angle with a spin, no more often than the rate allows.</summary>
public sealed class EnemyThrowAttack : Behaviour
{
    public ThrowAction throwAction = ThrowAction.WaitPlayerInRange;

    /// <summary>Launch angle when facing right; facing left always leaves at 135°.</summary>
    public float angleThrow = 60f;

    public float throwForce = 300f;

    public float addTorque = 100f;

    public float throwRate = 0.5f;

    public Node? throwPosition;

    public ObjectTemplate? _Grenade;

    public int makeDamage = 100;

    public float radius = 3f;

    public AudioClip? soundAttack;

    private float lastShoot = -999f;

    public LayerMask targetPlayer;

    public float radiusDetectPlayer = 5f;

    public bool isAttacking;

    public bool AllowAction() => Time.GameTime - lastShoot > throwRate;

    public bool CheckPlayer() =>
        throwAction == ThrowAction.ThrowAuto || this.Physics().CheckSphere(Node.Position, radiusDetectPlayer, targetPlayer);

    public void Action()
    {
        if (_Grenade is not null)
        {
            lastShoot = Time.GameTime;
        }
    }

    /// <summary>Throws one grenade; a zero direction uses the launch angle of the facing.</summary>
    public SceneObject? Throw(bool isFacingRight, Vector2 throwDirection)
    {
        if (_Grenade is null)
        {
            return null;
        }

        Vector3 at = throwPosition?.Position ?? Node.Position;
        // Taken from the pool once an earlier one has blown: it comes back with the motion it had when it switched off.
        SceneObject grenade = PoolingObjectHelper.Spawn(Runtime, _Grenade, at);
        grenade.Get<Grenade>()?.Init(makeDamage, radius, false, false, -1f);
        if (throwDirection != Vector2.Zero)
        {
            grenade.Node.Rotation = Engine.Rendering.Orientation.LookRotation(new Vector3(throwDirection, 0f));
        }
        else
        {
            grenade.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (isFacingRight ? angleThrow : 135f) * MathUtil.Deg2Rad);
        }

        if (grenade.Get<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            // A push held for one physics step.
            body.AddForce(Vector3.Transform(Vector3.UnitX, grenade.Node.Rotation) * throwForce);
            body.AddTorque(Vector3.Transform(Vector3.UnitY, grenade.Node.Rotation) * addTorque);
        }

        return grenade;
    }
}
