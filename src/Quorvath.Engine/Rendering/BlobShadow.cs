namespace Quorvath.Engine.Rendering;

/// <summary>
/// Marks an object (a character) that casts a soft round shadow straight down onto the static geometry
/// below it. The shadow shrinks and fades as the object rises.
/// </summary>
public sealed class BlobShadow : Renderer
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness right under the object, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Farther above the ground than this, no shadow is drawn.</summary>
    public float MaxDistance { get; set; } = 8f;
}
