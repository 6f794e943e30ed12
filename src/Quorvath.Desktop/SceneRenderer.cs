using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using Raylib_cs;
using Color = Quorvath.Engine.Rendering.Color;
using Material = Quorvath.Engine.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Quorvath.Desktop;

/// <summary>
/// Draws a runtime's frame: sky, static batches, meshes (opaque, then see-through), blob shadows, world
/// sprites, lines and particles from its <see cref="RenderWorld"/>, seen through the main camera, then the
/// interface on top. Walks the world's lists each frame and allocates nothing once its caches are warm.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly SpriteTextures textures = new();
    private readonly UiPainter ui;
    private readonly List<(StaticBatch Batch, RMesh[] Gpu)> staticBatches = [];
    private readonly List<(MeshRenderer Renderer, int SubMesh)> seeThrough = [];
    private readonly Vector3[] corners = new Vector3[4];
    private readonly FarthestFirst farFirst = new();
    private int staticVersion = -1;
    private Camera3D camera;
    private Vector3 cameraRight = Vector3.UnitX, cameraUp = Vector3.UnitY;

    public SceneRenderer() => ui = new UiPainter(textures);

    public bool ShaderCompiled => shader.IsValid;

    public int StaticBatchCount => staticBatches.Count;

    /// <summary>Meshes and sub-meshes sent to the GPU in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The interface measures its text with our font.</summary>
    public static float MeasureText(string text, float size) => UiPainter.MeasureText(text, size);

    public void Draw(Runtime runtime)
    {
        DrawCalls = 0;
        RenderWorld world = runtime.System<RenderWorld>();
        RenderEnvironment env = world.Environment;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(env.SkyHorizon.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, w, h, env.SkyTop.ToRaylib(), env.SkyHorizon.ToRaylib());

        Camera? main = runtime.TryGetSystem<CameraSystem>()?.Main;
        SetCamera(main, env);
        Rlgl.SetClipPlanes(main?.Near ?? 0.1f, main?.Far ?? 300f);
        Raylib.BeginMode3D(camera);
        SetLighting(world, env);
        RefreshStatic(world);

        foreach ((StaticBatch batch, RMesh[] gpu) in staticBatches)
        {
            DrawParts(gpu, batch.Material, Matrix4x4.Identity);
        }

        DrawMeshes(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(world);
        DrawSprites(world);
        DrawLines(world);
        DrawParticles(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        if (runtime.TryGetSystem<UiSystem>() is UiSystem interfaceSystem)
        {
            ui.Draw(interfaceSystem, h);
        }
    }

    private void SetCamera(Camera? main, RenderEnvironment env)
    {
        Vector3 position, target, up;
        float fov = 40f;
        if (main is not null)
        {
            position = main.Node.Position;
            target = position + main.Node.Forward;
            up = main.Node.Up;
            fov = main.FieldOfView;
        }
        else
        {
            position = env.DefaultCameraPosition;
            target = env.DefaultCameraTarget;
            up = Vector3.UnitY;
        }

        camera = new Camera3D(position, target, up, fov, CameraProjection.Perspective);
        Vector3 forward = Vector3.Normalize(target - position);
        cameraRight = Vector3.Normalize(Vector3.Cross(forward, up));
        cameraUp = Vector3.Cross(cameraRight, forward);
    }

    private void SetLighting(RenderWorld world, RenderEnvironment env)
    {
        Light? key = world.KeyLight;
        var f = new FrameLighting
        {
            KeyDirection = key is not null ? Vector3.Normalize(key.Direction) : Vector3.Normalize(env.KeyDirection),
            KeyColor = key is not null ? key.Color.Rgb() * key.Intensity : env.KeyColor.Rgb() * env.KeyIntensity,
            AmbientSky = env.AmbientSky.Rgb(),
            AmbientGround = env.AmbientGround.Rgb(),
            ViewPosition = camera.Position,
            FogColor = env.FogColor.Rgb(),
            FogRange = new Vector2(env.FogStart, env.FogEnd),
            PointPositions = shader.PointPositionBuffer,
            PointColors = shader.PointColorBuffer,
        };

        // The nearest point lights to the view win the few slots the shader has.
        Span<float> distances = stackalloc float[LitShader.MaxPointLights];
        foreach (Light l in world.Lights)
        {
            if (!l.Visible || l.Kind != LightKind.Point || l.Intensity <= 0f || l.Range <= 0f)
            {
                continue;
            }

            Vector3 p = l.Node.Position;
            float d = Vector3.DistanceSquared(p, camera.Target);
            int slot = f.PointCount;
            if (slot == LitShader.MaxPointLights)
            {
                slot = -1;
                float worst = d;
                for (int i = 0; i < LitShader.MaxPointLights; i++)
                {
                    if (distances[i] > worst)
                    {
                        worst = distances[i];
                        slot = i;
                    }
                }

                if (slot < 0)
                {
                    continue;
                }
            }
            else
            {
                f.PointCount++;
            }

            distances[slot] = d;
            f.PointPositions[slot] = new Vector4(p, l.Range);
            f.PointColors[slot] = l.Color.Rgb() * l.Intensity;
        }

        shader.SetFrame(f);
    }

    private void RefreshStatic(RenderWorld world)
    {
        if (world.StaticVersion == staticVersion)
        {
            return;
        }

        staticVersion = world.StaticVersion;
        foreach ((_, RMesh[] gpu) in staticBatches)
        {
            GpuMeshCache.Unload(gpu);
        }

        staticBatches.Clear();
        foreach (StaticBatch b in StaticBatch.Build(world.Meshes))
        {
            staticBatches.Add((b, GpuMeshCache.Upload(b.Mesh)));
        }
    }

    private void DrawMeshes(RenderWorld world)
    {
        seeThrough.Clear();
        Engine.Rendering.Mesh? lastMesh = null;
        RMesh[] parts = [];
        foreach (MeshRenderer r in world.Meshes)
        {
            if (r.IsStatic || !r.Visible || r.Mesh is null)
            {
                continue;
            }

            // Neighbours often share a mesh (a forest of one tree); skip the lookup then.
            if (!ReferenceEquals(r.Mesh, lastMesh))
            {
                parts = meshes.Get(r.Mesh);
                lastMesh = r.Mesh;
            }

            Matrix4x4 m = r.LocalToWorld.ToRaylib();
            for (int s = 0; s < parts.Length; s++)
            {
                Material mat = r.MaterialFor(s);
                if (mat.Color.A < 0.999f)
                {
                    seeThrough.Add((r, s));
                    continue;
                }

                DrawPart(parts[s], mat, m);
            }
        }

        if (seeThrough.Count == 0)
        {
            return;
        }

        farFirst.Eye = camera.Position;
        seeThrough.Sort(farFirst);
        foreach ((MeshRenderer r, int s) in seeThrough)
        {
            DrawPart(meshes.Get(r.Mesh!)[s], r.MaterialFor(s), r.LocalToWorld.ToRaylib());
        }
    }

    private void DrawParts(RMesh[] parts, Material material, Matrix4x4 raylibMatrix)
    {
        foreach (RMesh p in parts)
        {
            DrawPart(p, material, raylibMatrix);
        }
    }

    private void DrawPart(RMesh part, Material material, Matrix4x4 raylibMatrix)
    {
        if (part.VertexCount == 0)
        {
            return;
        }

        shader.SetSurface(material.Color.Rgba(), material.EmissionColor.Rgb(), material.Unlit);
        Raylib.DrawMesh(part, shader.Material, raylibMatrix);
        DrawCalls++;
    }

    private void DrawShadows(RenderWorld world)
    {
        const int Segments = 18;
        foreach (BlobShadow s in world.Shadows)
        {
            if (!s.Visible || s.Radius <= 0f)
            {
                continue;
            }

            Vector3 p = s.Node.Position;
            if (!world.TryGroundBelow(p + new Vector3(0f, 0.05f, 0f), s.MaxDistance, out float ground))
            {
                continue;
            }

            float height = MathF.Max(0f, p.Y - ground);
            float k = 1f - Math.Clamp(height / s.MaxDistance, 0f, 1f);
            float radius = s.Radius * (0.5f + (0.5f * k));
            float alpha = s.Opacity * k;
            var centre = new Vector3(p.X, ground + 0.02f, p.Z);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < Segments; i++)
            {
                float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
                Rlgl.Color4f(0.1f, 0.12f, 0.2f, alpha);
                Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
                Rlgl.Color4f(0.1f, 0.12f, 0.2f, 0f);
                Rlgl.Vertex3f(centre.X + (radius * MathF.Cos(a1)), centre.Y, centre.Z + (radius * MathF.Sin(a1)));
                Rlgl.Vertex3f(centre.X + (radius * MathF.Cos(a0)), centre.Y, centre.Z + (radius * MathF.Sin(a0)));
            }

            Rlgl.End();
        }
    }

    private void DrawSprites(RenderWorld world)
    {
        Span<Vector3> c = corners;
        foreach (SpriteRenderer s in world.Sprites)
        {
            if (!s.Visible || s.Color.A <= 0f)
            {
                continue;
            }

            if (s.Billboard)
            {
                Vector3 p = s.Node.Position;
                Vector3 scale = s.Node.LossyScale;
                Vector3 rx = cameraRight * (s.Size.X * scale.X), uy = cameraUp * (s.Size.Y * scale.Y);
                Vector3 origin = p - (rx * s.Pivot.X) - (uy * s.Pivot.Y);
                c[0] = origin;
                c[1] = origin + rx;
                c[2] = origin + rx + uy;
                c[3] = origin + uy;
            }
            else
            {
                s.GetCorners(c);
            }

            Color col = s.Color;
            if (s.Sprite is not null)
            {
                DrawImageQuad(textures.Get(s.Sprite), c, col, s.FlipX);
                continue;
            }

            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4f(col.R, col.G, col.B, col.A);
            switch (s.Shape)
            {
                case SpriteShape.Circle:
                    Vector3 centre = (c[0] + c[2]) * 0.5f, ax = (c[1] - c[0]) * 0.5f, ay = (c[3] - c[0]) * 0.5f;
                    const int Segments = 24;
                    for (int i = 0; i < Segments; i++)
                    {
                        float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
                        Vertex(centre);
                        Vertex(centre + (ax * MathF.Cos(a0)) + (ay * MathF.Sin(a0)));
                        Vertex(centre + (ax * MathF.Cos(a1)) + (ay * MathF.Sin(a1)));
                    }

                    break;
                case SpriteShape.Triangle:
                    Vertex(c[0]);
                    Vertex(c[1]);
                    Vertex((c[2] + c[3]) * 0.5f);
                    break;
                case SpriteShape.Diamond:
                    Vector3 l = (c[0] + c[3]) * 0.5f, r = (c[1] + c[2]) * 0.5f, b = (c[0] + c[1]) * 0.5f, t = (c[2] + c[3]) * 0.5f;
                    Vertex(l);
                    Vertex(b);
                    Vertex(r);
                    Vertex(l);
                    Vertex(r);
                    Vertex(t);
                    break;
                default:
                    Vertex(c[0]);
                    Vertex(c[1]);
                    Vertex(c[2]);
                    Vertex(c[0]);
                    Vertex(c[2]);
                    Vertex(c[3]);
                    break;
            }

            Rlgl.End();
        }
    }

    // Corners run bottom-left, bottom-right, top-right, top-left; textures have their first row on top.
    private static void DrawImageQuad(Texture2D texture, ReadOnlySpan<Vector3> c, Color col, bool flipped)
    {
        float u0 = flipped ? 1f : 0f, u1 = flipped ? 0f : 1f;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4f(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u0, 1f);
        Vertex(c[0]);
        Rlgl.TexCoord2f(u1, 1f);
        Vertex(c[1]);
        Rlgl.TexCoord2f(u1, 0f);
        Vertex(c[2]);
        Rlgl.TexCoord2f(u0, 1f);
        Vertex(c[0]);
        Rlgl.TexCoord2f(u1, 0f);
        Vertex(c[2]);
        Rlgl.TexCoord2f(u0, 0f);
        Vertex(c[3]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLines(RenderWorld world)
    {
        foreach (LineRenderer line in world.Lines)
        {
            if (!line.Visible || line.PositionCount < 2 || line.Width <= 0f)
            {
                continue;
            }

            Color col = line.Color;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4f(col.R, col.G, col.B, col.A);
            float half = line.Width * 0.5f;
            for (int i = 0; i + 1 < line.PositionCount; i++)
            {
                Vector3 a = line.WorldPosition(i), b = line.WorldPosition(i + 1);
                Vector3 toEye = camera.Position - ((a + b) * 0.5f);
                Vector3 side = Vector3.Cross(b - a, toEye);
                float len = side.Length();
                if (len < 1e-6f)
                {
                    continue;
                }

                side *= half / len;
                Vertex(a - side);
                Vertex(b - side);
                Vertex(b + side);
                Vertex(a - side);
                Vertex(b + side);
                Vertex(a + side);
            }

            Rlgl.End();
        }
    }

    private void DrawParticles(RenderWorld world)
    {
        foreach (ParticleEmitter e in world.Emitters)
        {
            if (!e.Visible || e.ParticleCount == 0)
            {
                continue;
            }

            Rlgl.Begin(DrawMode.Triangles);
            foreach (Particle p in e.Particles)
            {
                float life = p.Life;
                float size = e.SizeAt(life) * 0.5f;
                Color col = e.ColorAt(life);
                Rlgl.Color4f(col.R, col.G, col.B, col.A);
                Vector3 rx = cameraRight * size, uy = cameraUp * size;

                // A diamond reads as a spark and keeps the faceted look.
                Vertex(p.Position - uy);
                Vertex(p.Position + rx);
                Vertex(p.Position + uy);
                Vertex(p.Position - uy);
                Vertex(p.Position + uy);
                Vertex(p.Position - rx);
            }

            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Dispose()
    {
        foreach ((_, RMesh[] gpu) in staticBatches)
        {
            GpuMeshCache.Unload(gpu);
        }

        staticBatches.Clear();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    /// <summary>See-through surfaces draw back to front; a reused comparer keeps the sort from allocating.</summary>
    private sealed class FarthestFirst : IComparer<(MeshRenderer Renderer, int SubMesh)>
    {
        public Vector3 Eye;

        public int Compare((MeshRenderer Renderer, int SubMesh) a, (MeshRenderer Renderer, int SubMesh) b) =>
            Vector3.DistanceSquared(b.Renderer.Node.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Renderer.Node.Position, Eye));
    }
}
