using System.Numerics;
using Quorvath.Content;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;
using Xunit.Sdk;

namespace Quorvath.Testing;

/// <summary>
/// A headless game for tests and benchmarks: the build's real scenes (or a small fixture level with the
/// gameplay scene's own services), stepped at 60 frames per second, with actions pressed through the real
/// input system and bindings. An error logged during the run fails the test when the game is disposed,
/// unless the test said it expects it.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The scene name of <see cref="Fixture"/>.</summary>
    public const string FixtureScene = "Fixture";

    /// <summary>A stored level outside 0..5 leaves the player where the fixture puts it.</summary>
    public const int NoLevel = 99;

    public const float FrameTime = 1f / 60f;

    private readonly List<LogEntry> errors = [];
    private readonly List<string> expectedErrors = [];
    private readonly Dictionary<string, InputControl> held = new(StringComparer.Ordinal);
    private InputActionCollection? shipped;
    private bool disposed;

    private TestGame(Runtime runtime)
    {
        Runtime = runtime;
        runtime.Log.AddSink(e =>
        {
            if (e.Level >= LogLevel.Error)
            {
                errors.Add(e);
            }
        });
    }

    public Runtime Runtime { get; }

    public Log Log => Runtime.Log;

    public GameManager GameManager => GameManager.Instance ?? throw new XunitException("There is no GameManager in this scene.");

    /// <summary>The live player; fails when there is none (between a death and the respawn, for instance).</summary>
    public PlayerController Player => GameManager.Instance?.Player ?? throw new XunitException("There is no live player.");

    public UIManager Flow => UIManager.Instance ?? throw new XunitException("There is no UIManager in this scene.");

    public MenuManager Menu => MenuManager.Instance ?? throw new XunitException("There is no MenuManager in this scene.");

    /// <summary>The active scene's name.</summary>
    public string Scene => Runtime.Scenes.ActiveName;

    public int Frame => Runtime.Time.FrameCount;

    /// <summary>
    /// Every scene of the build registered and <paramref name="scene"/> loaded, with the stored values the test
    /// sets in <paramref name="beforeLoad"/> ("CurrentLevel" is <paramref name="currentLevel"/> unless it sets
    /// another), then <paramref name="settleFrames"/> frames stepped.
    /// </summary>
    public static TestGame Start(string scene, Action<Runtime>? beforeLoad = null, int currentLevel = 1, int settleFrames = 2, int seed = 0)
    {
        var game = new TestGame(new Runtime(seed));
        try
        {
            game.Runtime.Settings.SetInt("CurrentLevel", currentLevel);
            beforeLoad?.Invoke(game.Runtime);
            GameScenes.Register(game.Runtime);
            if (!game.Runtime.Scenes.Exists(scene))
            {
                throw new XunitException($"There is no scene '{scene}' in the build.");
            }

            game.Runtime.Scenes.Load(scene);
            game.Step(settleFrames);
            return game;
        }
        catch
        {
            game.Runtime.Dispose();
            throw;
        }
    }

    /// <summary>The real "Gameplay" scene at the stored level <paramref name="level"/>, loaded and not yet stepped.</summary>
    public static TestGame Gameplay(int level, Action<Runtime>? beforeLoad = null, int seed = 0) =>
        Start(GameplayScene.Name, beforeLoad, level, settleFrames: 0, seed);

    /// <summary>
    /// A small level (ground from x = -20 to 20, top at y = 0, plus what <paramref name="build"/> adds) with the
    /// gameplay scene's services and the real player template placed at <paramref name="playerAt"/>; no menus but a bare pause menu.
    /// <paramref name="beforeLoad"/> sets stored values as an earlier run would have left them.
    /// </summary>
    public static TestGame Fixture(Vector3? playerAt = null, Action<LevelKit>? build = null, bool withPlayer = true, int seed = 0, Action<Runtime>? beforeLoad = null)
    {
        var runtime = new Runtime(seed);
        var game = new TestGame(runtime);
        try
        {
            beforeLoad?.Invoke(runtime);
            runtime.Settings.SetInt("CurrentLevel", NoLevel);
            ObjectTemplate template = PlayerTemplate.Register(runtime);
            runtime.Scenes.Register(FixtureScene, _ =>
            {
                GameManager gm = GameplayScene.BuildServices(runtime, template);
                // A bare pause menu, so the pause key stops the clock here as it does in a level.
                MenuManager menu = runtime.CreateObject("Menu Manager").AddComponent<MenuManager>();
                menu.pauseUI = runtime.CreateObject("Pause Menu");
                menu.pauseUI.SetActive(false);
                var kit = new LevelKit(runtime, runtime.CreateObject("Level"));
                kit.Ground(-20f, 20f, 0f, Engine.Rendering.Color.White);
                build?.Invoke(kit);
                if (withPlayer)
                {
                    SceneObject player = runtime.Instantiate(template);
                    player.Node.Position = playerAt ?? Vector3.Zero;
                    gm.playerController = player.Get<PlayerController>();
                }
            });
            runtime.Scenes.Load(FixtureScene);
            return game;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames, FrameTime);

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds after a frame and returns the frames it took; fails the
    /// test, naming <paramref name="description"/> and where the player was, when it does not within
    /// <paramref name="maxFrames"/>.
    /// </summary>
    public int StepUntil(string description, Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        throw new XunitException($"Waited {maxFrames} frames (to frame {Frame}) for: {description}. {Describe()}");
    }

    /// <summary>
    /// Holds the keyboard key (or gamepad button) that the real bindings give <paramref name="action"/>, as a
    /// player would; it takes effect in the next frame's input phase.
    /// </summary>
    public void Hold(string action, InputDeviceKind device = InputDeviceKind.Keyboard)
    {
        InputControl control = ControlOf(action, device);
        held[action] = control;
        SetDown(control, true);
    }

    /// <summary>Holds one particular key or pad button (Space, the pad's north button), whatever actions it is bound to.</summary>
    public void Hold(InputControl control)
    {
        held[control.ToString()] = control;
        SetDown(control, true);
    }

    public void Release(InputControl control) => Release(control.ToString());

    /// <summary>Presses one particular key or pad button for <paramref name="frames"/> frames, then lets it go.</summary>
    public void Tap(InputControl control, int frames = 1)
    {
        Hold(control);
        Step(frames);
        Release(control);
    }

    public void Release(string action)
    {
        if (held.Remove(action, out InputControl control))
        {
            SetDown(control, false);
        }
    }

    /// <summary>Presses <paramref name="action"/> for <paramref name="frames"/> frames, then lets it go (the release lands in the next frame).</summary>
    public void Tap(string action, int frames = 1, InputDeviceKind device = InputDeviceKind.Keyboard)
    {
        Hold(action, device);
        Step(frames);
        Release(action);
    }

    /// <summary>
    /// Steps a frame and returns what <paramref name="read"/> saw right after the game took the press or the
    /// release of <paramref name="action"/> in it, before the frame moved anything: for what a press or a release
    /// sets at once (a take-off speed). Hold a direction a frame earlier: a press that comes with a new
    /// direction is taken after that direction, so it would be read too early.
    /// </summary>
    public T StepAndRead<T>(string action, Func<T> read)
    {
        T seen = default!;
        bool taken = false;
        void Read(InputActionEvent _)
        {
            if (!taken)
            {
                taken = true;
                seen = read();
            }
        }

        var heard = Runtime.System<InputSystem>().EnabledMaps.Select(m => m.FindAction(action)).OfType<InputAction>().ToList();
        foreach (InputAction a in heard)
        {
            a.Started += Read;
            a.Canceled += Read;
        }

        try
        {
            Step();
        }
        finally
        {
            foreach (InputAction a in heard)
            {
                a.Started -= Read;
                a.Canceled -= Read;
            }
        }

        return taken ? seen : throw new XunitException($"Neither a press nor a release of '{action}' came in the frame.");
    }

    /// <summary>
    /// Pushes the pad's left stick to <paramref name="deflection"/> (zero lets it go), as a player steering with
    /// the pad would: an analogue push, so a small one walks. Read in the next frame.
    /// </summary>
    public void Stick(Vector2 deflection) => Runtime.System<InputSystem>().Devices.Gamepad.LeftStick = deflection;

    /// <summary>Lets go of every held key and button and of the stick.</summary>
    public void ReleaseAll()
    {
        foreach (InputControl control in held.Values)
        {
            SetDown(control, false);
        }

        held.Clear();
        Stick(Vector2.Zero);
    }

    public bool IsHeld(string action) => held.ContainsKey(action);

    /// <summary>The control the bindings give <paramref name="action"/> on <paramref name="device"/>: the maps in play first, then the stored description.</summary>
    public InputControl ControlOf(string action, InputDeviceKind device = InputDeviceKind.Keyboard)
    {
        InputSystem input = Runtime.System<InputSystem>();
        foreach (InputActionMap map in input.EnabledMaps)
        {
            if (FirstBinding(map.FindAction(action), device) is { } live)
            {
                return live;
            }
        }

        shipped ??= input.Create("GameplayControl");
        foreach (InputActionMap map in shipped.Maps)
        {
            if (FirstBinding(map.FindAction(action), device) is { } stored)
            {
                return stored;
            }
        }

        throw new XunitException($"No {device} binding for the action '{action}'.");
    }

    /// <summary>The confirm action of the menus ("MenuControl"): what a player presses on PLAY, Skip or an ad's close.</summary>
    public const string Confirm = "Confirm";

    /// <summary>
    /// Presses PLAY on the gameplay scene's main menu with the confirm key, as a player would, and closes the
    /// interstitial ads that may be over it (one shown by the last scene's next button) or come up after it;
    /// returns when the level takes commands again.
    /// </summary>
    public void Play()
    {
        SceneObject menu = Flow.mainMenuPanel ?? throw new XunitException("This scene has no main menu.");
        CloseAd();
        StepUntil("the main menu to come up", () => menu.ActiveInHierarchy);
        Tap(Confirm);
        Step();
        CloseAd();
        StepUntil("play to take commands after PLAY", () => ControllerInput.Instance is { AcceptsCommands: true });
    }

    /// <summary>Presses PLAY on <paramref name="runtime"/>'s main menu: <see cref="Play"/> for a test that runs its own runtime.</summary>
    public static void Play(Runtime runtime)
    {
        var game = new TestGame(runtime);
        game.Play();
        game.AssertNoUnexpectedErrors();
    }

    /// <summary>Waits for a full-screen ad on screen to become closable and closes it with the confirm key; nothing on screen, nothing to do.</summary>
    public void CloseAd()
    {
        AdsSystem ads = Runtime.System<AdsSystem>();
        if (ads.Showing is null)
        {
            return;
        }

        StepUntil("the ad's close button", () => ads.CloseButton is not null, 60 * 10);
        Tap(Confirm);
        StepUntil("the ad to close", () => ads.Showing is null, 10);
    }

    /// <summary>Lets the run log errors containing <paramref name="fragment"/> without failing the test.</summary>
    public void ExpectError(string fragment) => expectedErrors.Add(fragment);

    /// <summary>The errors logged so far that no <see cref="ExpectError"/> covers.</summary>
    public IReadOnlyList<LogEntry> UnexpectedErrors =>
        errors.Where(e => !expectedErrors.Exists(f => e.Message.Contains(f, StringComparison.Ordinal))).ToList();

    public void AssertNoUnexpectedErrors()
    {
        IReadOnlyList<LogEntry> unexpected = UnexpectedErrors;
        if (unexpected.Count > 0)
        {
            throw new XunitException("Errors were logged during the run:\n" + string.Join("\n", unexpected.Select(e => $"  frame {e.Frame}: {e.Message}")));
        }
    }

    public T Find<T>(Func<T, bool>? match = null)
        where T : Component =>
        Runtime.FindAll<T>(includeInactive: true).FirstOrDefault(c => match is null || match(c))
        ?? throw new XunitException($"No {typeof(T).Name} matches in scene '{Scene}'.");

    /// <summary>Where the player is and what it is doing, for failure messages.</summary>
    public string Describe()
    {
        if (GameManager.Instance?.Player is not { } p)
        {
            return "No live player.";
        }

        Vector3 at = p.Node.Position;
        return $"Player at ({at.X:0.##}, {at.Y:0.##}), velocity ({p.velocity.X:0.##}, {p.velocity.Y:0.##}), grounded {p.isGrounded}, health {p.healthRemains}.";
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        shipped?.Dispose();
        Runtime.Dispose();
        AssertNoUnexpectedErrors();
    }

    private static InputControl? FirstBinding(InputAction? action, InputDeviceKind device)
    {
        if (action is null)
        {
            return null;
        }

        foreach (InputBinding b in action.Bindings)
        {
            if (b.Control.Device == device)
            {
                return b.Control;
            }
        }

        return null;
    }

    private void SetDown(InputControl control, bool down)
    {
        InputDevices devices = Runtime.System<InputSystem>().Devices;
        switch (control.Device)
        {
            case InputDeviceKind.Keyboard:
                devices.Keyboard.Set((Key)control.Code, down);
                break;
            case InputDeviceKind.Gamepad:
                devices.Gamepad.Set((GamepadButton)control.Code, down);
                break;
            default:
                throw new XunitException($"Holding a {control.Device} control is not supported; set the pointer directly.");
        }
    }
}
