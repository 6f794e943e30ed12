using Quorvath.Engine.Physics;

namespace Quorvath.Content.Gameplay;

/// <summary>The layer masks the gameplay content hands to the player and level objects.</summary>
public static class GameLayers
{
    /// <summary>Everything the player may stand on: the ground and moving platforms.</summary>
    public static LayerMask Walkable => LayerMask.Of(Layers.Ground) | LayerMask.Of(Layers.Platform);

    public static LayerMask Platforms => LayerMask.Of(Layers.Platform);
}
