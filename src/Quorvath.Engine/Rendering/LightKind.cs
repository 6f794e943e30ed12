namespace Quorvath.Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the node's forward axis, like the sun.</summary>
    Directional = 0,

    /// <summary>Shines in all directions from the node, fading out at <see cref="Light.Range"/>.</summary>
    Point = 1,
}
