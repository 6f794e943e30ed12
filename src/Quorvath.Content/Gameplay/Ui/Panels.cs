/*
 * Builds the panels that open over the game and wires them to the flow, the menu and the key
 * navigation. Build creates them in drawing order on two parents, with the title and result cards
 * on one and the pause, shop, settings, exit and loading panels on the other. Each helper returns
 * the button the keys should start on, and the panel objects are stored on the UIManager, some by
 * the helper and some by Build. The key registrations come last because they read those stored
 * panels and buttons.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>The flow's panels over the game: main menu, pause, settings, exit, the win and fail cards and the loading screen.</summary>
internal static class Panels
{
    /// <summary>
    /// Shared by the result cards' main button and the four pause buttons. The pause rows step by
    /// 96, so a height of 84 leaves gaps of 12; a taller button needs a larger step.
    /// </summary>
    private static readonly Vector2 Wide = new(380f, 84f);

    /// <summary>
    /// The cards over the game go under <paramref name="root"/>; the pause menu, the shop and what opens over them
    /// go on <paramref name="menus"/>, a canvas above the inventory and the opening cutscene, so a pause shows
    /// on top of whatever is open.
    /// </summary>
    public static void Build(UiKit kit, SceneObject root, SceneObject menus, MenuManager menu, UIManager flow, MenuKeys keys, string levelTitle)
    {
        // Built bottom to top: later siblings draw over earlier ones.
        Button play = MainMenu(kit, root, flow, levelTitle);
        (SceneObject fail, Button retry) = Result(kit, root, "Fail Panel", "Oh no!", "The level got the better of you.", "Try again", Warm, UiIcons.Retry, flow.TryAgainButtonPressed, stars: 0);
        // Result serves three cards and so can't know which flow field is meant; the caller stores
        // the panel, unlike Pause and Exit, which store their own.
        flow.failPanel = fail;
        (SceneObject win, Button next) = Result(kit, root, "Win Panel", "Level complete!", "On to the next one.", "Next level", Go, SpriteFactory.Play(64), flow.WinNextButtonPressed, stars: 3);
        flow.winPanel = win;
        (SceneObject tutorialWin, Button tutorialNext) = Result(kit, root, "Tutorial Win Panel", "Tutorial complete!", "You know the ropes now.", "Start level 1", Go, SpriteFactory.Play(64), flow.WinNextButtonPressed, stars: 1);
        flow.tutorialWinPanel = tutorialWin;

        Button resume = Pause(kit, menus, menu, flow);
        Shop.ShopPanel.Build(kit, menus, menu, keys);
        (Button done, Button firstTab) = SettingsScreen.Build(kit, menus, flow);
        Button stay = Exit(kit, menus, flow);
        SceneObject loading = Loading(kit, menus);
        flow.loadingPanel = loading;
        // The flow and the menu share this one loading object, so either can switch it. It is
        // built last on its parent to draw over the panels before it.
        menu.LoadingUI = loading;

        // Backing out: the exit dialog stays, settings are done, the pause menu resumes, the title card asks
        // to leave; a win or fail card has no level below it.
        keys.Add(loading, null);
        // The panels read with a null-forgiving mark are set by the build calls above, so those
        // must run first. The third argument is the back action: here backing out is the same as
        // clicking Stay, while the settings start on the first tab but back out through Done.
        keys.Add(flow.exitPanel!, stay, stay.Click);
        keys.Add(flow.settingPanel!, firstTab, done.Click);
        keys.Add(flow.pausePanel!, resume, resume.Click);
        keys.Add(tutorialWin, tutorialNext);
        keys.Add(win, next);
        keys.Add(fail, retry);
        keys.Add(flow.mainMenuPanel!, play, flow.ExitOpenButtonPressed);
    }

    private static Button MainMenu(UiKit kit, SceneObject root, UIManager flow, string levelTitle)
    {
        SceneObject panel = kit.Veil("Main Menu Panel", root, Color.FromHex(0x1B1530, 0.3f));
        flow.mainMenuPanel = panel;
        kit.Label("Title", panel, "QUORVATH", 96f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 110f), color: Gold);
        kit.Label("Tagline", panel, "a harbour, a hero, six lands to cross", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(1000f, 40f));

        RectTransform card = kit.Rect("Card", panel, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(560f, 360f));
        kit.Panel(card, Cream, Plum);
        kit.Label("Level", card.Owner, levelTitle, 36f, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 50f), color: Ink, shadow: false);
        Button play = kit.Button("Play Button", card.Owner, "PLAY", Go, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(400f, 104f), flow.OnPlayButtonPressed, SpriteFactory.Play(64), 52f);
        kit.Button("Settings Button", card.Owner, "Settings", Sky, new Vector2(0.5f, 0f), new Vector2(-112f, 56f), new Vector2(214f, 72f), flow.SettingButtonPressed, UiIcons.Gear, 26f);
        kit.Button("Exit Button", card.Owner, "Exit", Stop, new Vector2(0.5f, 0f), new Vector2(112f, 56f), new Vector2(214f, 72f), flow.ExitOpenButtonPressed, UiIcons.Door, 26f);
        // The label and the prompt must receive the same template, hence the constant. D Left, D
        // Right and Pause in braces match action names in the settings screen's Actions table.
        const string keys = "{Confirm} to play   {D Left}/{D Right} move   {Pause} pause|Tap PLAY; in play, the stick moves";
        UiKit.Prompt(kit.Label("Keys", card.Owner, keys, 20f, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(520f, 30f), color: 0x6B5F8A, shadow: false), keys);
        return play;
    }

    /// <summary>
    /// The star count also picks the kind of card: above zero gives a win card with stars, an
    /// assists note and a run time, zero a fail card with a grey heart. The win card is 440 tall
    /// instead of 400 to fit the two extra lines: its button's top edge lies at -320, just under
    /// the run time, which ends at -312.
    /// </summary>
    private static (SceneObject Panel, Button Main) Result(UiKit kit, SceneObject root, string name, string title, string line, string caption, uint color, Sprite icon, Action onClick, int stars)
    {
        (SceneObject panel, SceneObject card) = Dialog(kit, root, name, title, new Vector2(580f, stars > 0 ? 440f : 400f), stars > 0 ? Go : Stop);
        if (stars > 0)
        {
            Sprite star = SpriteFactory.Star(96);
            for (int i = 0; i < 3; i++)
            {
                // One star lights only the left of the three and dims the others, as on the
                // tutorial card; three light them all.
                bool lit = i < stars || stars == 3;
                float lift = i == 1 ? 14f : 0f;
                // The stars sit at x -96, 0 and 96; the middle one is larger (92 against 76) and
                // raised from -100 to -86.
                kit.Icon("Star " + i, card, star, new Vector2(0.5f, 1f), new Vector2((i - 1) * 96f, -100f + lift), i == 1 ? 92f : 76f, lit ? Color.White : new Color(0.6f, 0.6f, 0.7f, 0.5f));
            }
        }
        else
        {
            kit.Icon("Heart", card, SpriteFactory.Heart(96, Color.FromHex(0xB8B0C8)), new Vector2(0.5f, 1f), new Vector2(0f, -104f), 84f);
        }

        kit.Label("Line", card, line, 28f, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(540f, 40f), color: Ink, shadow: false);
        if (stars > 0)
        {
            // The component sits on the card rather than on the label it controls, so hiding the
            // label doesn't switch off the component as well.
            AssistNotice assists = card.AddComponent<AssistNotice>();
            assists.notice = kit.Label("Assists", card, "Played with assists on", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(540f, 30f), color: Plum, shadow: false).Owner;
            assists.notice.SetActive(false);
            // Both win cards add their own label to the one scene clock, which is created by
            // whichever caller asks for it first.
            RunTimerUi.WinLine(kit, card, -280f);
        }

        Button main = kit.Button("Main Button", card, caption, color, new Vector2(0.5f, 0f), new Vector2(0f, 36f), Wide, onClick, icon, 36f);
        return (panel, main);
    }

    private static Button Pause(UiKit kit, SceneObject root, MenuManager menu, UIManager flow)
    {
        (SceneObject panel, SceneObject card) = Dialog(kit, root, "Pause Panel", "Paused", new Vector2(520f, 520f));
        flow.pausePanel = panel;
        // The menu and the flow both hold this panel, which is why Resume has to tell both of
        // them. Backing out with the keys clicks the same button and so runs both calls too.
        menu.pauseUI = panel;

        // Resume also lifts the music mute of a pause made with the pause key.
        Button resume = kit.Button("Resume Button", card, "Resume", Go, new Vector2(0.5f, 1f), new Vector2(0f, -110f), Wide, () =>
        {
            menu.Pause(false);
            flow.ResumeButtonPressed();
        }, SpriteFactory.Play(64));
        kit.Button("Retry Button", card, "Restart", Warm, new Vector2(0.5f, 1f), new Vector2(0f, -206f), Wide, flow.TryAgainButtonPressed, UiIcons.Retry);
        kit.Button("Settings Button", card, "Settings", Sky, new Vector2(0.5f, 1f), new Vector2(0f, -302f), Wide, flow.SettingButtonPressed, UiIcons.Gear);
        kit.Button("Exit Button", card, "Exit game", Stop, new Vector2(0.5f, 1f), new Vector2(0f, -398f), Wide, flow.ExitOpenButtonPressed, UiIcons.Door);
        return resume;
    }

    private static Button Exit(UiKit kit, SceneObject root, UIManager flow)
    {
        (SceneObject panel, SceneObject card) = Dialog(kit, root, "Exit Panel", "Leave the game?", new Vector2(580f, 320f));
        flow.exitPanel = panel;
        kit.Label("Line", card, "Your progress is saved.", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(540f, 40f), color: Ink, shadow: false);
        kit.Button("Yes Button", card, "Leave", Stop, new Vector2(0.5f, 0f), new Vector2(-130f, 40f), new Vector2(230f, 80f), flow.ExitYesButtonPressed, UiIcons.Door);
        // Stay is returned rather than Leave, so the keys start on the choice that keeps the game
        // running.
        return kit.Button("No Button", card, "Stay", Go, new Vector2(0.5f, 0f), new Vector2(130f, 40f), new Vector2(230f, 80f), flow.ExitNoButtonPressed, UiIcons.Check);
    }

    private static SceneObject Loading(UiKit kit, SceneObject root)
    {
        SceneObject panel = kit.Veil("Loading Panel", root, Color.FromHex(0x5B7FD6));
        kit.Icon("Coin", panel, SpriteFactory.Coin(128), new Vector2(0.5f), new Vector2(0f, 60f), 110f);
        kit.Label("Text", panel, "Loading...", 60f, new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(800f, 80f));
        panel.SetActive(false);
        return panel;
    }
}
