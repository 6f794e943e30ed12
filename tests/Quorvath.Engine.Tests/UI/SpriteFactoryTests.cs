/*
 * Checks the sprites that SpriteFactory draws by sampling single pixels, mostly their alpha,
 * instead of comparing whole images. Each test draws its own sprite, and y counts down from the
 * top row, which is why the heart's tip is looked for at y = 27. The thresholds of 128 and 200
 * leave room for partly covered pixels, while an alpha of exactly 0 is demanded where nothing may
 * be drawn.
 */
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.UI;

public sealed class SpriteFactoryTests
{
    /// <summary>
    /// Holds factories instead of finished sprites, so each icon is drawn inside the test case that
    /// checks it.
    /// </summary>
    public static TheoryData<string, Func<Sprite>> Icons => new()
    {
        { "circle", () => SpriteFactory.Circle(32) },
        { "heart", () => SpriteFactory.Heart(32) },
        { "coin", () => SpriteFactory.Coin(32) },
        { "star", () => SpriteFactory.Star(32) },
        { "shield", () => SpriteFactory.Shield(32) },
        { "play", () => SpriteFactory.Play(32) },
        { "cross", () => SpriteFactory.Cross(32) },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_IsOpaqueInTheMiddle_AndClearInTheCorners(string name, Func<Sprite> make)
    {
        Sprite s = make();

        Assert.True(s.GetPixel(16, 16).A > 200, $"{name} should cover its centre");
        Assert.Equal(0, s.GetPixel(0, 0).A);
        Assert.Equal(0, s.GetPixel(31, 31).A);
    }

    [Fact]
    public void RoundedPanel_ClearFill_IsAnOutlineWithAHole()
    {
        // The outline is 6 pixels wide, so (32, 2) falls within the top band and (32, 32) well
        // inside the hole.
        Sprite ring = SpriteFactory.RoundedPanel(64, 64, 24, Color.Clear, Color.FromHex(0xFFD54A), 6);

        Assert.Equal(0, ring.GetPixel(32, 32).A);
        Assert.True(ring.GetPixel(32, 2).A > 200, "the outline stays");
    }

    [Fact]
    public void Heart_PointsDown_AndIsMirrorSymmetric()
    {
        Sprite s = SpriteFactory.Heart(32);

        Assert.True(s.GetPixel(16, 27).A > 128, "the tip sits near the bottom");
        Assert.Equal(0, s.GetPixel(16, 2).A);
        for (int y = 0; y < 32; y++)
        {
            // Half the width is enough, as x is paired with 31 - x: 0 with 31, up to 15 with 16.
            // The alphas may differ by 2 levels.
            for (int x = 0; x < 16; x++)
            {
                Assert.InRange(s.GetPixel(x, y).A - s.GetPixel(31 - x, y).A, -2, 2);
            }
        }
    }

    [Fact]
    public void PauseBars_LeaveGapBetweenBars_AndArrowPointsWhereAsked()
    {
        Sprite pause = SpriteFactory.PauseBars(32);
        Sprite left = SpriteFactory.Arrow(32, IconArrowDirection.Left);

        Assert.Equal(0, pause.GetPixel(16, 16).A);
        Assert.True(pause.GetPixel(10, 16).A > 200);
        Assert.True(left.GetPixel(4, 16).A > 128, "the head is on the left");
        Assert.Equal(0, left.GetPixel(29, 8).A);
    }

    [Fact]
    public void RoundedPanel_HasRoundedCornersOutlineAndSliceBorder()
    {
        Sprite s = SpriteFactory.RoundedPanel(40, 40, 10, Color.White, Color.Black, 2);

        Assert.Equal(0, s.GetPixel(0, 0).A);
        Assert.Equal((0, 0, 0, 255), s.GetPixel(20, 0));
        Assert.Equal((255, 255, 255, 255), s.GetPixel(20, 20));
        // The slice border matches the corner radius plus the outline, 10 + 2 = 12.
        Assert.Equal(SpriteBorder.All(12), s.Border);
    }
}
