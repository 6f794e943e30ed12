using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using Image = Quorvath.Engine.UI.Image;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>
/// The gameplay scene's interface: the HUD and the in-level menus, the flow's panels (main menu, pause,
/// settings, exit, win, fail, loading), the tutorial's entry cutscene, and the run's ad manager.
/// </summary>
public static class GameplayUi
{
    public static readonly string[] LevelNames = ["Harbour", "Village", "Forest", "Mines", "Cliffs", "Fortress"];

    // Colours of the interface: cream cards with a plum outline, and one colour per kind of button.
    internal const uint Cream = 0xFFF7EA;
    internal const uint Plum = 0x4A3B78;
    internal const uint Ink = 0x2B2440;
    internal const uint Go = 0x45C26A;
    internal const uint Warm = 0xFF9F3A;
    internal const uint Sky = 0x4AA3F0;
    internal const uint Stop = 0xEE5A5F;
    internal const uint Gold = 0xFFD54A;

    /// <summary>Sort order of the pause menu's canvas: above the inventory (40) and the cutscene's bars (20).</summary>
    public const int MenuCanvasOrder = 50;

    public static UIManager Build(Runtime runtime, IReadOnlyList<LevelKit> levels, int currentLevel)
    {
        SceneObject[] levelRoots = [.. levels.Select(l => l.Root)];
        AdSetup.Ensure(runtime);
        var kit = new UiKit(runtime);
        MenuManager menu = runtime.CreateObject("Menu Manager").AddComponent<MenuManager>();
        UIManager flow = runtime.CreateObject("UI Manager").AddComponent<UIManager>();
        flow.myAllLevels = [.. levels.Select(LevelDataOf)];
        foreach (LevelKit level in levels)
        {
            flow.level_1_Drum ??= level.Flow.Drum;
            flow.level_3_Chains = [.. flow.level_3_Chains, .. level.Flow.Chains];
            flow.bowData = [.. flow.bowData, .. level.Flow.BowData];
            flow.bowEffect ??= level.Flow.BowEffect;
            flow.bowInteractZone ??= level.Flow.BowInteractZone;
        }
        flow.gameAudioMixer = runtime.System<Engine.Audio.AudioSystem>().Mixer;

        Canvas canvas = kit.Canvas("Main Game Canvas", 10);
        SceneObject root = canvas.Owner;
        flow.mainGameCanvas = root;

        SceneObject gameplay = kit.Fill("Gameplay Panel", root).Owner;
        flow.gameplayPanel = gameplay;
        gameplay.SetActive(false);
        Hud.Build(kit, gameplay, menu, flow.PauseButtonPressed, LevelTitle(currentLevel));
        RunTimerUi.Clock(runtime).level = currentLevel;

        flow.bowShootTutorial = Hint(kit, root, "Bow Shoot Tutorial", "Hold {btnRT} to draw the bow, let go to shoot");
        flow.bowShootTutorial.SetActive(false);
        HintCards(kit, root, levels);

        var keys = runtime.CreateObject("Menu Keys").AddComponent<MenuKeys>();
        kit.FocusFrame(keys);
        SceneObject menus = kit.Canvas("Menu Canvas", MenuCanvasOrder).Owner;
        Panels.Build(kit, root, menus, menu, flow, keys, LevelTitle(currentLevel));
        EntryCutscene.Build(runtime, kit, flow, keys, levelRoots.Length > 0 ? levelRoots[0] : null);
        return flow;
    }

    private static LevelData LevelDataOf(LevelKit level)
    {
        LevelData data = level.Root.Get<LevelData>() ?? level.Root.AddComponent<LevelData>();
        data.finishEffect ??= level.Flow.FinishEffect;
        return data;
    }

    /// <summary>
    /// A card for each hint zone of the levels, shown by its zone; and the hints that follow what is in reach
    /// of the action button.
    /// </summary>
    public static void HintCards(UiKit kit, SceneObject root, IEnumerable<LevelKit> levels)
    {
        bool any = false;
        var cards = new Dictionary<Behaviour, SceneObject>();
        foreach ((Behaviour zone, string text) in levels.SelectMany(l => l.Flow.Hints))
        {
            SceneObject card = Hint(kit, root, "Hint", text);
            card.SetActive(false);
            cards[zone] = card;
            any = true;
            switch (zone)
            {
                case TutorialTriggers t: t.tutorialUIData = card; break;
                case InteractZone z: z.interactZoneTutorial = card; break;
                default: break;
            }
        }

        if (!any)
        {
            return;
        }

        TutorialActionUI reach = kit.Runtime.CreateObject("Tutorial Action UI", root.Node).AddComponent<TutorialActionUI>();
        reach.collect = Hint(kit, root, "Collect Hint", "{A} to take it", 76f);
        reach.interactive = Hint(kit, root, "Interact Hint", "{A} to use it", 76f);
        reach.collect.SetActive(false);
        reach.interactive.SetActive(false);

        // Shown with the collect hint: where what is taken goes.
        reach.pickBowTrigger = Hint(kit, root, "Pick Up Hint", "Weapons you take go to the bar at the top, coins to your purse", 152f);
        reach.pickBowTrigger.SetActive(false);

        // Shown by their zones, where the levels put an enemy's back and an edge to hang from.
        foreach (LevelKit level in levels)
        {
            if (level.Flow.SneakHint is { } sneak && cards.TryGetValue(sneak, out SceneObject? sneakCard))
            {
                reach.sneakAttack = sneakCard;
            }

            if (level.Flow.ClimbHint is { } climb && cards.TryGetValue(climb, out SceneObject? climbCard))
            {
                reach.climb = climbCard;
            }
        }

        // While the player hangs on a rope: how to climb it and let go.
        reach.moveUpwardTrigger = Hint(kit, root, "Rope Hint", "{D Up} / {D Down} to climb, {X} to jump off|Push the stick to climb, JUMP to let go", 76f);
        reach.moveUpwardTrigger.SetActive(false);
        reach.dropRope = reach.moveUpwardTrigger;
    }

    public static string LevelTitle(int level) =>
        level == UIManager.TutorialLevel ? "Tutorial · Harbour"
        : level > 0 && level < LevelNames.Length ? $"Level {level} · {LevelNames[level]}"
        : "Level " + level;

    /// <summary>A hint card under the weapon bar, clear of the touch controls; <paramref name="below"/> puts it lower.</summary>
    private static SceneObject Hint(UiKit kit, SceneObject parent, string name, string text, float below = 0f)
    {
        RectTransform r = kit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0f, -170f - below), new Vector2(920f, 64f));
        kit.Panel(r, Cream, Plum, 0.95f).RaycastTarget = false;
        Text label = kit.Label("Text", r.Owner, text, 26f, new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 50f), color: Ink, shadow: false);
        UiKit.Prompt(label, text);
        return r.Owner;
    }

    /// <summary>A dimmed full-screen layer with a card in the middle and a title at the card's top.</summary>
    internal static (SceneObject Panel, SceneObject Card) Dialog(UiKit kit, SceneObject parent, string name, string title, Vector2 size, uint titleColor = Ink)
    {
        SceneObject panel = kit.Veil(name, parent, Color.FromHex(0x1B1530, 0.45f));
        RectTransform card = kit.Rect("Card", panel, new Vector2(0.5f), Vector2.Zero, size);
        kit.Panel(card, Cream, Plum);
        kit.Label("Title", card.Owner, title, 52f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(size.X - 40f, 64f), color: titleColor, shadow: false);
        panel.SetActive(false);
        return (panel, card.Owner);
    }

    internal static Image Bar(UiKit kit, SceneObject parent, string name, Vector2 position, Vector2 size, uint color)
    {
        RectTransform back = kit.Rect(name, parent, new Vector2(0f, 1f), position, size);
        kit.Panel(back, 0x3A2E5C, 0x2A2045).RaycastTarget = false;
        RectTransform inner = kit.Fill("Fill", back.Owner);
        inner.SizeDelta = new Vector2(-8f, -8f);
        Image fill = inner.Owner.AddComponent<Image>();
        fill.Sprite = SpriteFactory.RoundedPanel(64, 16, 6, Color.White);
        fill.Color = Color.FromHex(color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }
}
