using System.Numerics;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Tutorial;

/// <summary>
/// What the harbour teaches, in order along its path: walk, jump, wall-jump, hanging from the edge the ferry
/// leaves the player at, the ladder, the sword on a crate and on a guard looking away, crawling, then the bow
/// (its pickup shows the arrow that ends the tutorial and the hint to shoot).
/// </summary>
public static class TutorialLessons
{
    private const float Ground = 3f;

    public static void Build(LevelKit k)
    {
        Hint(k, -71f, -62.5f, "{D Left} / {D Right} to walk, hold {B} to run|Push the stick to walk, hold RUN to run");
        Hint(k, -58f, -50f, "{X} to jump; press it again in the air to jump higher");
        Hint(k, -44.5f, -37.5f, "Jump at the wall, hold toward it to slide, press {X} to jump off");

        // A player who misses the ferry's end catches the quay's edge and hangs below it.
        k.Flow.ClimbHint = Hint(k, GameLevels.QuayEdge - 1.4f, GameLevels.QuayEdge + 0.4f, "Hanging from the edge: {X} to climb up, {D Down} to let go|Hanging from the edge: JUMP to climb up, the stick down to let go", ground: Ground - 4f);

        k.Runtime.Instantiate(ItemTemplates.Sword(), new Vector3(-19.2f, Ground + 0.8f, 0f), k.Root.Node);
        Hint(k, -15.8f, -13.4f, "{Y} to swing the sword: break the crate, or jump it");
        Guard(k);
        HazardBuilder.Breakable(k, "Crate", new Vector3(-14f, Ground + 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.4f), HazardParts.Wood, 2);
        Hint(k, -18.6f, -16.6f, "{D Up} to climb the ladder|Push the stick up to climb the ladder");
        Hint(k, -17.5f, -16f, "{D Down} at the edge to climb back down the ladder|The stick down at the edge to climb back down the ladder", ground: 7f);
        Hint(k, -10f, -5.6f, "Walk in to crawl under the beam; {Crouch} crouches anywhere");
        BowCorner(k);
    }

    /// <summary>The bow on its stand, the zone that says how to take it, and what taking it shows.</summary>
    private static void BowCorner(LevelKit k)
    {
        var at = new Vector3(-2.6f, Ground + 0.8f, 0f);
        k.Runtime.Instantiate(ItemTemplates.Bow(), at, k.Root.Node);
        k.Visual("Bow Stand", new Vector3(at.X, Ground + 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f), Color.FromHex(0x8C5A32));

        SceneObject zone = Zone(k, "Bow Interact Zone", at.X - 2.5f, at.X + 0.5f);
        InteractZone interact = zone.AddComponent<InteractZone>();
        k.Flow.Hints.Add((interact, "{A} to take the bow"));
        k.Flow.BowInteractZone = zone;

        ParticleEmitter fx = k.Sparks("Bow Glow", new Vector3(at.X, Ground, 0f), Color.FromHex(0xBFE8FF), Color.FromHex(0x7FB8FF, 0f), 12f, 0.45f);
        k.Flow.BowEffect = fx;

        // The arrow that ends the tutorial, with a target board to try the bow on, waits for the bow.
        SceneObject arrow = k.Runtime.Instantiate(ItemTemplates.Arrow(), new Vector3(0.6f, Ground + 0.8f, 0f), k.Root.Node);
        arrow.SetActive(false);
        k.Flow.BowData.Add(arrow);
        SceneObject board = k.Visual("Target Board", new Vector3(1.6f, Ground + 1.3f, -0.4f), new Vector3(0.2f, 1.2f, 1.2f), Color.FromHex(0xEDE6D6));
        board.SetActive(false);
        k.Flow.BowData.Add(board);
        k.Flow.FinishEffect = k.GoalGlow(new Vector3(0.6f, Ground + 0.1f, 0f));
    }

    /// <summary>
    /// A sword fighter standing guard past the crate, looking away from it, toward the stacked crates: the
    /// player comes at its back. It does not walk its beat, and this drowsy guard hears a walk only close by,
    /// so a player who reads its hint has time to creep up; the crate's hint ends where this one starts.
    /// </summary>
    private static void Guard(LevelKit k)
    {
        const float x = -10.6f;
        Enemies.EnemyPlacement.Place(k, Enemies.EnemyTemplates.Fighter, x, Ground, MovingDirection.Right, e =>
        {
            e.Get<MeleeEnemy>()!.usePatrol = false;
            e.Get<EnemyHearPlayerApproaching>()!.radius = 1.5f;
        });
        k.Flow.SneakHint = Hint(k, -13.4f, x - 0.5f, "It has not seen you: {Crouch} to creep up, {Y} to strike its back|It has not seen you: DUCK to creep up, HIT to strike its back");
    }

    /// <summary>A hint zone over the ground from <paramref name="x0"/> to <paramref name="x1"/>, shown while the player is in it.</summary>
    public static TutorialTriggers Hint(LevelKit k, float x0, float x1, string text, float ground = Ground)
    {
        TutorialTriggers t = Zone(k, "Hint Zone", x0, x1, ground).AddComponent<TutorialTriggers>();
        k.Flow.Hints.Add((t, text));
        return t;
    }

    private static SceneObject Zone(LevelKit k, string name, float x0, float x1, float ground = Ground)
    {
        SceneObject zone = k.Runtime.CreateObject(name, k.Root.Node);
        zone.Layer = GameLayers.TriggerPlayer;
        zone.Node.Position = new Vector3((x0 + x1) * 0.5f, ground + 2f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0, 4f, 2f) });
        return zone;
    }
}
