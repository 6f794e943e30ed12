/*
 * Checks how mouse and touch input turns into clicks, hovers, drags, slider values and button
 * tints. A test builds elements with a fixture, sets the pointer state, then runs a frame so that
 * the UI takes it in; press and release therefore need a frame each. Pointer positions are in
 * screen pixels while elements are placed in canvas units, at 1.5 pixels per unit, so an element
 * centred at (640, 360) sits under (960, 540). A private probe component records the events it
 * receives as text, so that order and position can be compared together.
 */
using System.Numerics;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.UI;

public sealed class PointerEventTests
{
    [Theory]
    [InlineData(false, "back")]
    [InlineData(true, "front")]
    public void Click_GoesToButtonBehind_WhenFrontGroupBlocksNothing(bool frontBlocks, string expected)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.ButtonAt("back", new Vector2(640f, 360f), new Vector2(400f, 400f)).Button.Clicked += () => clicks.Add("back");
        RectTransform overlay = f.Element("overlay", new Vector2(640f, 360f), new Vector2(1280f, 720f));
        // The group covers the whole screen and decides for the front button inside it. With
        // blocking off, that button cannot be hit even though it lies on top, and the click
        // reaches the one behind.
        overlay.Owner.AddComponent<CanvasGroup>().BlocksPointer = frontBlocks;
        f.ButtonAt("front", new Vector2(640f, 360f), new Vector2(200f, 200f), overlay.Owner).Button.Clicked += () => clicks.Add("front");
        f.Frame();

        f.ClickAt(new Vector2(960f, 540f));

        Assert.Equal([expected], clicks);
    }

    // A hidden group (the on-screen controls of a key player) neither draws nor catches; a group inside it
    // that ignores its parents still does both.
    [Theory]
    [InlineData(false, new string[0], "back")]
    [InlineData(true, new[] { "inner" }, "inner")]
    public void HiddenGroup_DrawsAndCatchesNothing_ButAGroupIgnoringItsParentsInsideStillDoes(bool innerIgnoresParents, string[] drawn, string clicked)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.ButtonAt("back", new Vector2(640f, 360f), new Vector2(400f, 400f)).Button.Clicked += () => clicks.Add("back");
        RectTransform controls = f.Element("controls", new Vector2(640f, 360f), new Vector2(1280f, 720f));
        CanvasGroup hidden = controls.Owner.AddComponent<CanvasGroup>();
        (hidden.Alpha, hidden.BlocksPointer, hidden.Interactable) = (0f, false, false);
        (Button outer, Image outerImage) = f.ButtonAt("outer", new Vector2(640f, 360f), new Vector2(300f, 300f), controls.Owner);
        outer.Clicked += () => clicks.Add("outer");
        // The inner group sits below the hidden group and the outer button. Ignoring its parents
        // must therefore lift it out of both the zero alpha and the blocked pointer.
        RectTransform inner = f.Element("inner group", new Vector2(150f, 150f), new Vector2(300f, 300f), outerImage.Owner);
        CanvasGroup innerGroup = inner.Owner.AddComponent<CanvasGroup>();
        (Button innerButton, Image innerImage) = f.ButtonAt("inner", new Vector2(150f, 150f), new Vector2(200f, 200f), inner.Owner);
        innerButton.Clicked += () => clicks.Add("inner");
        try
        {
            innerGroup.IgnoreParentGroups = innerIgnoresParents;
            f.Frame();

            IReadOnlyList<UiDrawCommand> list = f.Ui.DrawList;
            // Commands are told apart by width in pixels: back is 400 × 1.5 = 600 and inner is 200
            // × 1.5 = 300. The outer button would be 450 wide, and is missing from the list in
            // both cases.
            Assert.Equal(["back", .. drawn], list.Select(c => c.Rect.Width == 600f ? "back" : c.Rect.Width == 300f ? "inner" : "outer"));
            f.ClickAt(new Vector2(960f, 540f));
            Assert.Equal([clicked], clicks);
        }
        finally
        {
            innerGroup.IgnoreParentGroups = false;
        }
    }

    /// <summary>
    /// Each case switches off just one of the two, so either one alone must be enough to stop the
    /// click.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Click_IsIgnored_WhenButtonOrItsGroupIsNotInteractable(bool buttonInteractable, bool groupInteractable)
    {
        using var f = new UiFixture();
        int clicks = 0;
        RectTransform panel = f.Element("panel", new Vector2(640f, 360f), new Vector2(1280f, 720f));
        panel.Owner.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        (Button button, _) = f.ButtonAt("ok", new Vector2(640f, 360f), new Vector2(200f, 100f), panel.Owner);
        button.Interactable = buttonInteractable;
        button.Clicked += () => clicks++;
        f.Frame();

        f.ClickAt(new Vector2(960f, 540f));
        // A click made from code has to respect the same state as one made by the pointer.
        button.Click();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Click_NeedsReleaseOverSameButton_AndHiddenButtonCatchesNothing()
    {
        using var f = new UiFixture();
        int clicks = 0;
        (Button button, _) = f.ButtonAt("ok", new Vector2(640f, 360f), new Vector2(200f, 100f));
        button.Clicked += () => clicks++;
        f.Frame();

        f.Pointer.SetMouse(new Vector2(960f, 540f), true);
        f.Frame();
        // The button spans 810 to 1110 by 465 to 615 on screen, so this release is well outside
        // it.
        f.Pointer.SetMouse(new Vector2(10f, 10f), false);
        f.Frame();
        Assert.Equal(0, clicks);

        // A press dropped elsewhere must leave nothing behind that spoils the next full click.
        f.ClickAt(new Vector2(960f, 540f));
        Assert.Equal(1, clicks);

        button.Owner.SetActive(false);
        f.ClickAt(new Vector2(960f, 540f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drag_ReportsScreenPixels_FromDownThroughUp()
    {
        using var f = new UiFixture();
        RectTransform stick = f.Element("stick", new Vector2(200f, 200f), new Vector2(300f, 300f));
        stick.Owner.AddComponent<Image>();
        var probe = stick.Owner.AddComponent<PointerProbe>();
        f.Frame();

        f.Pointer.SetTouch(1, new Vector2(300f, 300f));
        f.Frame();
        // This small move already starts the drag. The begin and the first drag event both arrive
        // in this frame, with the same position.
        f.Pointer.SetTouch(1, new Vector2(303.9f, 297.3f));
        f.Frame();
        // Off the element (it spans 75..525 on screen): the drag keeps going to the element that was pressed.
        f.Pointer.SetTouch(1, new Vector2(600f, 280f));
        f.Frame();
        // Ending a touch passes no position, so the up and end events report the last known one,
        // (600, 280).
        f.Pointer.EndTouch(1);
        f.Frame();

        // The order matters too: exit comes before the drag of the same frame, and up comes before
        // end.
        Assert.Equal(
            ["enter (300, 300)", "down (300, 300)", "begin (303.9, 297.3)", "drag (303.9, 297.3)", "exit (600, 280)", "drag (600, 280)", "up (600, 280)", "end (600, 280)"],
            probe.Events);
    }

    [Fact]
    public void Hover_EntersAndLeaves_ParentAndChild()
    {
        using var f = new UiFixture();
        RectTransform panel = f.Element("panel", new Vector2(640f, 360f), new Vector2(400f, 400f));
        var panelProbe = panel.Owner.AddComponent<PointerProbe>();
        RectTransform icon = f.Element("icon", new Vector2(200f, 200f), new Vector2(50f, 50f), panel.Owner);
        // Only the icon has an image to hit. The panel still gets enter and exit, because hovering
        // a child counts as hovering its parent.
        icon.Owner.AddComponent<Image>();
        var iconProbe = icon.Owner.AddComponent<PointerProbe>();
        f.Frame();

        f.Pointer.SetMouse(new Vector2(960f, 540f), false);
        f.Frame();
        // MoveMouse takes a position and not an offset: the exit is reported at (5, 5), not (965,
        // 545).
        f.Pointer.MoveMouse(new Vector2(5f, 5f));
        f.Frame();

        Assert.Equal(["enter (960, 540)", "exit (5, 5)"], panelProbe.Events);
        Assert.Equal(["enter (960, 540)", "exit (5, 5)"], iconProbe.Events);
    }

    [Fact]
    public void Slider_FollowsPointer_InWholeNumbers_AndReportsChanges()
    {
        using var f = new UiFixture();
        RectTransform r = f.Element("volume", new Vector2(640f, 360f), new Vector2(400f, 40f));
        r.Owner.AddComponent<Image>();
        Slider slider = r.Owner.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        f.Frame();

        // The slider spans x 660..1260 on screen.
        f.Pointer.SetMouse(new Vector2(660f + 600f * 0.26f, 540f), true);
        f.Frame();
        // Far beyond the right end at 1260 while still pressed: the slider keeps following, and
        // its value stops at the maximum.
        f.Pointer.SetMouse(new Vector2(2000f, 540f), true);
        f.Frame();
        f.Pointer.SetMouse(new Vector2(2000f, 540f), false);
        f.Frame();
        slider.SetValueWithoutNotify(4f);

        // Neither the release nor SetValueWithoutNotify adds an entry, although the latter does
        // change the value.
        Assert.Equal([3f, 10f], values);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void Button_TintsItsImage_WhilePressed()
    {
        using var f = new UiFixture();
        (Button button, Image image) = f.ButtonAt("ok", new Vector2(640f, 360f), new Vector2(200f, 100f));
        f.Frame();

        // The button is held down with no release, so the colour is read in the middle of the
        // press.
        f.Pointer.SetMouse(new Vector2(960f, 540f), true);
        f.Frame();

        Assert.Equal(button.PressedColor, Assert.Single(f.Draw()).Color);
        Assert.Same(image, button.TargetGraphic);
    }

    /// <summary>
    /// Listens for hover, press and drag events on the object it is attached to and keeps them in
    /// one list, so a test sees how the kinds interleave.
    /// </summary>
    private sealed class PointerProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void PointerEnter(PointerEvent e) => Add("enter", e);

        public void PointerExit(PointerEvent e) => Add("exit", e);

        public void PointerDown(PointerEvent e) => Add("down", e);

        public void PointerUp(PointerEvent e) => Add("up", e);

        public void BeginDrag(PointerEvent e) => Add("begin", e);

        public void Drag(PointerEvent e) => Add("drag", e);

        public void EndDrag(PointerEvent e) => Add("end", e);

        /// <summary>
        /// Invariant formatting keeps the decimal point on any machine. With a culture that writes
        /// 303,9 the expected texts would not match.
        /// </summary>
        private void Add(string what, PointerEvent e) =>
            Events.Add(FormattableString.Invariant($"{what} ({e.Position.X}, {e.Position.Y})"));
    }
}
