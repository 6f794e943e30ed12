using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// What every enemy kind shares: the two flags the player's back-stab check reads, its health bar, and the
/// pieces of dying (an item drop, the ragdoll thrown from the hit, or a plain death on the trigger layer).
/// </summary>
public abstract class EnemyBase : Behaviour
{
    /// <summary>The enemy has detected the player; refreshed by the enemy every frame step.</summary>
    public bool isDetectingPlayer;

    /// <summary>The enemy's facing; refreshed by the enemy every frame step.</summary>
    public bool isBaseEnemyFacingRight;

    public Vector2 healthBarOffset = new(0f, 2f);

    /// <summary>−1 walks left, 1 right.</summary>
    public int horizontalInput = -1;

    public Vector2 velocity;

    /// <summary>The enemy's body; null once it lies dead.</summary>
    public CharacterCapsule? characterController;

    protected bool isDead;

    public bool IsDead => isDead;

    protected HealthBar? healthBar;

    /// <summary>Seconds a plainly killed enemy lies before it is removed.</summary>
    protected const float CorpseTime = 5f;

    /// <summary>The bar this enemy shows when hurt, or null before its first frame (or without a template).</summary>
    public HealthBar? HealthBarShown => healthBar is { IsDestroyed: false } b ? b : null;

    public void TrySpawnItem() => Get<DropItemChance>()?.MakeDropAction();

    /// <summary>Clones the "HealthBar" template beside the enemy and ties it to the enemy's node.</summary>
    protected void CreateHealthBar()
    {
        var offset = new Vector3(healthBarOffset.X, healthBarOffset.Y, 0f);
        SceneObject? bar = Runtime.Instantiate(HealthBar.TemplateName, offset, Quaternion.Identity);
        if (bar is null)
        {
            Log.Once(LogLevel.Warning, "enemy-health-bar", $"No \"{HealthBar.TemplateName}\" template: enemies show no health bar.");
            return;
        }

        healthBar = bar.Get<HealthBar>();
        healthBar?.Init(Node, offset);
    }

    /// <summary>The pool gets this kind's ragdoll ready, so the first death in play builds nothing.</summary>
    protected static void PrepareRagdoll(ObjectTemplate? ragdollObj) => PoolingObjectHelper.Prepare(ragdollObj);

    /// <summary>Dies where it stands: the death pose plays and the body is removed a few seconds later.</summary>
    public void Kill()
    {
        if (isDead)
        {
            return;
        }

        StopAllSequences();
        isDead = true;
        Killed();
        LieDown(characterController);
        characterController = null;
    }

    /// <summary>What a kind does beyond the plain death, as it happens.</summary>
    protected virtual void Killed()
    {
    }

    /// <summary>The last hit: into a ragdoll thrown from <paramref name="hitPoint"/> if the kind has one, else a plain death.</summary>
    protected void Die(ObjectTemplate? ragdollObj, Vector3 hitPoint, float force, Quaternion rotation)
    {
        if (ragdollObj is null)
        {
            Kill();
            return;
        }

        isDead = true;
        DieIntoRagdoll(ragdollObj, characterController, hitPoint, force, rotation);
    }

    /// <summary>A kill volume ends any enemy, whether it walks into it or it falls through.</summary>
    protected override void TriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag("Deadzone"))
        {
            Kill();
        }
    }

    protected override void CapsuleHit(CapsuleHit hit)
    {
        if (hit.Other.CompareTag("Deadzone"))
        {
            Kill();
        }
    }

    /// <summary>
    /// The dead enemy leaves play and a ragdoll takes its place, thrown from the hit point; a random depth
    /// keeps the direction defined when the hit lands at the capsule's centre.
    /// </summary>
    protected void DieIntoRagdoll(ObjectTemplate ragdollObj, CharacterCapsule? capsule, Vector3 hitPoint, float force, Quaternion rotation)
    {
        Owner.SetActive(false);
        Vector3 centre = Node.Position + (capsule?.Center ?? Vector3.Zero);
        Vector3 direction = centre - new Vector3(hitPoint.X, hitPoint.Y, Runtime.Random.Range(-0.5f, 0.5f));
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        SceneObject ragdoll = PoolingObjectHelper.Spawn(Runtime, ragdollObj, Node.Position, rotation);
        ragdoll.GetInChildren<RagdollCharacter>()?.Init(direction, force);
    }

    /// <summary>
    /// A plain death: the enemy moves to the trigger layer, its capsule becomes a still body of the same shape
    /// (so the death animation keeps standing where it fell), and the object goes after <see cref="CorpseTime"/>.
    /// </summary>
    protected void LieDown(CharacterCapsule? capsule)
    {
        Owner.Layer = GameLayers.TriggerPlayer;
        if (capsule is not null && !capsule.IsDestroyed)
        {
            var body = new CapsuleCollider { Radius = capsule.Radius, Height = capsule.Height, Center = capsule.Center };
            Runtime.Destroy(capsule);
            Owner.AddComponent(body);
            Owner.AddComponent<RigidBody>().IsKinematic = true;
        }

        Runtime.Destroy(Owner, CorpseTime);
    }

    /// <summary>The player's position, or null when there is no live player.</summary>
    protected static PlayerController? LivePlayer =>
        GameManager.Instance is { IsDestroyed: false } gm && gm.Player is { Owner.ActiveInHierarchy: true } p ? p : null;

    protected static bool IsPlaying => GameManager.Instance is { IsDestroyed: false } gm && gm.gameState == GameManager.GameState.Playing;

    /// <summary>
    /// Whether the capsule stands on <paramref name="ground"/>: a sphere of nine tenths of its radius, cast down
    /// from one unit up over <paramref name="reach"/>, lands within the skin width plus <paramref name="slack"/>.
    /// </summary>
    protected bool IsStanding(CharacterCapsule? capsule, LayerMask ground, float reach, float slack, out RaycastHit hit)
    {
        hit = default;
        if (capsule is null)
        {
            return false;
        }

        return this.Physics().SphereCast(Node.Position + Vector3.UnitY, capsule.Radius * 0.9f, -Vector3.UnitY, out hit, reach, ground)
            && Node.Position.Y - hit.Point.Y <= capsule.SkinWidth + slack;
    }

    /// <summary>
    /// <see cref="IsStanding"/>, and standing on ground that kills is touching it: held up by its probe, the
    /// capsule may hover over that ground and never sweep into it.
    /// </summary>
    protected bool StandsOn(CharacterCapsule? capsule, LayerMask ground, float reach, float slack, out RaycastHit hit)
    {
        bool standing = IsStanding(capsule, ground, reach, slack, out hit);
        if (standing && hit.Collider?.CompareTag("Deadzone") == true)
        {
            Kill();
        }

        return standing;
    }

    /// <summary>A capsule cast of the body's upper half, <paramref name="distance"/> along the walking direction.</summary>
    protected bool CastAhead(CharacterCapsule? capsule, float walkingDirection, float distance, LayerMask mask) =>
        CastAhead(capsule, walkingDirection, distance, mask, out _);

    private bool CastAhead(CharacterCapsule? capsule, float walkingDirection, float distance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (capsule is not { } c)
        {
            return false;
        }

        Vector3 p = Node.Position;
        Vector3 dir = walkingDirection > 0 ? Vector3.UnitX : -Vector3.UnitX;
        return this.Physics().CapsuleCast(p + (Vector3.UnitY * c.Height * 0.5f), p + (Vector3.UnitY * (c.Height - c.Radius)), c.Radius, dir, out hit, distance, mask);
    }

    /// <summary>
    /// The look ahead: the cast of <see cref="CastAhead(CharacterCapsule?, float, float, LayerMask)"/> finds the
    /// target, which is seen unless <paramref name="walls"/> stand between the enemy's eyes and the target's (the
    /// same height above each one's feet): a wall hides the player, a gate lower than the eyes does not.
    /// </summary>
    protected bool SeesAhead(CharacterCapsule? capsule, float walkingDirection, float distance, LayerMask target, LayerMask walls)
    {
        if (capsule is not { } c || !CastAhead(c, walkingDirection, distance, target, out RaycastHit hit) || hit.Node is not { } seen)
        {
            return false;
        }

        var eyes = new Vector3(0f, c.Height - c.Radius, 0f);
        return !this.Physics().Linecast(Node.Position + eyes, seen.Position + eyes, out _, walls);
    }

    /// <summary>Whether there is ground within <paramref name="depth"/> below a point just ahead of the feet.</summary>
    protected bool GroundAheadOf(CharacterCapsule? capsule, bool facingRight, float depth)
    {
        float radius = capsule?.Radius ?? 0.5f;
        Vector3 from = Node.Position + new Vector3((facingRight ? 1f : -1f) * radius * 1.1f, 0.5f, 0f);
        return this.Physics().Raycast(from, -Vector3.UnitY, depth);
    }

    /// <summary>The body's turn for a walking direction: +1 faces right, otherwise left.</summary>
    protected static Quaternion Facing(int direction) => MathUtil.Euler(0f, direction > 0 ? 90f : -90f, 0f);
}
