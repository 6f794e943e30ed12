using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using Raylib_cs;
using Color = Quorvath.Engine.Rendering.Color;
using Material = Quorvath.Engine.Rendering.Material;
using Mesh = Quorvath.Engine.Rendering.Mesh;

namespace Quorvath.Desktop;

/// <summary>
/// Frames per second of the window at 1280×720 drawing 2,000 lit meshes through the engine (runtime step,
/// render world, our renderer), against a bare raylib loop drawing the same GPU meshes with the same shader
/// and transforms, in the same window and run. Uncapped; the ratio is what counts. The level mode does the
/// same for the game's own scenes: the engine's whole frame (step and draw) against a bare loop replaying
/// the draws of that frame.
/// </summary>
public static class RenderBench
{
    public const int MeshCount = 2000;
    // Short rounds, alternated: a burst of other load on a shared machine then spoils a round of each side
    // rather than a whole half, and the best round of each is kept.
    private const int Rounds = 8;

    /// <summary>Frames stepped before measuring: past the opening panels, into play.</summary>
    public const int WarmFrames = 480;

    /// <summary>
    /// One scene to measure: <paramref name="Start"/> builds its runtime (and whatever must be disposed
    /// with it), <paramref name="Drive"/> gives the input of each frame by number.
    /// </summary>
    public sealed record Target(string Name, Func<(Runtime Runtime, IDisposable Owner)> Start, Action<Runtime, int> Drive);

    /// <summary>
    /// Measures every target in one window and prints a row each (a Markdown table). With
    /// <paramref name="shots"/>, each target's last frame is saved there as a PNG named after it.
    /// </summary>
    public static int RunLevels(IReadOnlyList<Target> targets, float secondsPerHalf, TextWriter output, string? shots = null)
    {
        if (!Display.IsAvailable())
        {
            output.WriteLine("render bench: no display; run it under xvfb-run.");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        (string gpu, bool msaa) = GameWindow.Open(1280, 720, "Quorvath render bench", -1, "");
        try
        {
            output.WriteLine($"render bench at 1280x720 on '{gpu}', multisampling {(msaa ? "on" : "off")}, {Environment.ProcessorCount} cores");
            output.WriteLine("| scene | engine fps | bare fps | ratio | plain order fps | input to screen ms | held | step / draw / swap ms | cpu ms | draws | triangles | bytes per frame |");
            output.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (Target t in targets)
            {
                output.WriteLine(MeasureTarget(t, gpu, secondsPerHalf, shots));
            }

            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string MeasureTarget(Target t, string gpu, float secondsPerHalf, string? shots)
    {
        (Runtime runtime, IDisposable owner) = t.Start();
        using (owner)
        using (var renderer = new SceneRenderer())
        using (var pipeline = new FramePipeline(gpu, PhysicsSystem.PrepareThread))
        {
            runtime.System<Engine.UI.UiSystem>().MeasureText = SceneRenderer.MeasureText;
            runtime.Device.ScreenWidth = Raylib.GetScreenWidth();
            runtime.Device.ScreenHeight = Raylib.GetScreenHeight();
            int frame = 0, timed = 0;
            long stepTicks = 0, drawTicks = 0, swapTicks = 0, bytes = 0;
            bool plain = false;

            // From the devices' poll a frame's step reads (the last thing a frame's showing does) to the end of the
            // copy that puts that frame on the screen: at the end of its own showing, or, for a frame held, by the
            // end of the next frame's work (so at most that).
            long shown1 = 0, shown2 = 0;
            long engineLatency = 0, plainLatency = 0;
            int engineCount = 0, plainCount = 0, held = 0;
            void AddLatency(long ticks)
            {
                if (plain)
                {
                    plainLatency += ticks;
                    plainCount++;
                }
                else
                {
                    engineLatency += ticks;
                    engineCount++;
                }
            }

            Action work = () =>
            {
                t.Drive(runtime, ++frame);
                runtime.Step(1f / 60f);
            };

            // The window's frame, uncapped: so it never has time to spare, and each frame is copied to the screen
            // beside the next one's step, as the game does when it falls behind. The plain order steps, draws and
            // shows one after the other.
            void EngineFrame()
            {
                long t0 = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread() + pipeline.WorkerBytes;
                bool showsTheLast = pipeline.Held;
                pipeline.Run(work);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                long t2 = Stopwatch.GetTimestamp();
                pipeline.Show(t0, 0, mayHold: !plain);
                long t3 = Stopwatch.GetTimestamp();
                if (showsTheLast && shown2 != 0)
                {
                    AddLatency(t1 - shown2);
                }

                if (!pipeline.Held && shown1 != 0)
                {
                    AddLatency(t3 - shown1);
                }

                held += pipeline.Held && !plain ? 1 : 0;
                (shown2, shown1) = (shown1, t3);
                bytes += GC.GetAllocatedBytesForCurrentThread() + pipeline.WorkerBytes - allocated;
                stepTicks += t1 - t0;
                drawTicks += t2 - t1;
                swapTicks += t3 - t2;
                timed++;
            }

            double Round(bool inPlainOrder)
            {
                plain = inPlainOrder;
                shown1 = shown2 = 0;
                double fps = Measure(secondsPerHalf / Rounds, EngineFrame);
                pipeline.Release();
                plain = false;
                return fps;
            }

            static double Latency(long ticks, int count) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, count);
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, timed);

            while (frame < WarmFrames - 60)
            {
                t.Drive(runtime, ++frame);
                runtime.Step(1f / 60f);
            }

            // Drawn frames, to fill the GPU caches (static batches, meshes, textures) before anything is counted.
            for (int i = 0; i < 30; i++)
            {
                EngineFrame();
            }

            stepTicks = drawTicks = swapTicks = bytes = 0;
            held = 0;
            timed = 0;
            var recording = new FrameRecording();
            double engineFps = 0, bareFps = 0, plainFps = 0;

            // The process's processor time over the engine's frames, every thread counted (the software
            // rasteriser's too): what a frame asks of a machine whose cores are shared.
            TimeSpan cpu = TimeSpan.Zero;
            int cpuFrames = 0;
            using var self = Process.GetCurrentProcess();
            for (int round = 0; round < Rounds; round++)
            {
                self.Refresh();
                TimeSpan before = self.TotalProcessorTime;
                int framesBefore = timed;
                engineFps = Math.Max(engineFps, Round(inPlainOrder: false));
                self.Refresh();
                cpu += self.TotalProcessorTime - before;
                cpuFrames += timed - framesBefore;

                // Its own timings and garbage are not the row's.
                (long steps, long draws, long swaps, long kept, int counted) = (stepTicks, drawTicks, swapTicks, bytes, timed);
                plainFps = Math.Max(plainFps, Round(inPlainOrder: true));
                (stepTicks, drawTicks, swapTicks, bytes, timed) = (steps, draws, swaps, kept, counted);

                // The frame just drawn, once more with its draws kept, is what the bare loop replays. Keeping them
                // grows the recording's lists: that garbage is the bench's, not the frame's, so it is not counted.
                long keptBytes = bytes;
                renderer.Recording = recording;
                EngineFrame();
                pipeline.Release();
                renderer.Recording = null;
                bytes = keptBytes;
                bareFps = Math.Max(bareFps, Measure(secondsPerHalf / Rounds, () =>
                {
                    Raylib.BeginDrawing();
                    renderer.Replay(recording);
                    Raylib.EndDrawing();
                }));
            }

            if (shots is not null)
            {
                Directory.CreateDirectory(shots);
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                Rlgl.DrawRenderBatchActive();
                Image shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, Path.GetFullPath(Path.Combine(shots, t.Name.Replace(' ', '-') + ".png")));
                Raylib.UnloadImage(shot);
                Raylib.EndDrawing();
            }

            return string.Create(CultureInfo.InvariantCulture,
                $"| {t.Name} | {engineFps:F0} | {bareFps:F0} | {engineFps / bareFps:F2} | {plainFps:F0} | {Latency(engineLatency, engineCount):F1} / {Latency(plainLatency, plainCount):F1} | {100.0 * held / Math.Max(1, timed):F0} % | {Ms(stepTicks):F1} / {Ms(drawTicks):F1} / {Ms(swapTicks):F1} | {cpu.TotalMilliseconds / Math.Max(1, cpuFrames):F1} | {renderer.DrawCalls} | {renderer.Triangles} | {(double)bytes / Math.Max(1, timed):F0} |");
        }
    }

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
        GameWindow.Open(1280, 720, "Quorvath render bench", -1, "");
        try
        {
            using var renderer = new SceneRenderer();
            RenderWorld world = runtime.System<RenderWorld>();
            using var bare = new BareLoop(world);

            // Alternate the two in short rounds and keep each one's best: other load on the machine then
            // hurts both alike instead of whichever ran second.
            double engineFps = 0, bareFps = 0;
            for (int round = 0; round < Rounds; round++)
            {
                engineFps = Math.Max(engineFps, Measure(secondsPerHalf / Rounds, () =>
                {
                    runtime.Step(1f / 60f);
                    Raylib.BeginDrawing();
                    renderer.Draw(runtime);
                    Raylib.EndDrawing();
                }));
                bareFps = Math.Max(bareFps, Measure(secondsPerHalf / Rounds, bare.Frame));
            }

            int drawCalls = renderer.DrawCalls;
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
        cam.Node.Rotation = Orientation.LookRotation(-cam.Node.Position);
        cam.AddComponent<Camera>().FieldOfView = 40f;
        SceneObject sun = runtime.CreateObject("sun");
        sun.Node.Rotation = Orientation.LookRotation(new Vector3(0.4f, -0.8f, -0.4f));
        sun.AddComponent<Light>().Kind = LightKind.Directional;
    }

    /// <summary>The same meshes, shader and transforms, drawn straight from arrays with no engine in between.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitShader shader = new();
        private readonly Raylib_cs.Mesh gpu;
        private readonly Matrix4x4[] transforms;
        private readonly Camera3D camera;
        private readonly FrameLighting lighting;
        private readonly Vector4 color;

        public BareLoop(RenderWorld world)
        {
            MeshRenderer first = world.Meshes[0];
            gpu = GpuMeshCache.Upload(first.Mesh!)[0];
            transforms = new Matrix4x4[world.Meshes.Length];
            for (int i = 0; i < transforms.Length; i++)
            {
                transforms[i] = world.Meshes[i].LocalToWorld.ToRaylib();
            }

            Camera cam = world.Runtime.System<CameraSystem>().Main!;
            camera = new Camera3D(cam.Node.Position, cam.Node.Position + cam.Node.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
            lighting = new FrameLighting
            {
                KeyDirection = Vector3.Normalize(new Vector3(0.4f, -0.8f, -0.4f)),
                KeyColor = Vector3.One,
                AmbientSky = new Vector3(0.5f),
                AmbientGround = new Vector3(0.4f),
                ViewPosition = camera.Position,
                ViewForward = Vector3.Normalize(camera.Target - camera.Position),
                FogColor = Vector3.One,
                FogRange = new Vector2(25f, 90f),
                PointPositions = shader.PointPositionBuffer,
                PointColors = shader.PointColorBuffer,
            };
            color = first.SharedMaterial.Color.Rgba();
        }

        public void Frame()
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
        }

        public void Dispose()
        {
            GpuMeshCache.Unload([gpu]);
            shader.Dispose();
        }
    }

    private static double Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 10; i++)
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
