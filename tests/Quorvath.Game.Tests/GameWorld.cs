using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;

namespace Quorvath.Game.Tests;

/// <summary>
/// A small headless level: ground from x = -20 to 20 with its top at y = 0, the game state, sound and controls,
/// and the real player template placed where the test wants it. Stepped at 60 frames per second.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const string SceneName = "Fixture";

    /// <summary>A stored level outside 0..5 leaves the player where the fixture puts it.</summary>
    public const int NoLevel = 99;

    private GameWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public GameManager GameManager => GameManager.Instance!;

    public PlayerController Player => GameManager.Player!;

    public static GameWorld Create(Vector3? playerAt = null, Action<LevelKit>? build = null, bool withPlayer = true)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", NoLevel);
        ObjectTemplate template = PlayerTemplate.Register(runtime);
        runtime.Scenes.Register(SceneName, _ =>
        {
            GameManager gm = runtime.CreateObject("Game Manager").AddComponent<GameManager>();
            gm.playerTemplate = template;
            SoundManager sound = runtime.CreateObject("Sound Manager").AddComponent<SoundManager>();
            sound.musicsGame = GameSounds.GameMusic;
            sound.soundGamefinish = GameSounds.Finish;
            sound.soundClick = GameSounds.Click;
            runtime.CreateObject("Menu Manager").AddComponent<MenuManager>();
            runtime.CreateObject("Controller Input").AddComponent<ControllerInput>();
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
        runtime.Scenes.Load(SceneName);
        return new GameWorld(runtime);
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void StepSeconds(float seconds) => Runtime.StepFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Runtime.Dispose();
}
