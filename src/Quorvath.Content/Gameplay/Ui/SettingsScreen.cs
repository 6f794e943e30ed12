/*
 * Builds the settings dialog and binds its rows to the stored settings, the device and the flow.
 * Build makes three tab buttons and three pages in matching order, then fills each page through
 * its own method. Most choices go through Cycle, which joins a list of values and their labels to
 * a read and a write function; Int, Store and Apply make those functions for plain integer
 * settings. Key bindings go through BindingRow and a shared RebindCapture, and volumes through
 * VolumeRow, whose sliders the caller must hook up itself.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>
/// The settings screen, reached from the title card and the pause menu: three pages behind tabs, for the
/// controls (every action on keyboard and pad), the assists, and display and sound. Every row is a button or
/// a slider, so keys, a pad and a pointer all work it; every change applies at once and is stored.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// The page area depends on this height: pages start at -168 and are 440 tall, ending at -608,
    /// exactly where the Done button's top edge lies (690 - 18 - 64 = 608). The pages take their
    /// width from here too, 1120 - 40 = 1080.
    /// </summary>
    private static readonly Vector2 CardSize = new(1120f, 690f);

    /// <summary>The rebindable actions as a player reads them: the stored player map, then the desktop extras.</summary>
    private static readonly (string Map, string Action, string Label)[] Actions =
    [
        (GameplayControl.MapName, "D Left", "Move left"),
        (GameplayControl.MapName, "D Right", "Move right"),
        (GameplayControl.MapName, "D Up", "Up, climb"),
        (GameplayControl.MapName, "D Down", "Down"),
        (GameplayControl.MapName, "X", "Jump"),
        (GameplayControl.MapName, "Y", "Attack"),
        (GameplayControl.MapName, "B", "Sprint"),
        (GameplayControl.MapName, "A", "Act, collect"),
        (GameplayControl.MapName, "btnLT", "Shield"),
        (GameplayControl.MapName, "btnRT", "Shoot"),
        (DesktopControl.ExtrasMapName, DesktopControl.Crouch, "Crouch"),
        (DesktopControl.ExtrasMapName, DesktopControl.Slide, "Slide"),
        (GameplayControl.MapName, "option", "Inventory"),
        (GameplayControl.MapName, "1", "Weapon 1"),
        (GameplayControl.MapName, "2", "Weapon 2"),
        (GameplayControl.MapName, "3", "Weapon 3"),
        (GameplayControl.MapName, "Pause", "Pause"),
    ];

    /// <summary>Builds the screen into <paramref name="flow"/>'s setting panel; the keys start on the first tab, and Done backs out.</summary>
    public static (Button Done, Button FirstTab) Build(UiKit kit, SceneObject root, UIManager flow)
    {
        (SceneObject panel, SceneObject card) = Dialog(kit, root, "Setting Panel", "Settings", CardSize);
        flow.settingPanel = panel;
        SettingsTabs tabs = card.AddComponent<SettingsTabs>();
        string[] names = ["Controls", "Assists", "Display & Sound"];
        var pages = new SceneObject[names.Length];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The click handler needs its own copy. A for loop shares one i among its lambdas, so
            // without the copy every tab would ask for page 3 after the loop, and there is no such
            // page.
            int page = i;
            buttons[i] = kit.Button(names[i] + " Tab", card, names[i], Sky, new Vector2(0.5f, 1f), new Vector2((i - 1) * 300f, -112f), new Vector2(284f, 48f), () => tabs.ShowTab(page), fontSize: 26f);
            RectTransform r = kit.Rect(names[i] + " Page", card, new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(CardSize.X - 40f, 440f));
            pages[i] = r.Owner;
        }

        // Both arrays share one index, the same number each tab passes to ShowTab. The calls below
        // fill pages by position, so reordering the names means reordering those calls as well.
        tabs.pages = pages;
        tabs.tabButtons = buttons;
        ControlsPage(kit, pages[0]);
        AssistsPage(kit, pages[1]);
        DisplayAndSoundPage(kit, pages[2], flow);
        Button done = kit.Button("Done Button", card, "Done", Go, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(280f, 64f), flow.SettingCloseButtonPressed, UiIcons.Check, 30f);
        return (done, buttons[0]);
    }

    private static void ControlsPage(UiKit kit, SceneObject page)
    {
        RebindCapture capture = page.AddComponent<RebindCapture>();
        // The heads stand over the binding columns: 196 and 354 in the first half, and the same
        // plus the second column's 540, giving 736 and 894.
        kit.Label("Keys Head", page, "Key", 20f, new Vector2(0f, 1f), new Vector2(196f, 0f), new Vector2(150f, 24f), color: 0x6B5F8A, shadow: false);
        kit.Label("Pad Head", page, "Pad", 20f, new Vector2(0f, 1f), new Vector2(354f, 0f), new Vector2(150f, 24f), color: 0x6B5F8A, shadow: false);
        kit.Label("Keys Head 2", page, "Key", 20f, new Vector2(0f, 1f), new Vector2(736f, 0f), new Vector2(150f, 24f), color: 0x6B5F8A, shadow: false);
        kit.Label("Pad Head 2", page, "Pad", 20f, new Vector2(0f, 1f), new Vector2(894f, 0f), new Vector2(150f, 24f), color: 0x6B5F8A, shadow: false);
        // Seventeen actions fill nine rows on the left and eight on the right, leaving the right
        // column's ninth row for the reset button and the dead zone. A nineteenth action would
        // wrap onto the second column's top row.
        const int perColumn = 9;
        for (int i = 0; i < Actions.Length; i++)
        {
            (string map, string action, string label) = Actions[i];
            // An action is looked up by collection as well as map: the player map belongs to the
            // gameplay collection, and any other map in the table is taken to be in the desktop
            // one.
            string collection = map == GameplayControl.MapName ? GameplayControl.CollectionName : DesktopControl.CollectionName;
            var target = new ActionRef(collection, map, action);
            float x = i < perColumn ? 0f : 540f;
            // Row 0 is at -28 and row 8 at -28 - 8 * 42 = -364; index 9 starts again at -28, in
            // the column at x 540.
            float y = -28f - ((i % perColumn) * 42f);
            kit.Label(label + " Label", page, label, 22f, new Vector2(0f, 1f), new Vector2(x + 8f, y), new Vector2(190f, 38f), TextAlignment.MiddleLeft, Ink, shadow: false);
            // Each action adds two rows to the shared capture, keyboard first and then pad, so
            // seventeen actions give 34.
            capture.rows.Add(BindingRow(kit, page, target, label, InputDeviceKind.Keyboard, capture, new Vector2(x + 196f, y), 150f));
            capture.rows.Add(BindingRow(kit, page, target, label, InputDeviceKind.Gamepad, capture, new Vector2(x + 354f, y), 150f));
        }

        // The second column's last row holds the reset and the stick's dead zone; what a rebinding did shows below.
        float last = -28f - ((Actions.Length - perColumn) * 42f);
        // With seventeen actions this row lies at -364 and the status line at -410, ending at the
        // page's lower edge of -440. One more action would push both down by 42 and the status
        // line off the page.
        kit.Button("Reset Bindings Button", page, "Reset to defaults", Warm, new Vector2(0f, 1f), new Vector2(548f, last), new Vector2(250f, 38f), capture.ResetToDefaults, fontSize: 20f);
        // The choices are whole percents but the setting is a fraction: 15 is stored as 0.15 and
        // read back as 15. Rounding keeps float error from turning a choice into a neighbouring
        // number when the fraction is scaled up.
        Cycle(kit, page, "Dead Zone", "Stick dead zone", new Vector2(808f, last), new Vector2(260f, 38f),
            [5, 10, 15, 20, 30], ["5%", "10%", "15%", "20%", "30%"],
            r => (int)MathF.Round(Options.StickDeadZone * 100f), (r, v) => r.Settings.SetFloat(Options.StickDeadZoneKey, v / 100f), 20f, new Vector2(0f, 1f));
        capture.status = kit.Label("Status", page, "", 20f, new Vector2(0f, 1f), new Vector2(8f, last - 46f), new Vector2(1060f, 30f), TextAlignment.MiddleLeft, Plum, shadow: false);
    }

    private static BindingButton BindingRow(UiKit kit, SceneObject page, ActionRef action, string label, InputDeviceKind device, RebindCapture capture, Vector2 at, float width)
    {
        // The button gets no text and an empty click handler; the BindingButton on the same object
        // holds the action, the device, the capture and a caption of its own. The device is in the
        // name so that an action's two buttons differ.
        Button b = kit.Button($"{action.Action} {device} Binding", page, "", 0xE9E3F2, new Vector2(0f, 1f), at, new Vector2(width, 38f), () => { }, fontSize: 20f);
        BindingButton row = b.Owner.AddComponent<BindingButton>();
        row.action = action;
        row.label = label;
        row.device = device;
        row.capture = capture;
        row.caption = kit.Label("Caption", b.Owner, "", 20f, new Vector2(0.5f), Vector2.Zero, new Vector2(width - 10f, 34f), color: Ink, shadow: false);
        return row;
    }

    private static void AssistsPage(UiKit kit, SceneObject page)
    {
        kit.Label("Note", page, "Assists make the game gentler. All are off to start with; the win card says when any is on.", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(1000f, 30f), color: Plum, shadow: false);
        // Each value pairs with the name at the same position, and 0 means off. Both jump assists
        // share these lists.
        int[] grace = [0, 3, 6, 10];
        string[] graceNames = ["Off", "3 frames", "6 frames", "10 frames"];
        string[] onOff = ["Off", "On"];
        Vector2 size = new(620f, 52f);
        Cycle(kit, page, "Coyote", "Jump after leaving an edge", new Vector2(0f, -50f), size, grace, graceNames, Int(Assists.CoyoteFramesKey, 0), Store(Assists.CoyoteFramesKey));
        Cycle(kit, page, "Buffer", "Jump pressed before landing", new Vector2(0f, -112f), size, grace, graceNames, Int(Assists.JumpBufferFramesKey, 0), Store(Assists.JumpBufferFramesKey));
        // The speed is stored first because ApplyGameSpeed receives only the runtime, not the new
        // value. The other assists just store theirs. The fallback is 100, so a game with nothing
        // stored runs at full speed.
        Cycle(kit, page, "Speed", "Game speed", new Vector2(0f, -174f), size, [100, 90, 80, 70, 60, 50], ["100%", "90%", "80%", "70%", "60%", "50%"], Int(Assists.GameSpeedKey, 100), (r, v) =>
        {
            r.Settings.SetInt(Assists.GameSpeedKey, v);
            Assists.ApplyGameSpeed(r);
        });
        Cycle(kit, page, "Invincible", "Invincible", new Vector2(0f, -236f), size, [0, 1], onOff, Int(Assists.InvincibleKey, 0), Store(Assists.InvincibleKey));
        Cycle(kit, page, "Stamina", "Endless stamina", new Vector2(0f, -298f), size, [0, 1], onOff, Int(Assists.InfiniteStaminaKey, 0), Store(Assists.InfiniteStaminaKey));
        Cycle(kit, page, "Air Jumps", "Endless air jumps", new Vector2(0f, -360f), size, [0, 1], onOff, Int(Assists.InfiniteAirJumpsKey, 0), Store(Assists.InfiniteAirJumpsKey));
    }

    private static void DisplayAndSoundPage(UiKit kit, SceneObject page, UIManager flow)
    {
        kit.Label("Sound Head", page, "Sound", 28f, new Vector2(0f, 1f), new Vector2(20f, -4f), new Vector2(480f, 36f), TextAlignment.MiddleLeft, Ink, shadow: false);
        Slider master = VolumeRow(kit, page, "Master", UiIcons.SpeakerOn, -56f, Plum);
        // The stored volume is put in before the handler is attached and without notifying, so
        // opening the page neither stores nor applies anything.
        master.SetValueWithoutNotify(Options.MasterVolume);
        master.ValueChanged += v =>
        {
            kit.Runtime.Settings.SetFloat(Options.MasterVolumeKey, v);
            Options.Apply(kit.Runtime, window: false);
        };
        // The flow's slider fields must be set before the handlers below are attached through
        // them. The handlers drop the new value because the flow's methods take no argument and
        // have the sliders at hand. No start value is set here, unlike for the master volume.
        flow.musicSlider = VolumeRow(kit, page, "Music", UiIcons.NoteOn, -136f, Warm);
        flow.soundSlider = VolumeRow(kit, page, "Effects", UiIcons.SpeakerOn, -216f, Sky);
        flow.musicSlider.ValueChanged += _ => flow.OnMusicSlider();
        flow.soundSlider.ValueChanged += _ => flow.OnSoundSlider();
        string[] onOff = ["Off", "On"];
        Vector2 size = new(460f, 50f);
        Cycle(kit, page, "Mute Unfocused", "Mute in the background", new Vector2(20f, -300f), size, [0, 1], onOff, Int(Options.MuteUnfocusedKey, 0), Apply(Options.MuteUnfocusedKey), anchor: new Vector2(0f, 1f));

        kit.Label("Display Head", page, "Display", 28f, new Vector2(0f, 1f), new Vector2(560f, -4f), new Vector2(480f, 36f), TextAlignment.MiddleLeft, Ink, shadow: false);
        var at = new Vector2(560f, -50f);
        // Right-column rows are 50 tall and 54 apart. The seventh, at 6 * step, starts at -374 and
        // ends at -424, so the 440-tall page has no room for an eighth.
        Vector2 step = new(0f, -54f);
        // Full screen and vertical sync are read from the device, so the row shows the state in
        // force even if it differs from the stored one. Writing does both: the setting is kept and
        // the device changes at once.
        Cycle(kit, page, "Fullscreen", "Full screen", at, size, [0, 1], onOff, r => r.Device.Fullscreen ? 1 : 0, (r, v) =>
        {
            r.Settings.SetInt(Options.FullscreenKey, v);
            r.Device.Fullscreen = v == 1;
        }, anchor: new Vector2(0f, 1f));
        Cycle(kit, page, "VSync", "Wait for the display", at + step, size, [0, 1], onOff, r => r.Device.VSync ? 1 : 0, (r, v) =>
        {
            r.Settings.SetInt(Options.VSyncKey, v);
            r.Device.VSync = v == 1;
        }, anchor: new Vector2(0f, 1f));
        // The labels must match Options.FrameCaps in count and order, as that list is defined
        // elsewhere. The same holds for the render scales below.
        Cycle(kit, page, "Frame Cap", "Frame cap", at + (2 * step), size, Options.FrameCaps, ["30", "60", "120", "none"], r => Options.FrameCap, Apply(Options.FrameCapKey), anchor: new Vector2(0f, 1f));
        // Shake and flashing fall back to 1, on, when nothing is stored, while the run timer falls
        // back to off.
        Cycle(kit, page, "Shake", "Screen shake", at + (3 * step), size, [0, 1], onOff, Int(Options.ScreenShakeKey, 1), Store(Options.ScreenShakeKey), anchor: new Vector2(0f, 1f));
        Cycle(kit, page, "Flashing", "Flashing", at + (4 * step), size, [0, 1], onOff, Int(Options.FlashingKey, 1), Store(Options.FlashingKey), anchor: new Vector2(0f, 1f));
        Cycle(kit, page, "Run Timer", "Run timer", at + (5 * step), size, [0, 1], onOff, Int(RunClock.ShowRunTimerKey, 0), Store(RunClock.ShowRunTimerKey), anchor: new Vector2(0f, 1f));
        // The scale is a fraction on the device and a percent in the list. Nearest picks the
        // closest entry, so with steps of 100, 75 and 50 a stored 0.7 shows as 75%.
        Cycle(kit, page, "Render Scale", "Resolution", new Vector2(20f, -358f), size, Options.RenderScales, ["100%", "75%", "50%"], r => Nearest(Options.RenderScales, Options.RenderScale * 100f), (r, v) =>
        {
            r.Settings.SetFloat(DeviceSettings.RenderScaleKey, v / 100f);
            r.Device.RenderScale = v / 100f;
        }, anchor: new Vector2(0f, 1f));
        // This choice is only stored and the running device isn't touched, which is why the label
        // says it takes effect at the next start. With nothing stored it shows auto, -1.
        Cycle(kit, page, "Multisampling", "Smooth edges (next start)", at + (6 * step), size, [-1, 0, 1], ["auto", "off", "on"], Int(DeviceSettings.MultisamplingKey, -1), Store(DeviceSettings.MultisamplingKey), anchor: new Vector2(0f, 1f));
    }

    /// <summary>
    /// The returned function looks the setting up anew on each call, so it follows later changes.
    /// The second parameter is the fallback for a missing key and need not mean off: game speed
    /// passes 100.
    /// </summary>
    private static Func<Runtime, int> Int(string key, int off) => r => r.Settings.GetInt(key, off);

    // A value stored by hand between the choices shows as the nearest one.
    private static int Nearest(int[] values, float value) => values.MinBy(v => MathF.Abs(v - value));

    private static Action<Runtime, int> Store(string key) => (r, v) => r.Settings.SetInt(key, v);

    /// <summary>
    /// Like Store, but it also has Options put the settings into effect. The value must be stored
    /// first, since Options.Apply is given only the runtime.
    /// </summary>
    private static Action<Runtime, int> Apply(string key) => (r, v) =>
    {
        r.Settings.SetInt(key, v);
        Options.Apply(r, window: false);
    };

    /// <summary>
    /// Values and labels run in parallel, so both need the same length and order. The anchor is
    /// nullable because a Vector2 such as top centre can't be a default parameter value; null
    /// stands for top centre.
    /// </summary>
    private static OptionCycle Cycle(UiKit kit, SceneObject page, string name, string label, Vector2 at, Vector2 size, int[] values, string[] labels, Func<Runtime, int> read, Action<Runtime, int> write, float fontSize = 24f, Vector2? anchor = null)
    {
        Runtime runtime = kit.Runtime;
        Button b = kit.Button(name + " Option", page, "", 0xE9E3F2, anchor ?? new Vector2(0.5f, 1f), at, size, () => { }, fontSize: fontSize);
        OptionCycle cycle = b.Owner.AddComponent<OptionCycle>();
        cycle.label = label;
        cycle.values = values;
        cycle.labels = labels;
        // These lambdas tie the runtime to the row, so OptionCycle handles bare integers and
        // needn't know where a setting lives.
        cycle.read = () => read(runtime);
        cycle.write = v => write(runtime, v);
        cycle.caption = kit.Label("Caption", b.Owner, "", fontSize, new Vector2(0.5f), Vector2.Zero, size - new Vector2(16f, 6f), color: Ink, shadow: false);
        return cycle;
    }

    internal static Slider VolumeRow(UiKit kit, SceneObject parent, string label, Sprite icon, float y, uint color)
    {
        // The 60-tall badge starts 4 above the 52-tall row and so reaches 4 below it, which
        // centres it on the label and slider.
        RectTransform badge = kit.Rect(label + " Badge", parent, new Vector2(0f, 1f), new Vector2(20f, y + 4f), new Vector2(60f, 60f));
        kit.Panel(badge, color, UiKit.Darken(color)).RaycastTarget = false;
        kit.Icon("Icon", badge.Owner, icon, new Vector2(0.5f), Vector2.Zero, 40f);
        kit.Label(label + " Label", parent, label, 28f, new Vector2(0f, 1f), new Vector2(94f, y), new Vector2(130f, 52f), TextAlignment.MiddleLeft, Ink, shadow: false);
        return kit.Slider(label + " Slider", parent, new Vector2(0f, 1f), new Vector2(230f, y), new Vector2(260f, 52f), color);
    }

}
