/*
 * Checks how canvas units become screen pixels, with expected values worked out from a 1280×720
 * reference size. The fixture supplies a canvas and centred elements, and unless a test sets
 * another screen size the scale is 1.5.
 */
using System.Numerics;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Match 0 uses the width ratio and match 1 the height ratio; between them the two blend by
    /// powers. For 2560×720 the ratios are 2 and 1, so 0.5 gives √2, not the mean of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void Canvas_ScalesReferenceToScreen_ByMatchRule(int width, int height, float match, float expected)
    {
        using var f = new UiFixture();
        f.Runtime.Device.ScreenWidth = width;
        f.Runtime.Device.ScreenHeight = height;
        f.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void RectTransform_PlacesCornerAnchoredElement_InScreenPixels()
    {
        using var f = new UiFixture();
        RectTransform r = f.Element("badge", Vector2.Zero, new Vector2(100f, 50f));
        r.Anchor = Vector2.One;
        r.Pivot = Vector2.One;
        r.AnchoredPosition = new Vector2(-10f, -10f);

        // Scale 1.5: 150×75 pixels, its top-right corner 15 pixels in from the screen's top-right.
        Assert.Equal(new ScreenRect(1920f - 15f - 150f, 1080f - 15f - 75f, 150f, 75f), r.ScreenRect);
    }

    [Fact]
    public void RectTransform_StretchesWithMargins_InsideItsParent()
    {
        using var f = new UiFixture();
        RectTransform panel = f.Element("panel", new Vector2(640f, 360f), new Vector2(400f, 200f));
        RectTransform bar = f.Element("bar", Vector2.Zero, Vector2.Zero, panel.Owner);
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0.5f);
        // A stretched size is the anchor span plus SizeDelta: (400 - 20) × 1.5 = 570 wide, with
        // the missing 30 pixels split between both sides.
        bar.SizeDelta = new Vector2(-20f, 0f);

        ScreenRect p = panel.ScreenRect;
        Assert.Equal(new ScreenRect(660f, 390f, 600f, 300f), p);
        Assert.Equal(new ScreenRect(675f, 390f, 570f, 150f), bar.ScreenRect);
    }

    [Fact]
    public void ScreenPosition_MovesPivotToScreenPixel_WhenSet()
    {
        using var f = new UiFixture();
        RectTransform knob = f.Element("knob", new Vector2(100f, 100f), new Vector2(40f, 40f));

        knob.ScreenPosition = new Vector2(300f, 240f);

        Assert.Equal(new Vector2(300f, 240f), knob.ScreenRect.Center);
        // The setter works back through the scale: 300 / 1.5 = 200.
        Assert.Equal(new Vector2(200f, 160f), knob.AnchoredPosition);
    }
}
