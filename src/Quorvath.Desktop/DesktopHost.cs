using System.Diagnostics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Input;
using Quorvath.Engine.Physics;
using Quorvath.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quorvath.Desktop;

/// <summary>
/// The window as the program loop's presenter: opens it, reads the devices before each frame, hands each
/// frame's sound to the device and draws it at the runtime's target frame rate, toggles full screen on F11 or
/// Alt+Enter and the frame-time overlay on F3, and saves the last frame as PNG when asked.
/// Multisampling follows the GPU found (<see cref="Multisampling"/>); the device's render scale (the stored
/// float setting <see cref="DeviceSettings.RenderScaleKey"/>) draws the world smaller and stretches it, for
/// slow machines.
/// </summary>
public sealed class DesktopHost : IPresenter, IDisposable
{
    private float[] silence = [];
    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private SceneRenderer? renderer;
    private FramePipeline? pipeline;
    private AudioOutput? audio;
    private DesktopInput? input;
    private readonly FrameOverlay overlay = new();
    private double frameSeconds = 1.0 / 60.0;
    private long lastFrameStart;
    private long frameStart;
    private int framesShown;
    private bool shotTaken;
    private bool open;
    private bool cursorLocked;
    private bool heldOnce;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        this.runtime = runtime;
        this.options = options;
    }

    /// <summary>The GL renderer the window draws with ("llvmpipe (...)" on a machine without a GPU), once open.</summary>
    public string GraphicsRenderer { get; private set; } = "";

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>True once the screenshot asked for is written whole.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Opens the window and the sound device; false (with a log line) if there is no display.</summary>
    public bool Open() => Open(null);

    /// <summary>
    /// Opens the window while <paramref name="alongside"/> (building the start scene) runs on another thread,
    /// then the sound device; false (with a log line) if there is no display. The window and GL stay on this
    /// thread, and the runtime is not touched here until <paramref name="alongside"/> is done, so it sees the
    /// runtime as if it ran first. If it throws, the window is closed and its exception goes on.
    /// </summary>
    public bool Open(Action? alongside)
    {
        if (!Display.IsAvailable())
        {
            alongside?.Invoke();
            runtime.Log.Warning("No display found: the window cannot open.");
            return false;
        }

        int setting = runtime.Settings.GetInt(Multisampling.SettingKey, -1);
        string known = runtime.Settings.GetString(Multisampling.LastRendererKey, "");
        FrameWorker? work = null;
        if (alongside is not null)
        {
            work = new FrameWorker("Scene build");
            work.Start(alongside);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        (string found, bool msaa) = GameWindow.Open(options.Width, options.Height, options.Title, setting, known, ConfigFlags.ResizableWindow);
        open = Raylib.IsWindowReady();
        if (open)
        {
            // Compiling the shaders is GL work too, done while the scene is still being built.
            renderer = new SceneRenderer();
        }

        try
        {
            work?.Wait();
        }
        catch
        {
            Dispose();
            throw;
        }
        finally
        {
            work?.Dispose();
        }

        if (!open)
        {
            runtime.Log.Warning("The window could not be opened.");
            return false;
        }

        if (found.Length > 0 && found != known)
        {
            runtime.Settings.SetString(Multisampling.LastRendererKey, found);
            runtime.Settings.Commit();
        }

        GraphicsRenderer = found;
        Multisampled = msaa;
        pipeline = new FramePipeline(found, PhysicsSystem.PrepareThread);
        runtime.Log.Info($"Drawing with '{(found.Length > 0 ? found : "an unknown renderer")}', multisampling {(msaa ? "on" : "off")}.");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the pause button, not "quit"
        runtime.Device.GraphicsDeviceName = found.Length > 0 ? $"OpenGL ({found})" : "OpenGL (raylib)";
        runtime.Device.GraphicsDeviceType = Rlgl.GetVersion().ToString();
        float scale = runtime.Settings.GetFloat(DeviceSettings.RenderScaleKey, 1f);
        runtime.Device.RenderScale = float.IsFinite(scale) ? Math.Clamp(scale, 0.25f, 1f) : 1f;
        renderer!.SceneUploaded += frames => runtime.Log.Info($"Everything the scene holds is on the GPU, {frames} frames after its first.");
        if (!renderer.ShaderCompiled)
        {
            runtime.Log.Error("The lit shader did not compile; drawing with raylib's plain shader.");
        }

        audio = AudioOutput.Open(runtime.Log, runtime.System<AudioSystem>().SampleRate);
        lastFrameStart = Stopwatch.GetTimestamp();

        input = new DesktopInput(runtime.System<InputSystem>().Devices, runtime.Log);
        runtime.System<UiSystem>().MeasureText = SceneRenderer.MeasureText;

        return true;
    }

    public bool PlaysSound => audio is { IsPlaying: true };

    /// <summary>
    /// Reads the window, its keys and the devices; the frame lasts the real frame time, or the fixed step if one
    /// is set, and no time while unfocused if asked.
    /// </summary>
    public bool BeginFrame(out float frameTime)
    {
        frameTime = 0f;
        // A quit (a signal, for one) also ends the wait of a paused, unfocused window.
        while (open && !Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            frameStart = Stopwatch.GetTimestamp();
            // Timed here rather than by raylib, which times only the frames it ends itself.
            double sinceLast = Stopwatch.GetElapsedTime(lastFrameStart, frameStart).TotalSeconds;
            overlay.Add(sinceLast, 0);
            lastFrameStart = frameStart;
            HandleWindowKeys();
            runtime.Device.ScreenWidth = Raylib.GetScreenWidth();
            runtime.Device.ScreenHeight = Raylib.GetScreenHeight();
            runtime.Device.Focused = Raylib.IsWindowFocused();
            ApplyCursorLock();
            ApplyDisplayWishes();
            bool paused = options.PauseWhenUnfocused && !runtime.Device.Focused;
            if (!paused || options.FixedFrameTime is null)
            {
                input?.Poll(runtime.Device.ScreenHeight);
                frameTime = paused ? 0f : options.FixedFrameTime ?? (float)sinceLast;
                return true;
            }

            // At a fixed step a paused frame is not stepped at all: a frame of no time would still count and
            // shift every scripted or recorded event after it. The window goes on drawing until it has focus.
            input?.Forget();
            Present([], last: false);
        }

        return false;
    }

    /// <summary>The frame's work; while the frame before is still being copied to the screen, on a second thread.</summary>
    public void Step(Action work)
    {
        if (pipeline is null)
        {
            work();
        }
        else
        {
            pipeline.Run(work);
        }
    }

    /// <summary>Sends the frame's sound to the device and draws the frame; the last one is saved when a screenshot is asked for.</summary>
    public void Present(ReadOnlySpan<float> sound, bool last)
    {
        if (renderer is null || pipeline is null)
        {
            return;
        }

        pipeline.Release();

        // One more look between the frame's work and its drawing, for a frame that leaves no time to wait in.
        input?.Sample(runtime.Device.ScreenHeight);
        if (audio is { IsPlaying: true } && !sound.IsEmpty)
        {
            audio.Submit(runtime.Device.MuteWhenUnfocused && !runtime.Device.Focused ? Silence(sound.Length) : sound);
        }

        Raylib.BeginDrawing();
        renderer.RenderScale = runtime.Device.RenderScale;
        renderer.Draw(runtime);
        overlay.Draw(renderer.DrawCalls, renderer.Triangles);
        if (last && options.ScreenshotPath is not null)
        {
            Capture(options.ScreenshotPath);
            shotTaken = true;
        }

        // Held back to overlap the next frame's work only when this one leaves no time to wait, and never the
        // first or last frame or with vsync, where the copy waits for the screen.
        frameSeconds = 1.0 / (runtime.Device.TargetFrameRate > 0 ? runtime.Device.TargetFrameRate : 60);
        pipeline.Show(frameStart, frameSeconds, mayHold: framesShown > 0 && !last && !runtime.Device.VSync);
        if (pipeline.Held && !heldOnce)
        {
            heldOnce = true;
            runtime.Log.Info("Frames with no time to spare are copied to the screen while the next frame is stepped.");
        }

        if (++framesShown == 1)
        {
            TimeSpan shown = DateTime.Now - Process.GetCurrentProcess().StartTime;
            runtime.Log.Info($"First frame shown {shown.TotalSeconds:F2} s after the start.");
        }

        audio?.Pump();
        overlay.AddWork(Stopwatch.GetElapsedTime(frameStart).TotalSeconds);
        WaitForNextFrame(frameStart);
    }

    private ReadOnlySpan<float> Silence(int length)
    {
        if (silence.Length < length)
        {
            silence = new float[length];
        }

        return silence.AsSpan(0, length);
    }

    /// <summary>Full screen and vsync follow the game's settings as they change.</summary>
    private void ApplyDisplayWishes()
    {
        DeviceSettings device = runtime.Device;
        if (device.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            // A frame held back was drawn for the window as it was.
            pipeline?.Release();
            Raylib.ToggleBorderlessWindowed();
        }

        if (device.VSync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            pipeline?.Release();
            if (device.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>A run that ended some other way than by its frame count still saves its final state when asked.</summary>
    public void End()
    {
        pipeline?.Release();
        if (renderer is null || options.ScreenshotPath is null || shotTaken)
        {
            return;
        }

        Raylib.BeginDrawing();
        renderer.Draw(runtime);
        Capture(options.ScreenshotPath);
        Raylib.EndDrawing();
    }

    private unsafe void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        Image shot = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(shot, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(shot);
        bool existed = File.Exists(full);
        try
        {
            if (png is null || size <= 0)
            {
                throw new IOException("the frame could not be encoded");
            }

            string? dir = Path.GetDirectoryName(full);
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            // Written and flushed here rather than by raylib, which reports a file cut short by a full disk as saved.
            using (var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(new ReadOnlySpan<byte>(png, size));
                file.Flush(flushToDisk: true);
            }

            ScreenshotSaved = true;
            runtime.Log.Info($"Saved the last frame to '{full}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!existed)
            {
                try
                {
                    File.Delete(full);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }

            runtime.Log.Error($"Could not save the screenshot to '{full}' ({ex.Message}).");
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>A captured cursor is hidden and held by the window; it is let go whenever the game stops asking.</summary>
    private void ApplyCursorLock()
    {
        bool wanted = runtime.Device.CursorLocked && runtime.Device.Focused;
        if (wanted == cursorLocked)
        {
            return;
        }

        cursorLocked = wanted;
        if (wanted)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    /// <summary>Seconds between two looks at the devices while a frame waits for its time.</summary>
    private const double SampleInterval = 0.002;

    /// <summary>Sleeps out the rest of the frame at the runtime's target frame rate (60 when it lets us choose).</summary>
    private void WaitForNextFrame(long start)
    {
        while (true)
        {
            double left = frameSeconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            // Sleep most of it in short naps, looking at the devices after each so a click quicker than a frame
            // is caught; the last moment is spun, as sleeps overshoot by up to a millisecond or so.
            if (left > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left - 0.0015, SampleInterval)));
                input?.Sample(runtime.Device.ScreenHeight);
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }

    // The input looks at the keys between frames too, so a press may have come in any of its looks.
    private bool Pressed(KeyboardKey key) => input?.Tapped(key) ?? Raylib.IsKeyPressed(key);

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(KeyboardKey.F11) || (alt && Pressed(KeyboardKey.Enter)))
        {
            runtime.Device.Fullscreen = !runtime.Device.Fullscreen;
        }

        if (Pressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }
    }

    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        pipeline?.Dispose();
        pipeline = null;
        renderer?.Dispose();
        renderer = null;
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }
}
