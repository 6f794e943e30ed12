/*
 * Draws the heart, coin and shield at 32 by 32 pixels and checks their alpha values: solid in the
 * centre, clear in two opposite corners.
 */
using Quorvath.Engine.UI;

namespace Quorvath.Content.Tests.Icons;

public sealed class GameIconsTests
{
    public static TheoryData<string, Func<Sprite>> Icons => new()
    {
        { "heart", () => GameIcons.Heart(32) },
        { "coin", () => GameIcons.Coin(32) },
        { "shield", () => GameIcons.Shield(32) },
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
    public void Heart_PointsDown_AndIsMirrorSymmetric()
    {
        Sprite s = GameIcons.Heart(32);

        Assert.True(s.GetPixel(16, 27).A > 128, "the tip sits near the bottom");
        // Row 2 on the centre line falls in the notch between the two lobes.
        Assert.Equal(0, s.GetPixel(16, 2).A);
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Column 0 pairs with 31 and column 15 with 16; rounding may differ by 2.
                Assert.InRange(s.GetPixel(x, y).A - s.GetPixel(31 - x, y).A, -2, 2);
            }
        }
    }
}
