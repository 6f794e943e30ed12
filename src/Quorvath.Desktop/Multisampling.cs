using Quorvath.Engine;

namespace Quorvath.Desktop;

/// <summary>
/// Whether to smooth edges with 4× multisampling. A software renderer pays for every sample on the CPU
/// (it halves the frame rate of a level), so it is off there and on with a real GPU; the stored integer
/// setting <see cref="SettingKey"/> overrides the choice (0 off, 1 on).
/// </summary>
public static class Multisampling
{
    public const string SettingKey = DeviceSettings.MultisamplingKey;

    /// <summary>The renderer found at the last start, so the next window opens right away with the right choice.</summary>
    public const string LastRendererKey = "LastGraphicsRenderer";

    // Renderer strings of OpenGL drivers that draw on the CPU.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "swiftshader", "gdi generic", "microsoft basic render", "software rasterizer", "apple software renderer"];

    public static bool IsSoftware(string renderer) =>
        SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The choice for <paramref name="renderer"/> (the GL renderer string; empty when not known yet, taken
    /// as software so a slow machine never starts slower) and the stored setting (-1 when there is none).
    /// </summary>
    public static bool Wanted(string renderer, int setting) => setting switch
    {
        0 => false,
        1 => true,
        _ => renderer.Length > 0 && !IsSoftware(renderer),
    };
}
