using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Quorvath.Desktop;

/// <summary>Engine values in raylib's shapes.</summary>
internal static class Convert
{
    public static RColor ToRaylib(this Engine.Rendering.Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static Vector3 Rgb(this Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(this Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>raylib reads matrices for column vectors; ours are for row vectors, so the same numbers sit transposed.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
