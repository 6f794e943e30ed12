using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Shop;
using Quorvath.Content.Gameplay.Ui;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;

namespace Quorvath.Content.LevelScenes;

/// <summary>
/// The level-map game's scenes: "Level 1" to "Level 5", each one level of the gameplay builders in a scene of
/// its own with the HUD, pause, shop and win card; and "Demo", a level to try things in that unlocks nothing.
/// </summary>
public static class LevelScene
{
    public const int First = 1;

    public const int Last = 5;

    public static IEnumerable<(string Name, Action<Runtime> Build)> Scenes()
    {
        for (int level = First; level <= Last; level++)
        {
            int n = level;
            yield return (global::Quorvath.LevelScenes.SceneOf(n), runtime => Build(runtime, n, n, k => GameLevels.Build(n, k)));
        }

        yield return (global::Quorvath.LevelScenes.Demo, runtime => Build(runtime, DemoScene.LooksLike, -1, DemoScene.Build));
    }

    /// <summary>
    /// Builds a level scene around <paramref name="build"/>, with the start, sky and camera band of <paramref name="level"/>;
    /// <paramref name="playing"/> is the level a finish counts for (-1: none).
    /// </summary>
    public static void Build(Runtime runtime, int level, int playing, Action<LevelKit> build)
    {
        GlobalValue.levelPlaying = playing;
        ObjectTemplate playerTemplate = PlayerTemplate.Register(runtime);
        GameManager gm = GameplayScene.BuildServices(runtime, playerTemplate);

        Gameplay.Weapons.WeaponKit.Build(runtime);
        var kit = new LevelKit(runtime, runtime.CreateObject("Level " + GlobalValue.levelPlaying));
        build(kit);
        LevelBounds ground = LevelBounds.AddKillVolumes(kit);

        // Without the single-scene flow nothing waits for a play button: the level's own pieces are out from the start.
        kit.Flow.Drum?.SetActive(true);
        kit.Flow.Chains.ForEach(c => c.SetActive(true));
        kit.Flow.FinishEffect?.Owner.SetActive(true);

        Vector2 start = PlayerController.LevelStartPoints[level];
        SceneObject player = runtime.Instantiate(playerTemplate);
        player.Node.Position = new Vector3(start.X, start.Y, 0f);
        gm.playerController = player.Get<PlayerController>();
        runtime.CreateObject("Level Start").AddComponent<LevelStart>().start = start;

        BuildUi(runtime, kit, playing < 0 ? "Demo" : LevelTitle(level), playing >= 0);
        RunTimerUi.Clock(runtime).level = playing;
        GameplayScene.BuildView(runtime, level, ground);
        GameTrace.Register(runtime);
    }

    private static void BuildUi(Runtime runtime, LevelKit level, string title, bool hasNext)
    {
        AdSetup.Ensure(runtime);
        var kit = new UiKit(runtime);
        MenuManager menu = runtime.CreateObject("Menu Manager").AddComponent<MenuManager>();
        MenuKeys keys = runtime.CreateObject("Menu Keys").AddComponent<MenuKeys>();
        kit.FocusFrame(keys);
        SceneObject root = kit.Canvas("Level Canvas", 10).Owner;
        Hud.Build(kit, kit.Fill("Gameplay Panel", root).Owner, menu, () => menu.Pause(true), title);

        // The pause menu, the win card, the shop and the loading screen draw above the inventory.
        SceneObject menus = kit.Canvas("Menu Canvas", MenuCanvasOrder).Owner;
        (SceneObject pause, SceneObject pauseCard) = Dialog(kit, menus, "Pause Panel", "Paused", new Vector2(520f, 420f));
        menu.pauseUI = pause;
        Vector2 wide = new(380f, 84f);
        Button resume = kit.Button("Resume Button", pauseCard, "Resume", Go, new Vector2(0.5f, 1f), new Vector2(0f, -110f), wide, () => menu.Pause(false), SpriteFactory.Play(64));
        kit.Button("Restart Button", pauseCard, "Restart", Warm, new Vector2(0.5f, 1f), new Vector2(0f, -206f), wide, menu.Restart, UiIcons.Retry);
        kit.Button("Home Button", pauseCard, "Level map", Sky, new Vector2(0.5f, 1f), new Vector2(0f, -302f), wide, menu.Home, UiIcons.Door);

        (SceneObject win, SceneObject winCard) = Dialog(kit, menus, "Win Panel", "Level complete!", new Vector2(580f, 360f), Go);
        Button next = hasNext
            ? kit.Button("Next Button", winCard, "Next level", Go, new Vector2(0.5f, 1f), new Vector2(0f, -120f), wide, menu.NextLevel, SpriteFactory.Play(64))
            : kit.Button("Next Button", winCard, "Level map", Go, new Vector2(0.5f, 1f), new Vector2(0f, -120f), wide, menu.Home, UiIcons.Door);
        kit.Button("Home Button", winCard, "Level map", Sky, new Vector2(0.5f, 1f), new Vector2(0f, -216f), wide, menu.Home, UiIcons.Door).Owner.SetActive(hasNext);
        RunTimerUi.WinLine(kit, winCard, -300f);
        runtime.CreateObject("Level Flow").AddComponent<LevelSceneFlow>().winPanel = win;

        ShopPanel.Build(kit, menus, menu, keys);
        HintCards(kit, root, [level]);

        SceneObject loading = kit.Veil("Loading Panel", menus, Color.FromHex(0x5B7FD6));
        kit.Label("Text", loading, "Loading...", 60f, new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 80f));
        loading.SetActive(false);
        menu.LoadingUI = loading;

        keys.Add(loading, null);
        keys.Add(win, next);
        keys.Add(pause, resume, resume.Click);
    }

    /// <summary>A player that comes back (a respawn) starts this level again, not the single-scene game's stored level.</summary>
    private sealed class LevelStart : Behaviour
    {
        public Vector2 start;

        private PlayerController? placed;

        // Made after the player, so this runs after the player placed itself by the stored level.
        protected override void Activated() => FrameStep();

        protected override void FrameStep()
        {
            if (GameManager.Instance?.Player is { } p && p != placed)
            {
                placed = p;
                p.Node.Position = new Vector3(start.X, start.Y, 0f);
            }
        }
    }
}
