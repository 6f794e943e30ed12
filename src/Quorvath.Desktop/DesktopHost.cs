using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quorvath.Desktop;

/// <summary>
/// The window as the program loop's presenter: opens it, reads the devices before each frame at the runtime's
/// target frame rate, hands each frame's sound to the device and draws it, toggles full screen on F11 or
/// Alt+Enter, and saves the last frame as PNG when asked.
/// </summary>
public sealed class DesktopHost : IPresenter, IDisposable
{
    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private SceneRenderer? renderer;
    private AudioOutput? audio;
    private DesktopInput? input;
    private int appliedFrameRate = int.MinValue;
    private bool open;
    private bool cursorLocked;
    private bool shotTaken;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        this.runtime = runtime;
        this.options = options;
    }

    /// <summary>Opens the window and the sound device; false (with a log line) if there is no display.</summary>
    public bool Open()
    {
        if (!Display.IsAvailable())
        {
            runtime.Log.Warning("No display found: the window cannot open.");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Warning("The window could not be opened.");
            return false;
        }

        open = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the pause button, not "quit"
        runtime.Device.GraphicsDeviceName = "OpenGL (raylib)";
        runtime.Device.GraphicsDeviceType = Rlgl.GetVersion().ToString();
        renderer = new SceneRenderer();
        if (!renderer.ShaderCompiled)
        {
            runtime.Log.Error("The lit shader did not compile; drawing with raylib's plain shader.");
        }

        audio = AudioOutput.Open(runtime.Log, runtime.System<AudioSystem>().SampleRate);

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
        if (!open || Raylib.WindowShouldClose())
        {
            return false;
        }

        while (true)
        {
            ApplyFrameRate();
            HandleWindowKeys();
            runtime.Device.ScreenWidth = Raylib.GetScreenWidth();
            runtime.Device.ScreenHeight = Raylib.GetScreenHeight();
            runtime.Device.Focused = Raylib.IsWindowFocused();
            ApplyCursorLock();
            bool paused = options.PauseWhenUnfocused && !runtime.Device.Focused;
            if (!paused || options.FixedFrameTime is null)
            {
                input?.Poll(runtime.Device.ScreenHeight);
                frameTime = paused ? 0f : options.FixedFrameTime ?? Raylib.GetFrameTime();
                return true;
            }

            // At a fixed step a paused frame is not stepped at all: a frame of no time would still count and
            // shift every scripted or recorded event after it. The window keeps drawing until it has focus.
            Present([], last: false);
            if (Raylib.WindowShouldClose())
            {
                return false;
            }
        }
    }

    /// <summary>Sends the frame's sound to the device and draws the frame; the last one is saved when a screenshot is asked for.</summary>
    public void Present(ReadOnlySpan<float> sound, bool last)
    {
        if (renderer is null)
        {
            return;
        }

        if (audio is { IsPlaying: true } && !sound.IsEmpty)
        {
            audio.Submit(sound);
        }

        Raylib.BeginDrawing();
        renderer.Draw(runtime);
        if (last && options.ScreenshotPath is not null)
        {
            Capture(options.ScreenshotPath);
            shotTaken = true;
        }

        Raylib.EndDrawing();
        audio?.Pump();
    }

    /// <summary>A run that ended some other way than by its frame count still saves its final state when asked.</summary>
    public void End()
    {
        if (renderer is null || options.ScreenshotPath is null || shotTaken)
        {
            return;
        }

        Raylib.BeginDrawing();
        renderer.Draw(runtime);
        Capture(options.ScreenshotPath);
        Raylib.EndDrawing();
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

    private void ApplyFrameRate()
    {
        int wanted = runtime.Device.TargetFrameRate;
        if (wanted == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted > 0 ? wanted : 60);
    }

    private static void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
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
