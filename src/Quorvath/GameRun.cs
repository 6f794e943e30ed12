using Quorvath.Content;
using Quorvath.Content.Gameplay;
using Quorvath.Content.LevelScenes;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath.Program;

/// <summary>
/// One run of the game as the command line asked for it: the runtime with its stored settings and scenes,
/// the start scene loaded, scripted input, trace and sound capture ready.
/// </summary>
public sealed class GameRun : IDisposable
{
    private volatile string? stopRequest;

    private GameRun(ProgramOptions options, Runtime runtime, InputScript script)
    {
        Options = options;
        Runtime = runtime;
        Script = script;
        Actions = new ActionRouter(runtime);
        deliver = Actions.Deliver;
    }

    public ProgramOptions Options { get; }

    public Runtime Runtime { get; }

    public InputScript Script { get; }

    public ActionRouter Actions { get; }

    public FrameTrace? Trace { get; private set; }

    public AudioCapture? Audio { get; private set; }

    public InputRecorder? Recorder { get; private set; }

    /// <summary>Why the run stopped early (an output could not be written), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Builds the run; a wrong scene name, unreadable input file or unwritable output throws a <see cref="UsageException"/>.</summary>
    public static GameRun Start(ProgramOptions options, TextWriter? console = null)
    {
        GameRun run = Prepare(options, console);
        run.LoadStartScene();
        return run;
    }

    /// <summary>The scene the run starts in, loaded by <see cref="LoadStartScene"/>.</summary>
    public string StartScene { get; private set; } = "";

    /// <summary>
    /// <see cref="Start"/> up to the start scene: every argument checked, outputs open, settings read. The scene
    /// is built by <see cref="LoadStartScene"/>, which the window may run while it opens.
    /// </summary>
    public static GameRun Prepare(ProgramOptions options, TextWriter? console = null)
    {
        InputScript script = options.InputPath is null ? InputScript.Empty : InputScript.Load(options.InputPath);
        string dataDir = options.DataDir ?? DataFolder.Default();
        OutputPaths.Check(options, dataDir);
        var runtime = new Runtime(options.Seed);
        GameRun? run = null;
        try
        {
            if (console is not null)
            {
                runtime.Log.AddSink(e => console.WriteLine($"[{e.Level}] {Shown.Line(e.Message)}"));
            }

            runtime.Settings = new SqliteSettings(dataDir, runtime.Log);
            run = new GameRun(options, runtime, script);
            GameScenes.Register(runtime);
            // A level asked for on the command line is played at once, past the splash.
            string scene = options.Scene ?? (options.Level is not null ? GameScenes.LevelStartScene(runtime) : GameScenes.StartScene(runtime));
            if (!runtime.Scenes.Exists(scene))
            {
                var known = Enumerable.Range(0, runtime.Scenes.Count).Select(i => runtime.Scenes.NameOf(i));
                throw new UsageException($"--scene: there is no scene named '{Shown.Text(scene)}' (scenes: {string.Join(", ", known)}).");
            }

            if (options.TracePath is not null)
            {
                run.Trace = FrameTrace.Create(options.TracePath);
            }

            if (options.AudioOutPath is not null)
            {
                AudioSystem audio = runtime.System<AudioSystem>();
                run.Audio = new AudioCapture(audio, WavWriter.Create(options.AudioOutPath, audio.SampleRate));
            }

            if (options.RecordPath is not null)
            {
                run.Recorder = InputRecorder.Create(options.RecordPath, RecordingHeader(scene, runtime, options));
            }

            // Stored only now that every argument is accepted.
            if (options.Level is int level)
            {
                GameSettings.StoreLevel(runtime, level);
            }

            if (options.GhostPath is not null)
            {
                if (scene != GameplayScene.Name && !Enumerable.Range(LevelScene.First, LevelScene.Last - LevelScene.First + 1).Any(n => global::Quorvath.LevelScenes.SceneOf(n) == scene))
                {
                    throw new UsageException($"--ghost runs beside a level: start one with --level N or --scene \"Level N\" (not '{Shown.Text(scene)}').");
                }

                InputScript ghost = InputScript.Load(options.GhostPath, "--ghost");
                int ghostLevel = options.Level ?? GameSettings.StoredLevel(runtime);
                GhostRun.Attach(runtime, scene, GhostRun.Record(scene, ghostLevel, options.Seed, ghost, runtime));
            }

            run.StartScene = scene;
            return run;
        }
        catch
        {
            if (run is not null)
            {
                run.Dispose();
            }
            else
            {
                runtime.Dispose();
            }

            throw;
        }
    }

    /// <summary>Builds the start scene; a build that throws ends the run (disposed) and the exception goes on.</summary>
    public void LoadStartScene()
    {
        try
        {
            Runtime.Scenes.Load(StartScene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    // Made once: the method group made a new delegate every frame.
    private readonly Action<ScriptedInputEvent> deliver;

    /// <summary>Before frame <paramref name="frame"/>: scripted input due by then, then the recording of what the frame will read.</summary>
    public void BeforeFrame(int frame)
    {
        Script.Deliver(frame, deliver);
        Actions.Apply();
        try
        {
            Recorder?.Capture(Runtime, frame);
        }
        catch (IOException ex)
        {
            Fail("--record", Options.RecordPath, ex);
        }
    }

    /// <summary>How to start a run that this recording replays in: the same scene, stored level and seed.</summary>
    private static string RecordingHeader(string scene, Runtime runtime, ProgramOptions options) =>
        $"Quorvath input, recorded as it was played. Replay it with\n" +
        $"  --input FILE --scene \"{scene}\" --level {options.Level ?? GameSettings.StoredLevel(runtime)} --seed {options.Seed}\n" +
        "from the same stored progress.";

    /// <summary>After a frame: the trace line and the frame's share of sound. A write that fails ends the run.</summary>
    public void AfterFrame()
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            Trace?.Write(Runtime);
        }
        catch (IOException ex)
        {
            Fail("--trace", Options.TracePath, ex);
            return;
        }

        try
        {
            Audio?.AfterFrame();
        }
        catch (IOException ex)
        {
            Fail("--audio-out", Options.AudioOutPath, ex);
        }
    }

    /// <summary>Asks the run to end after the frame in progress; safe to call from any thread (a signal handler).</summary>
    public void RequestStop(string signal)
    {
        stopRequest ??= signal;
        Runtime.Quit();
    }

    private void Fail(string option, string? path, IOException ex)
    {
        Failure = $"{option}: writing '{Shown.Text(path ?? string.Empty)}' failed ({Shown.Text(ex.Message, 200)}); the run stopped after frame {Runtime.Time.FrameCount}.";
        Runtime.Quit();
    }

    /// <summary>
    /// The loop, the same with a window or without: the presenter reads the devices and times the frame, the
    /// script presses its actions, the runtime steps, the trace and the sound capture take the frame, then the
    /// presenter plays the frame's sound and shows it. Runs until the frame count, a quit or a closed window.
    /// </summary>
    public int Run(IPresenter presenter)
    {
        if (Audio is null && presenter.PlaysSound)
        {
            Audio = new AudioCapture(Runtime.System<AudioSystem>(), null);
        }

        int frames = 0;
        float frameTime = 0f;
        // Made once: the presenter may run it on a thread of its own while the frame before is still shown.
        Action work = () =>
        {
            BeforeFrame(Runtime.Time.FrameCount + 1);
            Runtime.Step(frameTime);
            AfterFrame();
        };
        while (!Runtime.QuitRequested && stopRequest is null && (Options.Frames == 0 || frames < Options.Frames) && presenter.BeginFrame(out frameTime))
        {
            presenter.Step(work);
            frames++;
            presenter.Present(Audio is null ? [] : Audio.LastFrame, Options.Frames > 0 && frames >= Options.Frames);
        }

        presenter.End();
        return frames;
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Trace?.Dispose();
        Audio?.Dispose();
        Runtime.Dispose();
    }
}
