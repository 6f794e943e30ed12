using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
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
/// Draws a runtime's frame: static batches and meshes the camera can see (opaque, then the sky behind
/// them, then see-through), blob shadows, world sprites, lines and particles from its
/// <see cref="RenderWorld"/>, seen through the main camera, then the interface on top. The world can be
/// drawn at a fraction of the window's size and stretched (<see cref="RenderScale"/>); the interface stays
/// sharp. Walks the world's lists each frame and allocates nothing once its caches are warm.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Static geometry is merged per material and per stretch this wide along the level, so most of it can be skipped.</summary>
    public const float ChunkWidth = 24f;

    /// <summary>Longest edge of a static triangle within reach of a point light: lighting is per vertex, so wide faces there are cut up.</summary>
    public const float MaxStaticEdge = 4f;

    /// <summary>
    /// Time a frame may spend uploading what the scene holds and has not shown yet (static batches off screen,
    /// moving meshes, copies waiting in a pool), from the frame after the scene's first: the first frame
    /// uploads only what it sees, and nothing met later in play waits for an upload, nor makes garbage.
    /// </summary>
    public const double PreloadMilliseconds = 1.0;

    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly SpriteTextures textures = new();
    private readonly UiPainter ui;
    private readonly List<StaticDraw> staticDraws = [];
    private readonly List<Vector4> staticLights = [];
    private readonly List<(MeshRenderer Renderer, int SubMesh)> seeThrough = [];
    private readonly List<MeshRenderer> moving = [];
    private int movingVersion = -1;
    private RenderWorld? movingWorld;
    private readonly Vector3[] corners = new Vector3[4];
    private readonly FarthestFirst farFirst = new();

    // Sorts take comparisons made once: sorting with a comparer object makes a delegate on every sort.
    private static readonly Comparison<(float Distance, int Index)> NearestFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index);

    private readonly Comparison<(MeshRenderer Renderer, int SubMesh)> farFirstOrder;
    private readonly Immediate im = new();
    private (float Distance, int Index)[] staticOrder = [];
    private int pointLights;
    private int staticVersion = -1;
    private int framesSinceStatic;
    private int staticCursor, movingCursor, parkedCursor;
    private int parkedVersion = -1;
    private Camera3D camera;
    private Frustum frustum;
    private float aspect = 16f / 9f, far = 300f;
    private Vector3 cameraRight = Vector3.UnitX, cameraUp = Vector3.UnitY, cameraForward = -Vector3.UnitZ;
    private RenderTexture2D target;
    private bool hasTarget;

    public SceneRenderer()
    {
        ui = new UiPainter(textures);
        farFirstOrder = farFirst.Compare;
    }

    public bool ShaderCompiled => shader.IsValid;

    /// <summary>Draw calls the static geometry is cut into (before culling).</summary>
    public int StaticDrawCount => staticDraws.Count;

    /// <summary>Meshes and sub-meshes sent to the GPU in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU in the last frame (meshes, and the sprites, lines and particles drawn on the fly).</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// The world's size as a fraction of the window (0.25 to 1): below 1 it is drawn smaller and stretched,
    /// for machines that cannot fill every pixel in time. The interface is always drawn at full size.
    /// </summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    private float renderScale = 1f;

    /// <summary>When set, the next frames' draws are written here too, to be replayed by a bare loop.</summary>
    internal FrameRecording? Recording { get; set; }

    /// <summary>The interface measures its text with our font.</summary>
    public static float MeasureText(string text, float size) => UiPainter.MeasureText(text, size);

    public void Draw(Runtime runtime)
    {
        DrawCalls = 0;
        Triangles = 0;
        Recording?.Clear();
        RenderWorld world = runtime.System<RenderWorld>();
        RenderEnvironment env = world.Environment;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool scaled = BeginScaled(w, h);
        Raylib.ClearBackground(env.SkyHorizon.ToRaylib());

        Camera? main = runtime.TryGetSystem<CameraSystem>()?.Main;
        float near = main?.Near ?? 0.1f;
        far = main?.Far ?? 300f;
        aspect = h > 0 ? (float)w / h : 1f;
        SetCamera(main, env, near);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        SetLighting(world, env);
        RefreshStatic(world);

        DrawStatic();
        DrawMeshes(world);
        Rlgl.DrawRenderBatchActive();
        Sky.Draw(camera, aspect, far, env.SkyTop, env.SkyHorizon);
        Recording?.SetSky(env.SkyTop, env.SkyHorizon, aspect, far);
        DrawSeeThrough();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        im.Start(Recording);
        DrawShadows(world);
        DrawSprites(world);
        DrawLines(world);
        DrawParticles(world);
        Triangles += im.Triangles;
        EndWorld(scaled, w, h);

        if (runtime.TryGetSystem<UiSystem>() is UiSystem interfaceSystem)
        {
            IReadOnlyList<UiDrawCommand> drawn = ui.Draw(interfaceSystem, h);
            Recording?.SetInterface(drawn, h);
        }

        if (framesSinceStatic++ > 0)
        {
            Preload(world, PreloadMilliseconds);
        }

        KeepLiveMeshes(world);
        meshes.EndFrame();
    }

    // True once everything the scene holds is on the GPU (static batches, moving and put-away meshes).
    private bool allPreloaded;

    /// <summary>Raised once everything a newly built scene holds is on the GPU, with the frames drawn since the scene's first.</summary>
    public event Action<int>? SceneUploaded;

    private bool sceneUploadPending;

    /// <summary>
    /// Uploads, for up to <paramref name="milliseconds"/> (at least one upload), what the scene holds and has
    /// not drawn yet: static batches, then the meshes of moving renderers, then those put away in a pool.
    /// </summary>
    internal void Preload(RenderWorld world, double milliseconds)
    {
        if (world.ParkedVersion != parkedVersion)
        {
            parkedVersion = world.ParkedVersion;
            parkedCursor = 0;
            allPreloaded = false;
        }

        List<MeshRenderer> live = Moving(world);
        if (allPreloaded)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        long budget = (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        for (; staticCursor < staticDraws.Count; staticCursor++)
        {
            if (Stopwatch.GetTimestamp() - start > budget)
            {
                return;
            }

            UploadStatic(staticDraws[staticCursor]);
        }

        for (; movingCursor < live.Count; movingCursor++)
        {
            if (live[movingCursor].Mesh is Engine.Rendering.Mesh m && !meshes.IsReady(m))
            {
                if (Stopwatch.GetTimestamp() - start > budget)
                {
                    return;
                }

                meshes.Prepare(m);
            }
        }

        ReadOnlySpan<MeshRenderer> parked = world.ParkedMeshes;
        for (; parkedCursor < parked.Length; parkedCursor++)
        {
            if (parked[parkedCursor].Mesh is Engine.Rendering.Mesh m && !meshes.IsReady(m))
            {
                if (Stopwatch.GetTimestamp() - start > budget)
                {
                    return;
                }

                meshes.Prepare(m);
            }
        }

        allPreloaded = true;
        if (sceneUploadPending)
        {
            sceneUploadPending = false;
            SceneUploaded?.Invoke(framesSinceStatic - 1);
        }
    }

    // Meshes that are not drawn for a while are let go, but not those the scene still holds: they would only
    // be uploaded again when they next show.
    private void KeepLiveMeshes(RenderWorld world)
    {
        if (!meshes.ReleaseDue)
        {
            return;
        }

        foreach (MeshRenderer r in Moving(world))
        {
            if (r.Mesh is not null)
            {
                meshes.Keep(r.Mesh);
            }
        }

        foreach (MeshRenderer r in world.ParkedMeshes)
        {
            if (r.Mesh is not null)
            {
                meshes.Keep(r.Mesh);
            }
        }
    }

    /// <summary>Replays a recorded frame with plain raylib calls (the bare loop of the render benchmark).</summary>
    internal void Replay(FrameRecording r)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool scaled = BeginScaled(w, h);
        Raylib.ClearBackground(r.SkyHorizon.ToRaylib());
        Rlgl.SetClipPlanes(r.Near, r.Far);
        Raylib.BeginMode3D(r.Camera);
        shader.SetFrame(r.Lighting);
        ReplayMeshes(r.Opaque);
        Rlgl.DrawRenderBatchActive();
        Sky.Draw(r.Camera, r.Aspect, r.Far, r.SkyTop, r.SkyHorizon);
        ReplayMeshes(r.SeeThrough);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        r.ReplayImmediate();
        EndWorld(scaled, w, h);

        ui.Paint(r.Interface, h);
    }

    private void ReplayMeshes(List<FrameRecording.MeshDraw> draws)
    {
        foreach (FrameRecording.MeshDraw d in draws)
        {
            shader.UseLights(d.Lights);
            shader.SetSurface(d.Color, d.Emission, d.Unlit);
            Raylib.DrawMesh(d.Mesh, shader.Material, d.Transform);
        }
    }

    // The world's immediate triangles are out; back to the state the interface draws in.
    private void EndWorld(bool scaled, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (scaled)
        {
            EndScaled(w, h);
        }
    }

    private bool BeginScaled(int w, int h)
    {
        if (renderScale >= 0.999f || w <= 0 || h <= 0)
        {
            return false;
        }

        int tw = Math.Max(1, (int)(w * renderScale)), th = Math.Max(1, (int)(h * renderScale));
        if (!hasTarget || target.Texture.Width != tw || target.Texture.Height != th)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }

        Raylib.BeginTextureMode(target);
        return true;
    }

    private void EndScaled(int w, int h)
    {
        Raylib.EndTextureMode();

        // Render textures have their first row at the bottom: a negative source height flips it upright.
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void SetCamera(Camera? main, RenderEnvironment env, float near)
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
        cameraForward = forward;
        cameraRight = Vector3.Normalize(Vector3.Cross(forward, up));
        cameraUp = Vector3.Cross(cameraRight, forward);
        frustum = Frustum.Of(camera, aspect, near, far);
        Recording?.SetCamera(camera, near, far);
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
            ViewForward = cameraForward,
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
        pointLights = f.PointCount;
        Recording?.SetLighting(f);
    }

    private void RefreshStatic(RenderWorld world)
    {
        if (world.StaticVersion == staticVersion)
        {
            return;
        }

        staticVersion = world.StaticVersion;
        framesSinceStatic = 0;
        staticCursor = 0;
        sceneUploadPending = true;
        allPreloaded = false;
        UnloadStatic();
        List<Vector4> lights = staticLights;
        lights.Clear();
        foreach (Light l in world.Lights)
        {
            if (l.Kind == LightKind.Point && l.Range > 0f)
            {
                lights.Add(new Vector4(l.Node.Position, l.Range));
            }
        }

        // Uploaded when first seen: the levels off screen cost nothing at the start.
        foreach (StaticBatch b in StaticBatch.Build(world.Meshes, ChunkWidth))
        {
            staticDraws.Add(new StaticDraw(b.Mesh, b.Mesh.Bounds, b.Material, b.Chunk == StaticBatch.WideChunk));
        }

        staticOrder = new (float, int)[staticDraws.Count];
    }

    private void UnloadStatic()
    {
        foreach (StaticDraw d in staticDraws)
        {
            foreach ((RMesh part, _) in d.Gpu ?? [])
            {
                GpuMeshCache.Unload([part]);
            }
        }

        staticDraws.Clear();
    }

    // Nearest first: the depth test then turns away most hidden pixels before they are shaded.
    private void DrawStatic()
    {
        int visible = 0;
        for (int i = 0; i < staticDraws.Count; i++)
        {
            Bounds b = staticDraws[i].Bounds;
            if (frustum.Sees(b))
            {
                Vector3 nearest = Vector3.Clamp(camera.Position, b.Min, b.Max);
                staticOrder[visible++] = (Vector3.DistanceSquared(nearest, camera.Position), i);
            }
        }

        staticOrder.AsSpan(0, visible).Sort(NearestFirst);
        for (int k = 0; k < visible; k++)
        {
            StaticDraw d = staticDraws[staticOrder[k].Index];
            (RMesh Part, Bounds Box)[] gpu = UploadStatic(d);
            foreach ((RMesh p, Bounds box) in gpu)
            {
                if (gpu.Length == 1 || frustum.Sees(box))
                {
                    DrawPart(p, d.Material, Matrix4x4.Identity, LightsReaching(box));
                }
            }
        }
    }

    private (RMesh Part, Bounds Box)[] UploadStatic(StaticDraw d) =>
        d.Gpu ??= GpuMeshCache.UploadInStretches(d.Source, MaxStaticEdge, CollectionsMarshal.AsSpan(staticLights), d.Wide ? ChunkWidth : 0f);

    /// <summary>The frame's point lights whose range reaches into <paramref name="b"/>, as a mask.</summary>
    private int LightsReaching(Bounds b)
    {
        int mask = 0;
        ReadOnlySpan<Vector4> lights = shader.PointPositionBuffer.AsSpan(0, pointLights);
        for (int i = 0; i < lights.Length; i++)
        {
            var centre = new Vector3(lights[i].X, lights[i].Y, lights[i].Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, b.Min, b.Max), centre) < lights[i].W * lights[i].W)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    private void DrawMeshes(RenderWorld world)
    {
        seeThrough.Clear();
        Engine.Rendering.Mesh? lastMesh = null;
        RMesh[] parts = [];
        foreach (MeshRenderer r in Moving(world))
        {
            if (!r.Visible || r.Mesh is null)
            {
                continue;
            }

            Bounds bounds = r.WorldBounds;
            if (!frustum.Sees(bounds))
            {
                continue;
            }

            int lights = LightsReaching(bounds);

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

                DrawPart(parts[s], mat, m, lights);
            }
        }
    }

    // The moving renderers, in the world's order, kept while its set of meshes stays the same: a level holds far
    // more static renderers (drawn from their batches) than moving ones, and looking at each every frame costs.
    private List<MeshRenderer> Moving(RenderWorld world)
    {
        if (world.MeshSetVersion != movingVersion || world != movingWorld)
        {
            movingVersion = world.MeshSetVersion;
            movingWorld = world;
            movingCursor = 0;
            allPreloaded = false;
            moving.Clear();
            foreach (MeshRenderer r in world.Meshes)
            {
                if (!r.IsStatic)
                {
                    moving.Add(r);
                }
            }
        }

        return moving;
    }

    private void DrawSeeThrough()
    {
        if (seeThrough.Count == 0)
        {
            return;
        }

        farFirst.Eye = camera.Position;
        CollectionsMarshal.AsSpan(seeThrough).Sort(farFirstOrder);
        foreach ((MeshRenderer r, int s) in seeThrough)
        {
            DrawPart(meshes.Get(r.Mesh!)[s], r.MaterialFor(s), r.LocalToWorld.ToRaylib(), LightsReaching(r.WorldBounds), seeThrough: true);
        }
    }

    private void DrawPart(RMesh part, Material material, Matrix4x4 raylibMatrix, int lights, bool seeThrough = false)
    {
        if (part.VertexCount == 0)
        {
            return;
        }

        Vector4 color = material.Color.Rgba();
        Vector3 emission = material.EmissionColor.Rgb();
        shader.UseLights(lights);
        shader.SetSurface(color, emission, material.Unlit);
        Raylib.DrawMesh(part, shader.Material, raylibMatrix);
        DrawCalls++;
        Triangles += part.TriangleCount;
        Recording?.Add(new FrameRecording.MeshDraw(part, color, emission, material.Unlit, raylibMatrix, lights), seeThrough);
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
            im.Begin();
            for (int i = 0; i < Segments; i++)
            {
                float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
                im.Color(0.1f, 0.12f, 0.2f, alpha);
                im.Vertex(centre.X, centre.Y, centre.Z);
                im.Color(0.1f, 0.12f, 0.2f, 0f);
                im.Vertex(centre.X + (radius * MathF.Cos(a1)), centre.Y, centre.Z + (radius * MathF.Sin(a1)));
                im.Vertex(centre.X + (radius * MathF.Cos(a0)), centre.Y, centre.Z + (radius * MathF.Sin(a0)));
            }

            im.End();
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

            im.Begin();
            im.Color(col.R, col.G, col.B, col.A);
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

            im.End();
        }
    }

    // Corners run bottom-left, bottom-right, top-right, top-left; textures have their first row on top.
    private void DrawImageQuad(Texture2D texture, ReadOnlySpan<Vector3> c, Color col, bool flipped)
    {
        float u0 = flipped ? 1f : 0f, u1 = flipped ? 0f : 1f;
        im.Texture(texture.Id);
        im.Begin();
        im.Color(col.R, col.G, col.B, col.A);
        im.Uv(u0, 1f);
        Vertex(c[0]);
        im.Uv(u1, 1f);
        Vertex(c[1]);
        im.Uv(u1, 0f);
        Vertex(c[2]);
        im.Uv(u0, 1f);
        Vertex(c[0]);
        im.Uv(u1, 0f);
        Vertex(c[2]);
        im.Uv(u0, 0f);
        Vertex(c[3]);
        im.End();
        im.Texture(0);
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
            im.Begin();
            im.Color(col.R, col.G, col.B, col.A);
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

            im.End();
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

            im.Begin();
            foreach (Particle p in e.Particles)
            {
                float life = p.Life;
                float size = e.SizeAt(life) * 0.5f;
                Color col = e.ColorAt(life);
                im.Color(col.R, col.G, col.B, col.A);
                Vector3 rx = cameraRight * size, uy = cameraUp * size;

                // A diamond reads as a spark and keeps the faceted look.
                Vertex(p.Position - uy);
                Vertex(p.Position + rx);
                Vertex(p.Position + uy);
                Vertex(p.Position - uy);
                Vertex(p.Position + uy);
                Vertex(p.Position - rx);
            }

            im.End();
        }
    }

    private void Vertex(Vector3 v) => im.Vertex(v.X, v.Y, v.Z);

    public void Dispose()
    {
        UnloadStatic();
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    /// <summary>A static batch and its GPU parts; a wide batch's parts each hold one stretch of it, culled apart.</summary>
    private sealed class StaticDraw(Engine.Rendering.Mesh source, Bounds bounds, Material material, bool wide)
    {
        public bool Wide { get; } = wide;

        public Engine.Rendering.Mesh Source { get; } = source;

        public Bounds Bounds { get; } = bounds;

        public Material Material { get; } = material;

        public (RMesh Part, Bounds Box)[]? Gpu { get; set; }
    }

    /// <summary>See-through surfaces draw back to front.</summary>
    private sealed class FarthestFirst : IComparer<(MeshRenderer Renderer, int SubMesh)>
    {
        public Vector3 Eye;

        public int Compare((MeshRenderer Renderer, int SubMesh) a, (MeshRenderer Renderer, int SubMesh) b) =>
            Vector3.DistanceSquared(b.Renderer.Node.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Renderer.Node.Position, Eye));
    }
}
