using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The game's physics layers: their numbers, the names level data and traces show, the masks the content hands
/// to probes, and which layers pass through each other. Every level applies them before it places anything.
/// </summary>
public static class GameLayers
{
    public const int Ground = 2;

    /// <summary>What touches the player's trigger but not its capsule: zones, pickups, dead enemies.</summary>
    public const int TriggerPlayer = 3;

    public const int Player = 4;
    public const int Enemy = 5;
    public const int Water = 6;
    public const int Ladder = 7;
    public const int Rope = 8;

    /// <summary>Moving platforms that carry what stands on them.</summary>
    public const int Platform = 9;

    /// <summary>The bodies left by the dead, which the living walk through.</summary>
    public const int Ragdoll = 10;

    /// <summary>Overhead pipes the player hangs from.</summary>
    public const int TopPipe = 11;

    public static readonly LayerTable Table = new(
        [
            (Ground, "Ground"),
            (TriggerPlayer, "TriggerPlayer"),
            (Player, "Player"),
            (Enemy, "Enemy"),
            (Water, "Water"),
            (Ladder, "Ladder"),
            (Rope, "Rope"),
            (Platform, "Platform"),
            (Ragdoll, "Ragdoll"),
            (TopPipe, "TopPipe"),
        ],
        [
            // A held rope link turns solid with the body hanging right over it: if the two pushed each other,
            // the rope would fling itself over with no input. Only the swing forces move a held rope.
            (Player, Rope),
            (Ragdoll, Player),
            (Ragdoll, TriggerPlayer),
            // The parts of one body are jointed; touching each other they would jitter apart.
            (Ragdoll, Ragdoll),
        ]);

    /// <summary>Everything the player may stand on: the ground and moving platforms.</summary>
    public static LayerMask Walkable => LayerMask.Of(Ground) | LayerMask.Of(Platform);

    public static LayerMask Platforms => LayerMask.Of(Platform);

    /// <summary>Names the layers and sets which pass through each other in <paramref name="runtime"/>'s physics.</summary>
    public static void Apply(Runtime runtime) => Table.Apply(runtime);
}
