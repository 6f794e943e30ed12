/*
 * Builds the main menu scene in code. Build creates the sound, input, camera and canvas objects
 * first, then four full-screen panels (home, level map, characters and loading) that take turns on
 * one canvas. Home, LevelMap and Gallery each fill one panel and return the button that MenuKeys
 * gets for it. HomeMenu receives the home, map and loading panels and handles moves between home
 * and map, while the gallery is opened and closed by its own two button callbacks.
 */
using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Ui;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;
using Image = Quorvath.Engine.UI.Image;

namespace Quorvath.Content.MainMenu;

/// <summary>
/// "Init Scene", the level-map game's main menu: the home screen with the sound switches, the level map, the
/// character gallery and the way into "Demo".
/// </summary>
public static class InitScene
{
    public const string Name = global::Quorvath.LevelScenes.MainMenu;

    /// <summary>The level map's layout: one page of the five levels that have scenes.</summary>
    public const int Pages = 1;

    /// <summary>
    /// Sets both the spacing and the number of level buttons, and is passed to the pager as well,
    /// so the two agree.
    /// </summary>
    public const int LevelsPerPage = 5;

    /// <summary>
    /// Used for the gallery's page count and for the spacing of its cards.
    /// </summary>
    public const int CardsPerPage = 3;

    private static readonly Vector2 Wide = new(380f, 84f);

    /// <summary>
    /// Starts from a runtime in which the menu's objects don't yet exist. The order matters from
    /// the canvas on: panels, then HomeMenu with its references, then the contents, whose callbacks
    /// use the menu, and last the keys, which need the finished buttons.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        SoundManager sound = runtime.CreateObject("Sound Manager").AddComponent<SoundManager>();
        sound.musicsGame = GameSounds.GameMusic;
        sound.soundClick = GameSounds.Click;
        runtime.CreateObject("Controller Input").AddComponent<ControllerInput>();
        AdSetup.Ensure(runtime);

        RenderEnvironment env = runtime.System<RenderWorld>().Environment;
        // No world objects are built here, so these sky colours are the backdrop behind the
        // interface.
        env.SkyTop = Color.FromHex(0x5BA4E6);
        env.SkyHorizon = Color.FromHex(0xD8EEF6);
        runtime.CreateObject("Main Camera").AddComponent<Camera>();

        var kit = new UiKit(runtime);
        SceneObject root = kit.Canvas("Menu Canvas", 10).Owner;
        MenuKeys keys = runtime.CreateObject("Menu Keys").AddComponent<MenuKeys>();
        kit.FocusFrame(keys);

        // The menu's parts are built switched off so HomeMenu finds them all when it is created last.
        using (runtime.BeginBuild())
        {
            // Created from back to front: later panels are drawn over earlier ones, which puts
            // loading on top.
            SceneObject home = kit.Fill("Home", root).Owner;
            SceneObject map = kit.Veil("Level Map", root, Color.FromHex(0x1B1530, 0.35f));
            SceneObject gallery = kit.Veil("Characters", root, Color.FromHex(0x1B1530, 0.35f));
            gallery.SetActive(false);
            SceneObject loading = kit.Veil("Loading", root, Color.FromHex(0x5B7FD6));
            kit.Icon("Coin", loading, SpriteFactory.Coin(128), new Vector2(0.5f), new Vector2(0f, 60f), 110f);
            kit.Label("Text", loading, "Loading...", 60f, new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(800f, 80f));

            // Created before the panels are filled because Home and LevelMap bind buttons to its
            // methods. Its fields are set while the build block is still open.
            HomeMenu menu = runtime.CreateObject("Home Menu").AddComponent<HomeMenu>();
            menu.UI = home;
            menu.LevelUI = map;
            menu.LoadingUI = loading;

            // Home takes the gallery and Gallery takes home, as each has a button that swaps the
            // two. This is why the empty panels are made before either is filled.
            Button play = Home(kit, home, menu, gallery);
            Button first = LevelMap(kit, map, menu);
            Button back = Gallery(kit, gallery, home);

            // Registered from the front panel to the back one, the reverse of their creation.
            // Loading has no button to press; the gallery and the map also get an action for going
            // back, while home, the outermost screen, has none.
            keys.Add(loading, null);
            keys.Add(gallery, back, back.Click);
            // Here the confirm button and the way back differ: the button starts a level, the
            // other action closes the map. In the gallery one button serves for both.
            keys.Add(map, first, () => menu.ShowLevelUI(false));
            keys.Add(home, play);
        }
    }

    private static Button Home(UiKit kit, SceneObject home, HomeMenu menu, SceneObject gallery)
    {
        kit.Label("Title", home, "QUORVATH", 110f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 130f), color: Gold);
        kit.Label("Tagline", home, "five lands, one hero", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(1000f, 40f));
        RectTransform card = kit.Rect("Card", home, new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(560f, 370f));
        kit.Panel(card, Cream, Plum);
        // The card's three buttons use up its height of 370: this one ends at 140 from the top,
        // Characters runs from 160 to 244 and Demo from 256 to 340. A fourth button needs a taller
        // card.
        Button play = kit.Button("Play Button", card.Owner, "PLAY", Go, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(400f, 104f), () => menu.ShowLevelUI(true), SpriteFactory.Play(64), 52f);
        kit.Button("Characters Button", card.Owner, "Characters", Warm, new Vector2(0.5f, 1f), new Vector2(0f, -160f), Wide, () =>
        {
            // The gallery isn't known to HomeMenu, so this callback plays the click and swaps the
            // panels itself. The gallery's back button does the reverse; keep the two in step, or
            // both panels or neither could show.
            SoundManager.Click();
            home.SetActive(false);
            gallery.SetActive(true);
        }, SpriteFactory.Star(64));
        kit.Button("Demo Button", card.Owner, "Demo", Sky, new Vector2(0.5f, 1f), new Vector2(0f, -256f), Wide, menu.LoadTestFeatureScene, UiIcons.Gear);

        kit.RoundButton("Music Button", home, UiIcons.NoteOn, Warm, new Vector2(1f, 1f), new Vector2(-24f, -24f), 76f, menu.TurnMusic, out Image music);
        // The offset follows from the music button: its margin of 24, its width of 76 and a gap of
        // 12 make 112.
        kit.RoundButton("Sound Button", home, UiIcons.SpeakerOn, Warm, new Vector2(1f, 1f), new Vector2(-112f, -24f), 76f, menu.TurnSound, out Image sound);
        // The menu gets the two icon images together with an on and an off sprite for each. Both
        // buttons are first drawn as on, whatever the stored setting is.
        menu.musicImage = music;
        menu.soundImage = sound;
        menu.musicImageOn = UiIcons.NoteOn;
        menu.musicImageOff = UiIcons.NoteOff;
        menu.soundImageOn = UiIcons.SpeakerOn;
        menu.soundImageOff = UiIcons.SpeakerOff;

        // What the game draws with, small in a corner: the first thing asked when a screen looks wrong.
        kit.Label("Device", home, "", 16f, Vector2.Zero, new Vector2(16f, 12f), new Vector2(520f, 44f), TextAlignment.LowerLeft, shadow: false).Owner.AddComponent<DeviceTypeUI>();

        RectTransform purse = kit.Rect("Coins", home, new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(220f, 64f));
        kit.Panel(purse, Cream, Plum, 0.94f).RaycastTarget = false;
        kit.Icon("Coin", purse.Owner, SpriteFactory.Coin(64), new Vector2(0f, 0.5f), new Vector2(12f, 0f), 44f);
        // The "0" is a starting text; the label is handed to MenuUI as its goldTxt.
        purse.Owner.AddComponent<MenuUI>().goldTxt = kit.Label("Amount", purse.Owner, "0", 32f, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(140f, 48f), TextAlignment.MiddleLeft, Ink, shadow: false);
        return play;
    }

    /// <summary>The level map; returns the button the confirm key presses: the newest unlocked level.</summary>
    private static Button LevelMap(UiKit kit, SceneObject map, HomeMenu menu)
    {
        RectTransform cardRect = kit.Rect("Card", map, new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 560f));
        kit.Panel(cardRect, Cream, Plum);
        SceneObject card = cardRect.Owner;
        kit.Label("Title", card, "Choose a level", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 64f), color: Ink, shadow: false);

        // Width of one page. The window, the strip and the pager must share it, as a page turn has
        // to move the strip by exactly one window.
        const float step = 1080f;
        RectTransform window = kit.Rect("Window", card, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(step, 240f));
        RectTransform strip = kit.Rect("Strip", window.Owner, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(step * Pages, 240f));
        MapControllerUI pager = map.AddComponent<MapControllerUI>();
        pager.BlockLevel = strip;
        pager.howManyBlocks = Pages;
        pager.levelPerBlock = LevelsPerPage;
        pager.step = step;
        pager.music = GameSounds.GameMusic;

        SceneObject buttons = kit.Fill("Level Buttons", strip.Owner).Owner;
        var levelButtons = new List<Button>();
        // Buttons are created from left to right, and the list index is the level number minus
        // one. The choice of the newest level at the end depends on that order.
        for (int i = 0; i < Pages * LevelsPerPage; i++)
        {
            // Whole-number division picks the page and the remainder picks the slot, whose centre
            // is half a slot in. Slots are 216 wide, so button 0 lands at 108 and button 4 at 972;
            // a button 5 would open a second page at 1188.
            float x = (i / LevelsPerPage * step) + ((i % LevelsPerPage) + 0.5f) * (step / LevelsPerPage);
            levelButtons.Add(LevelButton(kit, buttons, x));
        }

        buttons.AddComponent<LevelManagerUI>();

        // Dots are centred on the card, 48 apart: one page puts its dot at 0, three would give
        // -48, 0 and 48. The spread runs the query at once, so the dots exist from here on.
        pager.Dots = [.. Enumerable.Range(0, Pages).Select(i =>
        {
            RectTransform dot = kit.Rect("Dot " + i, card, new Vector2(0.5f, 0f), new Vector2((i - ((Pages - 1) * 0.5f)) * 48f, 130f), new Vector2(28f));
            Image image = dot.Owner.AddComponent<Image>();
            image.Sprite = SpriteFactory.Circle(64);
            image.RaycastTarget = false;
            return image;
        })];
        pager.btnPre = kit.RoundButton("Previous Page", card, SpriteFactory.Arrow(64, IconArrowDirection.Left), Sky, new Vector2(0f, 0.5f), new Vector2(24f, 10f), 80f, pager.Pre, out _);
        pager.btnNext = kit.RoundButton("Next Page", card, SpriteFactory.Arrow(64), Sky, new Vector2(1f, 0.5f), new Vector2(-24f, 10f), 80f, pager.Next, out _);

        kit.Button("Back Button", card, "Back", Stop, new Vector2(0.5f, 0f), new Vector2(-150f, 30f), new Vector2(260f, 76f), () => menu.ShowLevelUI(false), UiIcons.Door, 30f);
        kit.Button("Unlock All Button", card, "Unlock all", Warm, new Vector2(0.5f, 0f), new Vector2(150f, 30f), new Vector2(260f, 76f), pager.UnlockAllLevels, UiIcons.Check, 30f);

        // Wipes every stored value (coins, levels, characters) and opens the menu afresh.
        ResetData reset = card.AddComponent<ResetData>();
        kit.RoundButton("Start Over Button", card, UiIcons.Retry, Stop, new Vector2(1f, 1f), new Vector2(-20f, -20f), 64f, reset.Reset, out _);
        // Switched off after it is filled; the Play button opens it through ShowLevelUI.
        map.SetActive(false);

        // The clamp keeps the index valid: a stored 0 gives level 1, and a value above 5 gives the
        // last button. It is worked out once while the menu is built, so unlocking levels later
        // doesn't change which button is returned.
        int newest = Math.Clamp(GlobalValue.LevelHighest, 1, levelButtons.Count);
        return levelButtons[newest - 1];
    }

    /// <summary>
    /// Makes one level button with its centre at x on the strip. It isn't told its level: the
    /// number label starts blank and MainMenu_Level is given the parts to work with.
    /// </summary>
    private static Button LevelButton(UiKit kit, SceneObject parent, float x)
    {
        RectTransform r = kit.Rect("Level", parent, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(170f, 170f), new Vector2(0.5f));
        // Three backgrounds fill the same square, each later one covering those before. The number
        // is added after them so that it stays readable on top. MainMenu_Level gets their objects
        // to switch between.
        Image normal = kit.Panel(kit.Fill("Normal", r.Owner), Go, UiKit.Darken(Go));
        Image newest = kit.Panel(kit.Fill("Newest", r.Owner), Gold, UiKit.Darken(Gold));
        Image locked = kit.Panel(kit.Fill("Locked", r.Owner), 0xB8B0C8, 0x6B5F8A);
        // A child of the locked background, so it disappears with it. Despite its name it is drawn
        // as a cross.
        kit.Icon("Padlock", locked.Owner, SpriteFactory.Cross(64, Color.FromHex(0x6B5F8A)), new Vector2(0.5f), Vector2.Zero, 70f);
        Text number = kit.Label("Number", r.Owner, "", 80f, new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 120f));
        Button button = r.Owner.AddComponent<Button>();
        button.TargetGraphic = normal;
        MainMenu_Level level = r.Owner.AddComponent<MainMenu_Level>();
        level.TextLevel = number;
        level.Locked = locked.Owner;
        level.backgroundNormal = normal.Owner;
        // The gold background for the newest level goes into the field called backgroundInActive;
        // go by the colour here, not by the field's name.
        level.backgroundInActive = newest.Owner;
        button.AddListener(level.LoadScene);
        return button;
    }

    /// <summary>The character gallery; returns its back button.</summary>
    private static Button Gallery(UiKit kit, SceneObject gallery, SceneObject home)
    {
        RectTransform cardRect = kit.Rect("Card", gallery, new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 640f));
        kit.Panel(cardRect, Cream, Plum);
        SceneObject card = cardRect.Owner;
        kit.Label("Title", card, "Characters", 52f, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 64f), color: Ink, shadow: false);

        // Rounds up, so a part-filled last page still counts: 6 characters give 2 pages and 7 give
        // 3.
        int pages = (CharacterLooks.All.Count + CardsPerPage - 1) / CardsPerPage;
        const float step = 1050f;
        RectTransform window = kit.Rect("Window", card, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(step, 360f));
        RectTransform strip = kit.Rect("Strip", window.Owner, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(step * pages, 360f));
        CharacterSwitch pager = gallery.AddComponent<CharacterSwitch>();
        pager.BlockLevel = strip;
        pager.howManyBlocks = pages;
        pager.step = step;
        for (int i = 0; i < CharacterLooks.All.Count; i++)
        {
            // The same page and slot sum as on the level map, with slots 350 wide: card 0 is
            // centred at 175, card 4 at 1050 + 525 = 1575. Cards are 300 wide, which leaves 50
            // between neighbours.
            float x = (i / CardsPerPage * step) + ((i % CardsPerPage) + 0.5f) * (step / CardsPerPage);
            CharacterCard(kit, strip.Owner, x, CharacterLooks.All[i]);
        }

        // Needed here because the strip can be wider than the window. The level map does without
        // it while it has a single page; a second page there would need one too.
        window.Owner.AddComponent<PageWindow>().strip = strip;

        pager.Dots = [.. Enumerable.Range(0, pages).Select(i =>
        {
            RectTransform dot = kit.Rect("Dot " + i, card, new Vector2(0.5f, 0f), new Vector2((i - ((pages - 1) * 0.5f)) * 48f, 130f), new Vector2(28f));
            Image image = dot.Owner.AddComponent<Image>();
            image.Sprite = SpriteFactory.Circle(64, Color.FromHex(Plum));
            image.RaycastTarget = false;
            return image;
        })];
        pager.btnPre = kit.RoundButton("Previous Page", card, SpriteFactory.Arrow(64, IconArrowDirection.Left), Sky, new Vector2(0f, 0.5f), new Vector2(24f, 10f), 80f, pager.Pre, out _);
        pager.btnNext = kit.RoundButton("Next Page", card, SpriteFactory.Arrow(64), Sky, new Vector2(1f, 0.5f), new Vector2(-24f, 10f), 80f, pager.Next, out _);
        // Comes after the strip, page count, dots and arrows have been assigned, so the pager has
        // its parts when the first page is chosen.
        pager.SetCurrentWorld(1);

        RectTransform purse = kit.Rect("Coins", card, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(200f, 60f));
        kit.Icon("Coin", purse.Owner, SpriteFactory.Coin(64), new Vector2(0f, 0.5f), Vector2.Zero, 44f);
        purse.Owner.AddComponent<MenuUI>().goldTxt = kit.Label("Amount", purse.Owner, "0", 32f, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(140f, 48f), TextAlignment.MiddleLeft, Ink, shadow: false);

        // Its click handler is also what the back key runs, so pointer and keyboard leave the
        // gallery by the same path.
        return kit.Button("Back Button", card, "Back", Stop, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 76f), () =>
        {
            SoundManager.Click();
            gallery.SetActive(false);
            home.SetActive(true);
        }, UiIcons.Door, 30f);
    }

    private static void CharacterCard(UiKit kit, SceneObject strip, float x, CharacterEntry c)
    {
        RectTransform r = kit.Rect(c.Name, strip, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(300f, 340f), new Vector2(0.5f));
        kit.Panel(r, 0xFFFFFF, 0xD9D2E6);
        MainMenu_ChracterChoose card = r.Owner.AddComponent<MainMenu_ChracterChoose>();
        card.characterID = c.Id;
        card.price = c.Price;
        // A price of zero marks a character as owned from the start.
        card.unlockDefault = c.Price == 0;

        // A plain figure in the character's own colours stands in for its portrait.
        kit.Icon("Head", r.Owner, SpriteFactory.Circle(64, c.Look.Skin), new Vector2(0.5f, 1f), new Vector2(0f, -24f), 70f);
        // The head ends 94 below the card's top, and the body starts at 98.
        RectTransform body = kit.Rect("Body", r.Owner, new Vector2(0.5f, 1f), new Vector2(0f, -98f), new Vector2(90f, 100f));
        uint shirt = Rgb(c.Look.Shirt);
        kit.Panel(body, shirt, UiKit.Darken(shirt)).RaycastTarget = false;
        kit.Label("Name", r.Owner, c.Name, 34f, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(280f, 44f), color: Ink, shadow: false);

        // The caption is left empty because the State label on top serves as the caption, and the
        // card can rewrite it through its state field.
        Button equip = kit.Button("Equip Button", r.Owner, "", Cream, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(240f, 64f), card.Equip);
        card.state = kit.Label("State", equip.Owner, "Equip", 30f, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 50f), color: 0x000000, shadow: false);

        // Over the equip button until bought.
        Button unlock = kit.Button("Unlock Button", r.Owner, "", Gold, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(240f, 64f), card.Unlock);
        card.UnlockButton = unlock.Owner;
        kit.Icon("Coin", unlock.Owner, SpriteFactory.Coin(64), new Vector2(0f, 0.5f), new Vector2(20f, 0f), 42f);
        card.pricetxt = kit.Label("Price", unlock.Owner, "", 32f, new Vector2(0.5f), new Vector2(22f, 0f), new Vector2(160f, 50f), color: Ink, shadow: false);
    }

    /// <summary>
    /// Packs a colour into the 0xRRGGBB form that Panel and Darken take here, dropping alpha. Bytes
    /// 255, 128 and 0 become 0xFF8000.
    /// </summary>
    private static uint Rgb(Color c)
    {
        (byte r, byte g, byte b, _) = c.ToBytes();
        return ((uint)r << 16) | ((uint)g << 8) | b;
    }

    /// <summary>The interface draws without clipping, so the pages beside the one in the window are switched off.</summary>
    private sealed class PageWindow : Behaviour
    {
        public RectTransform? strip;

        /// <summary>
        /// Checks the cards late in every frame, so they appear and disappear while the strip is
        /// sliding. It sits on the window and not on a card, so hiding cards doesn't stop it.
        /// </summary>
        protected override void LateFrameStep()
        {
            if (strip is null || Get<RectTransform>() is not { } window)
            {
                return;
            }

            float width = window.SizeDelta.X;
            foreach (Node child in strip.Owner.Node.Children)
            {
                if (child.Owner.Get<RectTransform>() is { } r)
                {
                    // A card's place on the strip plus the strip's own offset gives its centre
                    // within the window. With the strip at -1050, card 4 at 1575 comes to 525 and
                    // shows, while card 0 at 175 comes to -875 and is hidden.
                    float x = r.AnchoredPosition.X + strip.AnchoredPosition.X;
                    bool inside = x >= 0f && x <= width;
                    // Switches a card only when its state has to change, not on every frame.
                    if (child.Owner.ActiveSelf != inside)
                    {
                        child.Owner.SetActive(inside);
                    }
                }
            }
        }
    }
}
