/*
 * Keeps one frame's draws in lists, beside the camera, lighting and sky values that go with them.
 * Clear must come before the next frame is recorded, because Add only appends. ReplayImmediate
 * sends the Immediate corners again through rlgl; the other lists have no replay here and are read
 * through the public fields.
 */
using System.Numerics;
using Quorvath.Engine.UI;
using Raylib_cs;
using Color = Quorvath.Engine.Rendering.Color;
using RMesh = Raylib_cs.Mesh;

namespace Quorvath.Desktop;

/// <summary>Every draw of one frame as the renderer sent it, so a bare loop can send the same again.</summary>
internal sealed class FrameRecording
{
    public readonly List<MeshDraw> Opaque = [];
    public readonly List<MeshDraw> SeeThrough = [];
    public readonly List<Corner> Immediate = [];
    public readonly List<UiDrawCommand> Interface = [];

    public Camera3D Camera;
    public float Near, Far, Aspect;
    public FrameLighting Lighting;
    public Color SkyTop, SkyHorizon;

    /// <summary>
    /// Empties the lists only: camera, lighting and sky keep their last values until their setters
    /// run again.
    /// </summary>
    public void Clear()
    {
        Opaque.Clear();
        SeeThrough.Clear();
        Immediate.Clear();
        Interface.Clear();
    }

    public void SetCamera(Camera3D camera, float near, float far)
    {
        Camera = camera;
        Near = near;
        Far = far;
    }

    public void SetLighting(in FrameLighting f)
    {
        // The renderer refills its point light arrays every frame: keep copies.
        Lighting = f;
        Lighting.PointPositions = [.. f.PointPositions];
        Lighting.PointColors = [.. f.PointColors];
    }

    public void SetSky(Color top, Color horizon, float aspect, float far)
    {
        SkyTop = top;
        SkyHorizon = horizon;
        Aspect = aspect;
        // SetCamera writes Far too, so whichever of the two runs last decides it.
        Far = far;
    }

    public void Add(MeshDraw d, bool seeThrough) => (seeThrough ? SeeThrough : Opaque).Add(d);

    public void SetInterface(IReadOnlyList<UiDrawCommand> commands, int screenHeight)
    {
        // Cleared first, so a second call in a frame replaces the commands instead of adding to
        // them.
        Interface.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            Interface.Add(commands[i]);
        }
    }

    public void ReplayImmediate()
    {
        // uint.MaxValue means no batch is open yet, so an empty list makes no rlgl calls at all.
        uint texture = uint.MaxValue;
        foreach (Corner c in Immediate)
        {
            // Corners with textures 3, 3, 3, 5, 5, 5 give two batches of one triangle each.
            if (c.Texture != texture)
            {
                if (texture != uint.MaxValue)
                {
                    Rlgl.End();
                }

                texture = c.Texture;
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Triangles);
            }

            // Colour and texture coordinate apply to the vertex that follows, so Vertex3f must
            // come last.
            Rlgl.Color4f(c.Color.X, c.Color.Y, c.Color.Z, c.Color.W);
            Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
            Rlgl.Vertex3f(c.Position.X, c.Position.Y, c.Position.Z);
        }

        if (texture != uint.MaxValue)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public readonly record struct MeshDraw(RMesh Mesh, Vector4 Color, Vector3 Emission, bool Unlit, Matrix4x4 Transform, int Lights);

    public readonly record struct Corner(Vector3 Position, Vector4 Color, Vector2 Uv, uint Texture);
}
