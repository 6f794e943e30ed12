using System.Numerics;
using Quorvath.Content.Gameplay.Ui;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// "Gameplay": the six levels side by side, only the stored current level active; the game state, sound,
/// controls and menus; the player from its template; a camera that follows it.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Build(Runtime runtime)
    {
        ObjectTemplate playerTemplate = PlayerTemplate.Register(runtime);
        int current = Data.CurrentLevel;
        if (current < UIManager.TutorialLevel || current > UIManager.LastLevel)
        {
            // A level no build has would leave no ground under the player: start again at the tutorial.
            runtime.Log.Warning($"Stored \"CurrentLevel\" = {current} is not a level (0 to {UIManager.LastLevel}); level 0 is played.");
            Data.CurrentLevel = current = UIManager.TutorialLevel;
        }

        GameManager gm = BuildServices(runtime, playerTemplate);

        // The gun definitions come first: the levels' gun pickups refer to them.
        Weapons.WeaponKit.Build(runtime);
        var levels = new List<LevelKit>();
        var bounds = new LevelBounds[GameLevels.Count];
        for (int level = 0; level < GameLevels.Count; level++)
        {
            var kit = new LevelKit(runtime, runtime.CreateObject("Level " + level));
            GameLevels.Build(level, kit);
            bounds[level] = LevelBounds.AddKillVolumes(kit);
            kit.Root.SetActive(level == current);
            levels.Add(kit);
        }

        SceneObject player = runtime.Instantiate(playerTemplate);
        gm.playerController = player.Get<PlayerController>();
        if (current == UIManager.TutorialLevel && player.Get<PlayerWeaponManager>() is { } weapons)
        {
            // The tutorial hands out the sword and the bow as lessons.
            weapons.swordAvailable = false;
            weapons.bowAvailable = false;
        }

        GameplayUi.Build(runtime, levels, current);

        int shown = Math.Clamp(current, 0, GameLevels.Count - 1);
        BuildView(runtime, shown, bounds[shown]);
        GameTrace.Register(runtime);
    }

    /// <summary>The game state, sound, music channels and controls every level scene needs.</summary>
    public static GameManager BuildServices(Runtime runtime, ObjectTemplate playerTemplate)
    {
        SceneObject services = runtime.CreateObject("Game Manager");
        GameManager gm = services.AddComponent<GameManager>();
        gm.playerTemplate = playerTemplate;

        SoundManager sound = runtime.CreateObject("Sound Manager").AddComponent<SoundManager>();
        sound.musicsGame = GameSounds.GameMusic;
        sound.soundClick = GameSounds.Click;
        sound.soundHealHP = GameSounds.Heal;
        sound.swapGun = GameSounds.GunSwap;
        sound.soundGamefinish = GameSounds.Finish;
        sound.soundGameover = GameSounds.GameOver;

        BuildAudioManager(runtime);
        TouchControls.Build(runtime, gm);
        return gm;
    }

    /// <summary>The run's music and button channels; a second one (on a reload) removes itself.</summary>
    private static void BuildAudioManager(Runtime runtime)
    {
        SceneObject o = runtime.CreateObject("Audio Manager");
        AudioManager audio = o.AddComponent<AudioManager>();
        AudioMixer mixer = runtime.System<AudioSystem>().Mixer;
        audio.gameplayMusic = o.AddComponent<AudioSource>();
        audio.gameplayMusic.Output = mixer.Music;
        audio.gameplayMusic.Loop = true;
        audio.gameplayMusic.Clip = GameSounds.Ambience;
        audio.buttonSound = o.AddComponent<AudioSource>();
        audio.buttonSound.Output = mixer.Sound;
        audio.buttonSound.Clip = GameSounds.Click;
    }

    /// <summary>The light, and the camera that follows the player inside the band of the level's own ground.</summary>
    internal static void BuildView(Runtime runtime, int level, LevelBounds ground)
    {
        SceneObject sun = runtime.CreateObject("Sun Light");
        sun.Node.Rotation = Orientation.LookRotation(new Vector3(0.45f, -0.8f, -0.45f));
        Light key = sun.AddComponent<Light>();
        key.Kind = LightKind.Directional;
        key.Color = Color.FromHex(0xFFE4BC);
        key.Intensity = 0.95f;
        Scenery.LevelScenery.ApplyLook(level, runtime.System<RenderWorld>().Environment, key);

        SceneObject cam = runtime.CreateObject("Main Camera");
        Vector2 start = PlayerController.LevelStartPoints[level];
        cam.Node.Position = new Vector3(start.X, start.Y + 2.6f, 15f);
        cam.Node.Rotation = Orientation.LookRotation(new Vector3(0f, -0.12f, -1f));
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Far = 300f;
        CameraFollow follow = cam.AddComponent<CameraFollow>();
        follow.offsetPlayer = new Vector2(1.5f, 2.4f);

        // The band reaches from below the level's lowest ground to above its highest, so no ground the player
        // can stand on is ever under the screen's edge.
        follow.limitCameraBelow = ground.LowestTop - LevelBounds.CameraBelow;
        follow.limitCameraUp = ground.HighestTop + LevelBounds.CameraAbove;
    }
}
