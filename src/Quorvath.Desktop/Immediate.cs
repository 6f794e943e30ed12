using System.Numerics;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Triangles drawn on the fly through raylib's batch (shadows, sprites, lines, particles), counted, and
/// copied into a <see cref="FrameRecording"/> while one is kept.
/// </summary>
internal sealed class Immediate
{
    private FrameRecording? recording;
    private Vector4 color = Vector4.One;
    private Vector2 uv;
    private uint texture;
    private int vertices;

    public int Triangles => vertices / 3;

    public void Start(FrameRecording? into)
    {
        recording = into;
        vertices = 0;
        texture = 0;
    }

    public void Begin() => Rlgl.Begin(DrawMode.Triangles);

    public void End() => Rlgl.End();

    public void Texture(uint id)
    {
        Rlgl.SetTexture(id);
        texture = id;
    }

    public void Color(float r, float g, float b, float a)
    {
        Rlgl.Color4f(r, g, b, a);
        color = new Vector4(r, g, b, a);
    }

    public void Uv(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        uv = new Vector2(u, v);
    }

    public void Vertex(float x, float y, float z)
    {
        Rlgl.Vertex3f(x, y, z);
        vertices++;
        recording?.Immediate.Add(new FrameRecording.Corner(new Vector3(x, y, z), color, uv, texture));
    }
}
