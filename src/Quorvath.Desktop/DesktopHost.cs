using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quorvath.Desktop;

/// <summary>
/// The window: opens it, runs the frame loop at the runtime's target frame rate (devices → step → draw →
/// sound), toggles full screen on F11 or Alt+Enter, and saves the last frame as PNG when asked. The
/// engine's mixed sound goes to the device through <see cref="Audio"/>.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private SceneRenderer? renderer;
    private AudioOutput? audio;
    private DesktopInput? input;
    private float[] sound = new float[4096];
    private int appliedFrameRate = int.MinValue;
    private bool open;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        this.runtime = runtime;
        this.options = options;
    }

    public int FramesRun { get; private set; }

    /// <summary>True once the screenshot asked for is written whole.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>The sound device's stream, once open (silent without a device).</summary>
    public AudioOutput? Audio => audio;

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
        renderer = new SceneRenderer();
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
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames == 0 || FramesRun < options.Frames))
        {
            ApplyFrameRate();
            HandleWindowKeys();
            runtime.Device.ScreenWidth = Raylib.GetScreenWidth();
            runtime.Device.ScreenHeight = Raylib.GetScreenHeight();
            input?.Poll(runtime.Device.ScreenHeight);
            options.BeforeFrame?.Invoke(runtime.Time.FrameCount + 1);

            float dt = Raylib.GetFrameTime();
            if (options.PauseWhenUnfocused && !Raylib.IsWindowFocused())
            {
                dt = 0f;
            }

            runtime.Step(dt);
            FramesRun++;
            options.AfterFrame?.Invoke();
            if (options.PlaySound)
            {
                SendSound();
            }

            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            bool last = options.Frames > 0 && FramesRun >= options.Frames;
            if (last && options.ScreenshotPath is not null)
            {
                Capture(options.ScreenshotPath);
                shotTaken = true;
            }

            Raylib.EndDrawing();
            audio?.Pump();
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
        audio.Submit(sound.AsSpan(0, frames * 2));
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
