using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// The look of the whole scene: sky, the soft ambient fill, fog toward the background and the key light
/// used when the scene has no directional light of its own. Defaults give the warm, bright diorama.
/// </summary>
public sealed class RenderEnvironment
{
    public Color SkyTop { get; set; } = Color.FromHex(0x5FA8E8);

    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE8F5);

    /// <summary>Fill light from above (sky) and from below (bounced off the ground).</summary>
    public Color AmbientSky { get; set; } = Color.FromHex(0x7286A6);

    public Color AmbientGround { get; set; } = Color.FromHex(0x4E443A);

    public Color FogColor { get; set; } = Color.FromHex(0xCFE8F5);

    /// <summary>Distance from the camera where fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 90f;

    /// <summary>The key light when no directional light is live: warm sun from the upper left, in front.</summary>
    public Vector3 KeyDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.4f));

    public Color KeyColor { get; set; } = Color.FromHex(0xFFE2B8);

    public float KeyIntensity { get; set; } = 1f;

    /// <summary>The view when the scene has no main camera.</summary>
    public Vector3 DefaultCameraPosition { get; set; } = new(0f, 4f, 16f);

    public Vector3 DefaultCameraTarget { get; set; } = new(0f, 1.5f, 0f);
}
