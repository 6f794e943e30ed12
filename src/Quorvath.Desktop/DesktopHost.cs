using System.Diagnostics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quorvath.Desktop;

/// <summary>
/// The window: opens it, runs the frame loop at the runtime's target frame rate (devices → step → draw →
/// sound), toggles full screen on F11 or Alt+Enter and the frame-time overlay on F3, and saves the last
/// frame as PNG when asked. The engine's mixed sound goes to the device through <see cref="Audio"/>.
/// Multisampling follows the GPU found (<see cref="Multisampling"/>); the stored float setting
/// <see cref="RenderScaleKey"/> draws the world smaller and stretches it, for slow machines.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string RenderScaleKey = "RenderScale";

    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private SceneRenderer? renderer;
    private AudioOutput? audio;
    private DesktopInput? input;
    private float[] sound = new float[4096];
    private readonly FrameOverlay overlay = new();
    private double frameSeconds = 1.0 / 60.0;
    private long lastFrameStart;
    private bool open;
    private bool cursorLocked;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        this.runtime = runtime;
        this.options = options;
    }

    public int FramesRun { get; private set; }

    /// <summary>The sound device's stream, once open (silent without a device).</summary>
    public AudioOutput? Audio => audio;

    /// <summary>The GL renderer the window draws with ("llvmpipe (...)" on a machine without a GPU), once open.</summary>
    public string GraphicsRenderer { get; private set; } = "";

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Opens the window and the sound device; false (with a log line) if there is no display.</summary>
    public bool Open()
    {
        if (!Display.IsAvailable())
        {
            runtime.Log.Warning("No display found: the window cannot open.");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        int setting = runtime.Settings.GetInt(Multisampling.SettingKey, -1);
        string known = runtime.Settings.GetString(Multisampling.LastRendererKey, "");
        (string found, bool msaa) = GameWindow.Open(options.Width, options.Height, options.Title, setting, known, ConfigFlags.ResizableWindow);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Warning("The window could not be opened.");
            return false;
        }

        open = true;
        if (found.Length > 0 && found != known)
        {
            runtime.Settings.SetString(Multisampling.LastRendererKey, found);
            runtime.Settings.Commit();
        }

        GraphicsRenderer = found;
        Multisampled = msaa;
        runtime.Log.Info($"Drawing with '{(found.Length > 0 ? found : "an unknown renderer")}', multisampling {(msaa ? "on" : "off")}.");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the pause button, not "quit"
        runtime.Device.GraphicsDeviceName = found.Length > 0 ? $"OpenGL ({found})" : "OpenGL (raylib)";
        runtime.Device.GraphicsDeviceType = Rlgl.GetVersion().ToString();
        renderer = new SceneRenderer { RenderScale = runtime.Settings.GetFloat(RenderScaleKey, 1f) };
        if (!renderer.ShaderCompiled)
        {
            runtime.Log.Error("The lit shader did not compile; drawing with raylib's plain shader.");
        }

        AudioSystem audioSystem = runtime.System<AudioSystem>();
        audio = AudioOutput.Open(runtime.Log, audioSystem.SampleRate);
        if (options.PlaySound && audio.IsPlaying)
        {
            audioSystem.CaptureOutput = true;
        }

        input = new DesktopInput(runtime.System<InputSystem>().Devices, runtime.Log);
        runtime.System<UiSystem>().MeasureText = SceneRenderer.MeasureText;

        return true;
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached.</summary>
    public void Run()
    {
        if (!open || renderer is null)
        {
            throw new InvalidOperationException("Open the window first.");
        }

        bool shotTaken = false;
        lastFrameStart = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames == 0 || FramesRun < options.Frames))
        {
            long start = Stopwatch.GetTimestamp();
            overlay.Add(Stopwatch.GetElapsedTime(lastFrameStart, start).TotalSeconds, 0);
            lastFrameStart = start;
            HandleWindowKeys();
            runtime.Device.ScreenWidth = Raylib.GetScreenWidth();
            runtime.Device.ScreenHeight = Raylib.GetScreenHeight();
            runtime.Device.Focused = Raylib.IsWindowFocused();
            ApplyCursorLock();
            ApplyDisplayWishes();
            bool paused = options.PauseWhenUnfocused && !runtime.Device.Focused;

            // At a fixed step a paused frame is not stepped at all: a frame of no time would still count and
            // shift every scripted or recorded event after it.
            if (!paused || options.FixedFrameTime is null)
            {
                input?.Poll(runtime.Device.ScreenHeight);
                options.BeforeFrame?.Invoke(runtime.Time.FrameCount + 1);
                runtime.Step(paused ? 0f : options.FixedFrameTime ?? Raylib.GetFrameTime());
                FramesRun++;
                options.AfterFrame?.Invoke();
                if (options.PlaySound)
                {
                    SendSound();
                }
            }

            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            overlay.Draw(renderer.DrawCalls, renderer.Triangles);
            bool last = options.Frames > 0 && FramesRun >= options.Frames;
            if (last && options.ScreenshotPath is not null)
            {
                Capture(options.ScreenshotPath);
                shotTaken = true;
            }

            Raylib.EndDrawing();
            if (FramesRun == 1)
            {
                TimeSpan shown = DateTime.Now - Process.GetCurrentProcess().StartTime;
                runtime.Log.Info($"First frame shown {shown.TotalSeconds:F2} s after the start.");
            }

            audio?.Pump();
            double work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            overlay.AddWork(work);
            WaitForNextFrame(start);
        }

        if (options.ScreenshotPath is not null && !shotTaken)
        {
            // The loop ended some other way: draw the final state once more to keep it.
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Capture(options.ScreenshotPath);
            Raylib.EndDrawing();
        }
    }

    private void SendSound()
    {
        AudioSystem a = runtime.System<AudioSystem>();
        if (audio is null || !audio.IsPlaying || a.BufferedFrames == 0)
        {
            return;
        }

        if (sound.Length < a.BufferedFrames * 2)
        {
            sound = new float[a.BufferedFrames * 2];
        }

        int frames = a.ReadOutput(sound);
        if (runtime.Device.MuteWhenUnfocused && !runtime.Device.Focused)
        {
            sound.AsSpan(0, frames * 2).Clear();
        }

        audio.Submit(sound.AsSpan(0, frames * 2));
    }

    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }

        Image shot = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(shot, full);
        Raylib.UnloadImage(shot);
        if (ok)
        {
            runtime.Log.Info($"Saved the last frame to '{full}'.");
        }
        else
        {
            runtime.Log.Error($"Could not save the screenshot to '{full}'.");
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

    /// <summary>Full screen and vsync follow the game's settings as they change.</summary>
    private void ApplyDisplayWishes()
    {
        DeviceSettings device = runtime.Device;
        if (device.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (device.VSync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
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

    /// <summary>Sleeps out the rest of the frame at the runtime's target frame rate (60 when it lets us choose).</summary>
    private void WaitForNextFrame(long start)
    {
        int wanted = runtime.Device.TargetFrameRate;
        frameSeconds = 1.0 / (wanted > 0 ? wanted : 60);
        while (true)
        {
            double left = frameSeconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left <= 0)
            {
                return;
            }

            // Sleep most of it; the last moment is spun, as sleeps overshoot by up to a millisecond or so.
            if (left > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            runtime.Device.Fullscreen = !runtime.Device.Fullscreen;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }
    }

    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        renderer?.Dispose();
        renderer = null;
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }
}
