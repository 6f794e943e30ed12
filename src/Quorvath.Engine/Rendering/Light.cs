using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>A light source. The brightest directional light is the scene's key light; point lights add local glow.</summary>
public sealed class Light : Renderer
{
    public LightKind Kind { get; set; } = LightKind.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Where the light travels (directional lights): the node's forward axis.</summary>
    public Vector3 Direction => Node.Forward;
}
