using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Raylib_cs;
using Color = Quorvath.Engine.Rendering.Color;
using Material = Quorvath.Engine.Rendering.Material;
using Mesh = Quorvath.Engine.Rendering.Mesh;

namespace Quorvath.Desktop;

/// <summary>
/// Frames per second of the window at 1280×720 drawing 2,000 lit meshes through the engine (runtime step,
/// render world, our renderer), against a bare raylib loop drawing the same GPU meshes with the same shader
/// and transforms, in the same window and run. Uncapped; the ratio is what counts.
/// </summary>
public static class RenderBench
{
    public const int MeshCount = 2000;

    public static int Run(float secondsPerHalf, TextWriter output)
    {
        using var runtime = new Runtime();
        if (!Display.IsAvailable())
        {
            output.WriteLine("render bench: no display; run it under xvfb-run.");
            return 1;
        }

        Build(runtime);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Quorvath render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new SceneRenderer();
            RenderWorld world = runtime.System<RenderWorld>();
            double engineFps = Measure(secondsPerHalf, () =>
            {
                runtime.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(world);
                Raylib.EndDrawing();
            });
            int drawCalls = renderer.DrawCalls;

            double bareFps = MeasureBare(world, secondsPerHalf);
            double ratio = engineFps / bareFps;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render bench: {MeshCount} lit meshes at 1280x720, {drawCalls} draw calls; engine {engineFps:F1} fps, bare raylib {bareFps:F1} fps, ratio {ratio:F2} (goal >= 0.80)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Build(Runtime runtime)
    {
        Mesh cube = Primitives.Box(0.6f);
        var material = new Material("bench", Color.FromHex(0x7BC950));
        int side = (int)MathF.Ceiling(MathF.Sqrt(MeshCount));
        for (int i = 0; i < MeshCount; i++)
        {
            SceneObject o = runtime.CreateObject("cube " + i);
            o.Node.Position = new Vector3(((i % side) - (side / 2f)) * 0.9f, ((i / side) - (side / 2f)) * 0.9f, -((i * 7) % 5));
            o.Node.Rotation = MathUtil.Euler(i * 13 % 90, i * 29 % 90, 0f);
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.SharedMaterial = material;
        }

        SceneObject cam = runtime.CreateObject("camera");
        cam.Node.Position = new Vector3(0f, 0f, 45f);
        cam.AddComponent<SceneCamera>().LookAt(Vector3.Zero);
        SceneObject sun = runtime.CreateObject("sun");
        sun.Node.Rotation = Orientation.LookRotation(new Vector3(0.4f, -0.8f, -0.4f));
        sun.AddComponent<Light>().Kind = LightKind.Directional;
    }

    /// <summary>The same meshes, shader and transforms, drawn straight from arrays with no engine in between.</summary>
    private static double MeasureBare(RenderWorld world, float seconds)
    {
        using var shader = new LitShader();
        MeshRenderer first = world.Meshes[0];
        Raylib_cs.Mesh gpu = GpuMeshCache.Upload(first.Mesh!)[0];
        var transforms = new Matrix4x4[world.Meshes.Length];
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i] = world.Meshes[i].LocalToWorld.ToRaylib();
        }

        SceneCamera cam = world.MainCamera!;
        var camera = new Camera3D(cam.Node.Position, cam.Node.Position + cam.Node.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        var lighting = new FrameLighting
        {
            KeyDirection = Vector3.Normalize(new Vector3(0.4f, -0.8f, -0.4f)),
            KeyColor = Vector3.One,
            AmbientSky = new Vector3(0.5f),
            AmbientGround = new Vector3(0.4f),
            ViewPosition = camera.Position,
            FogColor = Vector3.One,
            FogRange = new Vector2(25f, 90f),
            PointPositions = shader.PointPositionBuffer,
            PointColors = shader.PointColorBuffer,
        };
        Vector4 color = first.SharedMaterial.Color.Rgba();
        double fps = Measure(seconds, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            shader.SetFrame(lighting);
            shader.SetSurface(color, Vector3.Zero, false);
            for (int i = 0; i < transforms.Length; i++)
            {
                Raylib.DrawMesh(gpu, shader.Material, transforms[i]);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
        GpuMeshCache.Unload([gpu]);
        return fps;
    }

    private static double Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 30; i++)
        {
            frame();
        }

        int frames = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        return frames / watch.Elapsed.TotalSeconds;
    }
}
