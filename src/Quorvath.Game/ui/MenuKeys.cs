using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// Lets a keyboard or gamepad player through every menu without a pointer, on the "MenuControl" map: the
/// arrows (or the d-pad) move a visible focus between the buttons and sliders of the topmost open panel,
/// confirm presses the focused button (or closes a full-screen ad once it can be closed), left and right move
/// a focused slider, and back leaves the panel one level, as its back button would.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>Share of a slider's range one left or right press moves it.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>The menu map's input priority, above play's map.</summary>
    public const int MenuPriority = 100;

    public static MenuKeys? Instance;

    /// <summary>Panels topmost first, with the button focused when they open and what backing out of them does.</summary>
    public readonly List<MenuPanel> panels = [];

    /// <summary>The frame drawn around the focused element; shown only while a key or pad is in use.</summary>
    public RectTransform? focusFrame;

    public DesktopControl? controls;

    /// <summary>Set while a settings row waits for the key to bind: the keys then mean nothing to the menus.</summary>
    public bool Suspended { get; set; }

    // Which panels were open when the last frame ended: a key press must not also act on a panel that another
    // handler of the same press has just opened (the action button opening the shop would close it again).
    private readonly List<bool> openAtFrameEnd = [];
    private readonly List<Component> candidates = [];
    private MenuPanel? focusPanel;
    private int backFrame = -1;

    /// <summary>The focused button or slider of the topmost panel, if any.</summary>
    public Component? Focused { get; private set; }

    /// <summary>What the focus can move to on the topmost panel, as of the last <see cref="CurrentFocus"/>.</summary>
    public IReadOnlyList<Component> Candidates => candidates;

    /// <summary>Puts the focus on <paramref name="element"/> if it is one of the topmost panel's; false otherwise.</summary>
    public bool FocusOn(Component element)
    {
        CurrentFocus();
        if (!candidates.Contains(element))
        {
            return false;
        }

        Focused = element;
        return true;
    }

    /// <summary>Registers a panel under those added before; <paramref name="button"/> is focused first and pressed by confirm.</summary>
    public MenuPanel Add(SceneObject panel, Button? button, Action? back = null)
    {
        var p = new MenuPanel(panel, button, back);
        panels.Add(p);
        return p;
    }

    /// <summary>Registers a panel above all others unless it is registered already (one built before the menu keys).</summary>
    public MenuPanel AddOnTop(SceneObject panel, Button? button, Action? back = null)
    {
        foreach (MenuPanel existing in panels)
        {
            if (existing.Root == panel)
            {
                return existing;
            }
        }

        var p = new MenuPanel(panel, button, back);
        panels.Insert(0, p);
        openAtFrameEnd.Insert(0, false);
        return p;
    }

    /// <summary>
    /// Claims this frame's back press. Escape is the pause key too: whichever of the two handlers comes first
    /// acts, and the other leaves the press alone, so one press never backs out two levels.
    /// </summary>
    public bool TakeBackPress()
    {
        int frame = Time.FrameCount;
        if (backFrame == frame)
        {
            return false;
        }

        backFrame = frame;
        return true;
    }

    protected override void Created()
    {
        Instance = this;
        controls = new DesktopControl(Runtime);
        if (controls.Menu is not { } map)
        {
            return;
        }

        // The menus hear a key before play does, and a press they act on is used up there: the confirm that
        // presses PLAY never also jumps, the arrow that moves the focus never also walks.
        map.Priority = MenuPriority;
        On(map, DesktopControl.Confirm, _ => Confirm());
        On(map, DesktopControl.Back, e => !PausesInstead(e) && Back());
        On(map, DesktopControl.Up, _ => Move(Vector2.UnitY));
        On(map, DesktopControl.Down, _ => Move(-Vector2.UnitY));
        On(map, DesktopControl.Left, _ => Move(-Vector2.UnitX));
        On(map, DesktopControl.Right, _ => Move(Vector2.UnitX));
    }

    private void On(InputActionMap map, string action, Func<InputActionEvent, bool> press) => map[action].Started += e =>
    {
        // While a settings row waits for a key, the keys act on no menu, and play does not get them either.
        if (IsLive && (Suspended || press(e)))
        {
            e.Action.Consume();
        }
    };

    /// <summary>Over a panel that can be paused over, the pause key (escape, start) pauses on top instead of backing out.</summary>
    private bool PausesInstead(InputActionEvent e)
    {
        if (e.ControlPath is not { } path || Runtime.TryGetSystem<AdsSystem>() is { Showing: not null } || TopPanel() is not { PauseOver: true })
        {
            return false;
        }

        return ControllerInput.Instance?.controls?["Pause"] is { } pause
            && pause.Bindings.Any(b => string.Equals(b.Path, path, StringComparison.OrdinalIgnoreCase));
    }

    protected override void Activated() => controls?.Menu?.Enable();

    protected override void Deactivated() => controls?.Menu?.Disable();

    protected override void Destroyed()
    {
        controls?.Dispose();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The topmost panel that is open and was open when the last frame ended; null while play runs.</summary>
    /// <remarks>Topmost is what is drawn over the others (the pause menu brought over the shop, say); the order of registration breaks ties.</remarks>
    public MenuPanel? TopPanel()
    {
        UiSystem? ui = Runtime.TryGetSystem<UiSystem>();
        MenuPanel? top = null;
        for (int i = 0; i < panels.Count; i++)
        {
            if (panels[i].Root.ActiveInHierarchy && (i >= openAtFrameEnd.Count || openAtFrameEnd[i])
                && (top is null || (ui is not null && ui.CompareDrawOrder(panels[i].Root, top.Root) > 0)))
            {
                top = panels[i];
            }
        }

        return top;
    }

    /// <summary>Presses what confirm means right now: closes a closable ad, or presses the focused button. False when nothing takes it.</summary>
    public bool Confirm()
    {
        if (Runtime.TryGetSystem<AdsSystem>() is { Showing: not null } ads)
        {
            return ads.CloseShowing();
        }

        if (CurrentFocus() is Button button && button.IsInteractable)
        {
            button.Click();
            return true;
        }

        return false;
    }

    /// <summary>Leaves the topmost panel one level; false when it has no way back (or nothing is open).</summary>
    public bool Back()
    {
        if (Runtime.TryGetSystem<AdsSystem>() is { Showing: not null } ads)
        {
            return ads.CloseShowing();
        }

        if (TopPanel() is not { Back: { } back } || !TakeBackPress())
        {
            return false;
        }

        back();
        return true;
    }

    /// <summary>
    /// Moves the focus to the nearest element in <paramref name="direction"/>; a focused slider takes left and
    /// right as a change of its value instead. False when nothing lies that way.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        Component? from = CurrentFocus();
        if (from is null)
        {
            return false;
        }

        if (from is Slider slider && direction.Y == 0f && slider.IsInteractable)
        {
            slider.NormalizedValue += direction.X * SliderStep;
            return true;
        }

        // Within a cone ahead first, so a row of tabs steps along itself rather than down into the page
        // below; anything ahead at all when the cone is empty.
        Component? best = Nearest(from, direction, cone: true) ?? Nearest(from, direction, cone: false);
        if (best is null)
        {
            return false;
        }

        Focused = best;
        return true;
    }

    private Component? Nearest(Component from, Vector2 direction, bool cone)
    {
        Vector2 at = Centre(from);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (Component c in candidates)
        {
            Vector2 d = Centre(c) - at;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (c == from || along <= 1f || (cone && along < across * 0.5f))
            {
                continue;
            }

            // Straight ahead beats a little nearer but far off to the side.
            float score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// The topmost panel's focus, kept valid: a panel that has just come to the top focuses its first button;
    /// a focused element that went away or was switched off hands the focus to the nearest one left.
    /// </summary>
    public Component? CurrentFocus()
    {
        MenuPanel? top = TopPanel();
        CollectCandidates(top);
        if (top is null)
        {
            focusPanel = null;
            Focused = null;
            return null;
        }

        if (top != focusPanel || Focused is null || !candidates.Contains(Focused))
        {
            Vector2? near = top == focusPanel && Focused is { IsDestroyed: false } lost ? Centre(lost) : null;
            focusPanel = top;
            Focused = top.First is { } first && candidates.Contains(first) ? first : Nearest(near);
        }

        return Focused;
    }

    /// <summary>How far the pad's stick must lean to step the focus once; it must come back under half of it to step again.</summary>
    public const float StickStep = 0.6f;

    private Vector2 stickHeld;

    /// <summary>The pad's left stick steps the focus like the d-pad: once per lean.</summary>
    protected override void FrameStep()
    {
        if (Suspended || Runtime.TryGetSystem<InputSystem>()?.Devices.Gamepad is not { Connected: true } pad)
        {
            stickHeld = Vector2.Zero;
            return;
        }

        Vector2 s = pad.LeftStick;
        Vector2 lean = MathF.Abs(s.X) >= MathF.Abs(s.Y)
            ? new Vector2(MathF.Abs(s.X) >= StickStep ? MathF.Sign(s.X) : 0f, 0f)
            : new Vector2(0f, MathF.Abs(s.Y) >= StickStep ? MathF.Sign(s.Y) : 0f);
        if (lean != Vector2.Zero && lean != stickHeld)
        {
            Move(lean);
        }

        if (lean != Vector2.Zero || s.Length() < StickStep * 0.5f)
        {
            stickHeld = lean;
        }
    }

    protected override void LateFrameStep()
    {
        for (int i = 0; i < panels.Count; i++)
        {
            bool open = panels[i].Root.ActiveInHierarchy;
            if (i < openAtFrameEnd.Count)
            {
                openAtFrameEnd[i] = open;
            }
            else
            {
                openAtFrameEnd.Add(open);
            }
        }

        ShowFocusFrame();
    }

    private void ShowFocusFrame()
    {
        if (focusFrame is null)
        {
            return;
        }

        bool keys = Runtime.TryGetSystem<InputSystem>() is not { } input || input.Devices.Use.Last != InputDeviceKind.Pointer;
        Component? f = keys ? CurrentFocus() : null;
        bool show = f?.Owner.Get<RectTransform>() is not null;
        if (focusFrame.Owner.ActiveSelf != show)
        {
            focusFrame.Owner.SetActive(show);
        }

        if (show && f!.Owner.Get<RectTransform>() is { } r)
        {
            ScreenRect rect = r.ScreenRect;
            float scale = focusFrame.Owner.GetInParent<Canvas>()?.ScaleFactor ?? 1f;
            focusFrame.SizeDelta = (rect.Size / scale) + new Vector2(18f);
            focusFrame.ScreenPosition = rect.Center;
        }
    }

    /// <summary>The live, interactable buttons and sliders of <paramref name="top"/>, leaving out any hidden under another.</summary>
    private void CollectCandidates(MenuPanel? top)
    {
        candidates.Clear();
        if (top is null)
        {
            return;
        }

        Collect(top.Root);
        UiSystem? ui = Runtime.TryGetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }

        // One button drawn over another (an unlock button over the equip button it replaces) hides it.
        hitUi = ui;
        candidates.RemoveAll(hiddenUnderAnother ??= HiddenUnderAnother);
    }

    // Made once, reading the interface from a field: a lambda capturing it was garbage every frame.
    private Predicate<Component>? hiddenUnderAnother;
    private UiSystem? hitUi;

    private bool HiddenUnderAnother(Component c) =>
        c is Button && hitUi!.HitTest(Centre(c))?.GetInParent<Button>() is { } over && over != c && candidates.Contains(over);

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // Index loops: foreach over the read-only lists boxes an enumerator per object, every frame a panel is open.
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsLive && ((c is Button b && b.IsInteractable) || (c is Slider s && s.IsInteractable)) && c.Owner.Get<RectTransform>() is not null)
            {
                candidates.Add(c);
            }
        }

        IReadOnlyList<Node> children = o.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsOtherPanel(children[i].Owner))
            {
                Collect(children[i].Owner);
            }
        }
    }

    private bool IsOtherPanel(SceneObject o)
    {
        foreach (MenuPanel p in panels)
        {
            if (p.Root == o)
            {
                return true;
            }
        }

        return false;
    }

    private Component? Nearest(Vector2? to)
    {
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (Component c in candidates)
        {
            Vector2 at = Centre(c);

            // Without a place to be near, start at the top left, reading order.
            float score = to is { } p ? Vector2.Distance(at, p) : (-at.Y * 4f) + at.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    private static Vector2 Centre(Component c) => c.Owner.Get<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
}

/// <summary>An open-able layer of the interface for the menu keys: its root, first button and way back.</summary>
public sealed class MenuPanel(SceneObject root, Button? first, Action? back)
{
    public SceneObject Root { get; } = root;

    /// <summary>Focused when the panel comes to the top, and so pressed by a confirm straight away.</summary>
    public Button? First { get; set; } = first;

    /// <summary>What backing out does (the panel's back or close button); null: there is no way back from here.</summary>
    public Action? Back { get; set; } = back;

    /// <summary>The pause key brings the pause menu over this panel (the shop, the inventory, a cutscene) rather than backing out.</summary>
    public bool PauseOver { get; set; }
}
