using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Catching a rope, hanging from it while climbing and swinging, and letting go.
public sealed partial class PlayerController
{
    public AudioClip? soundRopeJump;

    // The push a catch gives the link, so running into a rope sets it swinging.
    private const float CatchPush = 500f;

    private void CatchRope()
    {
        PlayerRopeDetecter rope = playerRopeDetecter;
        rope.isHoldingRope = true;
        if (playerWeaponManager is { } weapons && weapons.state != PlayerWeapon_Holder.none)
        {
            weapons.StoreAllWeaponImmediately();
        }

        velocity = Vector2.Zero;
        ignoreInputControl = false;
        if (rope.currentRope is { } link && link.Get<RigidBody>() is { } body)
        {
            body.AddForce(link.Node.Forward * input.X * CatchPush, ForceMode.Force);
        }
    }

    private void RopeMovement()
    {
        // The main movement, which follows falls, does not run on the rope; the rope breaks the fall itself.
        BreakFall();
        PlayerRopeDetecter rope = playerRopeDetecter;
        if (input.Y > 0f)
        {
            rope.MoveUp();
        }
        else if (input.Y < 0f)
        {
            rope.MoveDown();
        }

        // Sliding off the lower end lets go inside MoveDown.
        if (!rope.isHoldingRope || rope.currentRope is not { } link || rope.catchKnot is not { } knot)
        {
            return;
        }

        // The link's up axis points down the rope, so the body hangs that way below the hand.
        Vector3 hangAt = knot.Node.Position + (knot.Node.Up * rope.offsetPlayer.Y);
        PlaceWithoutCollision(hangAt);
        // The body tilts with the rope in the play plane and nothing more: the facing is the mesh's own yaw, so
        // a yaw on the body as well would turn the mesh toward the camera.
        Vector3 up = -link.Node.Up;
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
        int n = (int)MathF.Round(input.X, MidpointRounding.ToEven);
        rope.AddForceToRope(link.Node.Forward * rope.swingForce * n, n);
    }

    private void JumpOutFromClimbableRope()
    {
        playerRopeDetecter.JumpOut();
        velocity = new Vector2(playerRopeDetecter.jumpOutForce * input.X, minJumpHeight);
        capsule?.Move(new Vector3(velocity.X * Dt, velocity.Y * Dt, 0f));
        Time.TimeScale = 1f;
        SoundManager.PlaySfx(soundRopeJump);
        ignoreInputControl = true;
        Schedule(allowInputControlLater ??= AllowInputControlAgainCo, 0.5f);
    }

    /// <summary>Slid off the lower end of a rope: fall from rest.</summary>
    public void DropOutClimbableRope() => velocity = Vector2.Zero;

    public void AllowInputControlAgainCo() => ignoreInputControl = false;
}
