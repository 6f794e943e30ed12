/*
 * Checks the list of draw commands that the UI produces from a tree of elements: their order,
 * screen rectangles, sprite source areas, colours and text lines. Tests build elements through a
 * fixture, set component properties, then read the list and compare it with numbers worked out by
 * hand. Positions are given in canvas units and results in pixels: at the fixture's starting
 * screen size one unit is 1.5 pixels, while tests that set 1280×720 get one pixel per unit. Screen
 * Y grows upwards but sprite source Y grows downwards. The last two tests cover when the kept list
 * is rebuilt and when it is reused.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void DrawList_DrawsParentsFirst_AndSkipsInactiveObjects()
    {
        using var f = new UiFixture();
        RectTransform panel = f.Element("panel", new Vector2(640f, 360f), new Vector2(400f, 200f));
        panel.Owner.AddComponent<Image>().Color = Color.Blue;
        // A child's position is measured from its parent's lower-left corner, and here marks the
        // child's centre.
        RectTransform icon = f.Element("icon", new Vector2(20f, 20f), new Vector2(10f, 10f), panel.Owner);
        icon.Owner.AddComponent<Image>().Color = Color.Red;
        RectTransform hidden = f.Element("hidden", new Vector2(20f, 20f), new Vector2(10f, 10f));
        hidden.Owner.AddComponent<Image>().Color = Color.Green;
        hidden.Owner.SetActive(false);

        List<UiDrawCommand> list = f.Draw();

        Assert.Equal([Color.Blue, Color.Red], list.Select(c => c.Color));
        // The panel's corner is at (660, 390). The icon's near edge is 20 - 5 = 15 units in, which
        // is 22.5 pixels at scale 1.5, and its 10 units become 15 pixels.
        Assert.Equal(new ScreenRect(660f + 22.5f, 390f + 22.5f, 15f, 15f), list[1].Rect);
    }

    /// <summary>
    /// A quarter of the 400×200 bar is kept with the matching quarter of the 100×64 sprite. Origin
    /// 0 fills from the left or the bottom, origin 1 from the right or the top. The bottom quarter
    /// reads source rows 48 to 64, because source Y is counted from the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 100f, 200f, 0f, 0f, 25f, 64f)]
    [InlineData(FillMethod.Horizontal, 1, 300f, 0f, 100f, 200f, 75f, 0f, 25f, 64f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 400f, 50f, 0f, 48f, 100f, 16f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 150f, 400f, 50f, 0f, 0f, 100f, 16f)]
    public void FilledImage_CutsRectAndSprite_ByFillAmount(FillMethod method, int origin, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        using var f = new UiFixture();
        // At 1280×720 the scale is 1, so the bar covers exactly (0, 0) to (400, 200).
        f.Runtime.Device.ScreenWidth = 1280;
        f.Runtime.Device.ScreenHeight = 720;
        RectTransform bar = f.Element("bar", new Vector2(200f, 100f), new Vector2(400f, 200f));
        Image image = bar.Owner.AddComponent<Image>();
        // The pixel buffer holds four bytes for each of the 100 × 64 pixels.
        image.Sprite = new Sprite("bar", 100, 64, new byte[100 * 64 * 4]);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        UiDrawCommand c = Assert.Single(f.Draw());

        Assert.Equal(new ScreenRect(x, y, w, h), c.Rect);
        Assert.Equal(new ScreenRect(sx, sy, sw, sh), c.Source);
    }

    [Fact]
    public void RadialFill_FansFromCentre_OverTheFilledQuarter()
    {
        using var f = new UiFixture();
        f.Runtime.Device.ScreenWidth = 1280;
        f.Runtime.Device.ScreenHeight = 720;
        Image image = f.Element("timer", new Vector2(100f, 100f), new Vector2(100f, 100f)).Owner.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // Origin 2 starts the sweep at the top. A quarter turn clockwise then ends at the right,
        // as the first and last rim points show.
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;

        UiDrawCommand c = Assert.Single(f.Draw());

        Assert.Equal(UiDrawKind.Fan, c.Kind);
        Vector2[] p = c.Points!;
        Assert.Equal(new Vector2(100f, 100f), p[0]);
        AssertNear(new Vector2(100f, 150f), p[1]);
        AssertNear(new Vector2(150f, 100f), p[^1]);
        // The centre is left out of the range. The limit is 99.99 and not 100, so that rounding on
        // the quarter's two edges does not fail the test.
        Assert.All(p[1..], q => Assert.True(q.X >= 99.99f && q.Y >= 99.99f, $"{q} is outside the top-right quarter"));
    }

    [Fact]
    public void Group_MultipliesAlphaIntoChildren_AndButtonTintIntoItsImage()
    {
        using var f = new UiFixture();
        RectTransform panel = f.Element("panel", new Vector2(640f, 360f), new Vector2(400f, 200f));
        panel.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        (Button button, Image image) = f.ButtonAt("ok", new Vector2(20f, 20f), new Vector2(40f, 40f), panel.Owner);
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        button.Interactable = false;
        f.Frame();

        UiDrawCommand c = Assert.Single(f.Draw());

        // Three factors meet here: the image's own alpha, the group above it and the button's
        // disabled tint. The panel has a group but no image, so it adds no command of its own.
        Assert.Equal(0.8f * 0.5f * button.DisabledColor.A, c.Color.A, 4);
        // The image's red is 1, so the product is the tint's red unchanged.
        Assert.Equal(button.DisabledColor.R, c.Color.R, 4);
    }

    [Fact]
    public void SlicedImage_KeepsCornersAtBorderSize_WhenStretched()
    {
        using var f = new UiFixture();
        Image image = f.Element("panel", new Vector2(640f, 360f), new Vector2(400f, 200f)).Owner.AddComponent<Image>();
        // The sprite is 32 pixels square with a border of 8, which splits it into three columns
        // and three rows.
        image.Sprite = SpriteFactory.RoundedPanel(32, 32, 8, Color.White);
        image.Type = ImageType.Sliced;

        List<UiDrawCommand> list = f.Draw();

        Assert.Equal(9, list.Count);
        // Corners follow the canvas scale but not the stretch: 8 × 1.5 = 12 pixels. The first
        // piece is the lower-left corner, whose source starts at row 32 - 8 = 24.
        Assert.Equal(new ScreenRect(660f, 390f, 12f, 12f), list[0].Rect);
        Assert.Equal(new ScreenRect(0f, 24f, 8f, 8f), list[0].Source);
        // The last piece is the upper-right corner: 660 + 600 - 12 = 1248 and 390 + 300 - 12 =
        // 678.
        Assert.Equal(new ScreenRect(1248f, 678f, 12f, 12f), list[8].Rect);
        Assert.Equal(new ScreenRect(24f, 0f, 8f, 8f), list[8].Source);
    }

    [Fact]
    public void Text_WrapsBetweenWords_AndAlignsEachLine()
    {
        using var f = new UiFixture();
        f.Runtime.Device.ScreenWidth = 1280;
        f.Runtime.Device.ScreenHeight = 720;
        // A fixed measure makes wrapping predictable without a font: each character is 10 pixels
        // wide at size 20. "one two" takes 70 of the 100 pixels, but the whole text would need
        // 130.
        f.Ui.MeasureText = (s, size) => s.Length * size * 0.5f;
        Text text = f.Element("label", new Vector2(100f, 100f), new Vector2(100f, 100f)).Owner.AddComponent<Text>();
        text.Content = "one two three";
        text.FontSize = 20f;
        text.Alignment = TextAlignment.UpperRight;

        List<UiDrawCommand> lines = f.Draw();

        Assert.Equal(["one two", "three"], lines.Select(l => l.Text));
        // The box spans 50 to 150 on both axes, so right-aligned lines end at 150. The first line
        // lies higher and must not stick out of the top.
        Assert.All(lines, l => Assert.Equal(150f, l.Rect.XMax, 3));
        Assert.True(lines[0].Rect.Y > lines[1].Rect.Y);
        Assert.True(lines[0].Rect.YMax <= 150f);
    }

    [Fact]
    public void PreserveAspect_CentresSpriteInWideRect()
    {
        using var f = new UiFixture();
        f.Runtime.Device.ScreenWidth = 1280;
        f.Runtime.Device.ScreenHeight = 720;
        Image image = f.Element("icon", new Vector2(100f, 100f), new Vector2(200f, 100f)).Owner.AddComponent<Image>();
        image.Sprite = SpriteFactory.Star(32);
        image.PreserveAspect = true;

        // The star is as wide as it is high, so the height of 100 sets its size. The spare 100
        // pixels of width are split evenly, moving the left edge from 0 to 50.
        Assert.Equal(new ScreenRect(50f, 50f, 100f, 100f), Assert.Single(f.Draw()).Rect);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void KeptDrawList_IsBuiltAgainOnlyWhenWhatItShowsChanges()
    {
        using var f = new UiFixture();
        RectTransform panel = f.Element("panel", new Vector2(640f, 360f), new Vector2(400f, 200f));
        Image image = panel.Owner.AddComponent<Image>();
        Text label = f.Element("label", new Vector2(20f, 20f), new Vector2(200f, 40f), panel.Owner).Owner.AddComponent<Text>();
        label.Content = "Coins 3";

        IReadOnlyList<UiDrawCommand> first = f.Ui.DrawList;
        // Read after the first list was fetched, so that first build is already in the count.
        int builds = f.Ui.DrawListBuilds;
        f.Frame();
        Assert.Same(first, f.Ui.DrawList);
        Assert.Equal(builds, f.Ui.DrawListBuilds); // nothing changed: kept

        // Each change a player would see shows in the next list, and the one after is kept again.
        (string What, Action Change, Func<IReadOnlyList<UiDrawCommand>, bool> Shows)[] changes =
        [
            ("text", () => label.Content = "Coins 4", l => l.Any(c => c.Text == "Coins 4")),
            ("colour", () => image.Color = Color.Red, l => l[0].Color == Color.Red),
            ("fill", () => { image.Type = ImageType.Filled; image.FillAmount = 0.5f; }, l => l[0].Rect.Width == 300f),
            ("moved", () => panel.AnchoredPosition += new Vector2(10f, 0f), l => l[0].Rect.X == 1920f / 2f - 300f + 15f),
            ("hidden", () => label.Owner.SetActive(false), l => l.All(c => c.Kind != UiDrawKind.Text)),
            ("screen size", () => f.Runtime.Device.ScreenWidth = 1280, l => l[0].Rect.Width < 300f),
        ];
        // The changes run in order on one scene and add up. The move is checked with the half fill
        // still in place, which works because that fill keeps the left edge: 960 - 300 + 15 = 675.
        foreach ((string what, Action change, Func<IReadOnlyList<UiDrawCommand>, bool> shows) in changes)
        {
            change();
            // No frame is run after the change; reading the list is enough to bring it up to date.
            Assert.True(shows(f.Ui.DrawList), $"the list does not show the {what} change");
            builds = f.Ui.DrawListBuilds;
            // Read only for its effect: a second fetch with nothing changed must not raise the
            // build count.
            _ = f.Ui.DrawList;
            Assert.Equal(builds, f.Ui.DrawListBuilds);
        }
    }

    [Fact]
    public void KeptDrawList_BuildsOnlyTheCanvasThatChanged_AndKeepsTheCanvasesInDrawingOrder()
    {
        using var f = new UiFixture();
        Text hud = f.Element("coins", new Vector2(100f, 100f), new Vector2(200f, 40f)).Owner.AddComponent<Text>();
        hud.Content = "Coins 3";
        Canvas labels = f.Runtime.CreateObject("labels").AddComponent<Canvas>();
        labels.SortOrder = 1;
        // The parent is the second canvas's object, so the card belongs to that canvas and not to
        // the fixture's.
        RectTransform card = f.Element("card", new Vector2(300f, 300f), new Vector2(200f, 40f), labels.Owner);
        card.Owner.AddComponent<Text>().Content = "Name";
        f.Frame();
        Assert.Equal(["Coins 3", "Name"], f.Ui.DrawList.Select(c => c.Text));

        // The label follows something on screen: only its canvas is built again, and the list still holds both.
        int builds = f.Ui.DrawListBuilds;
        card.AnchoredPosition += new Vector2(5f, 0f);
        IReadOnlyList<UiDrawCommand> moved = f.Ui.DrawList;
        // The count goes up by one per canvas built, so a rise of 2 would mean that the untouched
        // canvas was built too.
        Assert.Equal(builds + 1, f.Ui.DrawListBuilds);
        Assert.Equal(["Coins 3", "Name"], moved.Select(c => c.Text));
        // The list joined from a kept part and a new part must hold the same commands as the
        // fixture's own draw.
        Assert.Equal(f.Draw(), moved);

        // Drawing order changes with nothing in either canvas changed: the list follows, with no build.
        builds = f.Ui.DrawListBuilds;
        labels.SortOrder = -1;
        f.Frame();
        Assert.Equal(["Name", "Coins 3"], f.Ui.DrawList.Select(c => c.Text));
        Assert.Equal(builds, f.Ui.DrawListBuilds);

        // A canvas gone from the screen takes its part with it.
        labels.Owner.SetActive(false);
        Assert.Equal(["Coins 3"], f.Ui.DrawList.Select(c => c.Text));
    }
}
