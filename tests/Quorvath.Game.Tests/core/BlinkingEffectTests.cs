/*
 * Runs BlinkingEffect on a bare Runtime, without a level or a player, and reads the colour that
 * each part shows through MaterialFor(0). Actor builds an object whose parts share one white
 * material, and the tests step at least one frame before looking, so that the effect has gathered
 * its parts. A blink is then started with DoBlinking, or by the Auto mode, and followed frame by
 * frame. xunit makes a new instance of the class for each test, so no runtime is shared between
 * them.
 */
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Core;

public sealed class BlinkingEffectTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Returns only the active parts in the list, in the order they were made, so that it can be
    /// compared directly with blink.rend.
    /// </summary>
    private (BlinkingEffect Blink, List<CharacterPartRenderer> Parts, Material Shared) Actor(int parts, int inactiveParts = 0)
    {
        var shared = new Material("Body", Color.White);
        var list = new List<CharacterPartRenderer>();
        BlinkingEffect blink;
        using (runtime.BeginBuild())
        {
            SceneObject actor = runtime.CreateObject("Actor");
            for (int i = 0; i < parts + inactiveParts; i++)
            {
                SceneObject p = runtime.CreateObject("Part " + i, actor.Node);
                CharacterPartRenderer r = p.AddComponent<CharacterPartRenderer>();
                r.SharedMaterial = shared;
                // The inactive parts come last: Actor(3, 1) makes Part 0 to Part 2 active and Part
                // 3 inactive.
                if (i >= parts)
                {
                    p.SetActive(false);
                }
                else
                {
                    list.Add(r);
                }
            }

            blink = actor.AddComponent<BlinkingEffect>();
        }

        return (blink, list, shared);
    }

    [Fact]
    public void BlinkingEffect_PulsesEveryPartTogether_AndEndsOnWhite()
    {
        (BlinkingEffect blink, List<CharacterPartRenderer> parts, Material shared) = Actor(3, inactiveParts: 1);
        runtime.StepFrames(1);
        Assert.Equal(parts, blink.rend);

        // A negative time asks for the effect's own length of 0.6 seconds. The 30 frames below
        // take 0.5 seconds, so all of them fall within the blink.
        blink.DoBlinking(-1f);
        var history = new List<Color[]>();
        for (int f = 0; f < 30; f++)
        {
            runtime.StepFrames(1);
            history.Add([.. parts.Select(p => p.MaterialFor(0).Color)]);
        }

        // The parts show one colour in every frame, and it moves on from frame to frame.
        Assert.All(history, frame => Assert.All(frame, c => Assert.Equal(frame[0], c)));
        // Of the 29 pairs of neighbouring frames up to four may show the same colour, so the pulse
        // must keep moving but need not change in every frame.
        Assert.True(Enumerable.Range(1, 29).Count(f => history[f][0] != history[f - 1][0]) >= 25);

        Assert.NotEqual(history[10][0], Color.White);
        runtime.RunFor(0.6f);
        Assert.All(parts, p => Assert.Equal(Color.White, p.MaterialFor(0).Color));
        Assert.Equal(Color.White, shared.Color);
        // Each part is tinted through a material of its own. Tinting the shared one would colour
        // everything else that uses it.
        Assert.All(parts, p => Assert.NotSame(shared, p.MaterialFor(0)));
        Assert.False(blink.isBlinking);
    }

    /// <summary>
    /// Zero and negative times both fall back to the effect's own 0.6 seconds; a positive time is
    /// used as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(-1f, 0.6f)]
    [InlineData(2f, 2f)]
    public void BlinkingEffect_LastsTheAskedTime_OrItsOwnTime(float asked, float expected)
    {
        (BlinkingEffect blink, _, _) = Actor(1);
        runtime.StepFrames(1);
        blink.DoBlinking(asked);

        // Looks 0.05 seconds before and after the expected end, for example at 0.55 and 0.65
        // seconds.
        runtime.RunFor(expected - 0.05f);
        Assert.True(blink.isBlinking);
        runtime.RunFor(0.1f);
        Assert.False(blink.isBlinking);
    }

    [Fact]
    public void BlinkingEffect_DoesNothing_WithoutParts()
    {
        (BlinkingEffect blink, _, _) = Actor(0);
        runtime.StepFrames(1);
        // Even a positive time starts nothing when there are no parts, and rend is then an empty
        // collection, not null.
        blink.DoBlinking(1f);
        runtime.StepFrames(3);

        Assert.False(blink.isBlinking);
        Assert.Empty(blink.rend);
    }

    [Fact]
    public void BlinkingEffect_BlinksByItself_InAutoMode()
    {
        (BlinkingEffect blink, List<CharacterPartRenderer> parts, _) = Actor(1);
        // Set before the first frame runs; no call to DoBlinking follows, so the blink must come
        // from the mode alone.
        blink.blinkMode = BlinkMode.Auto;
        runtime.StepFrames(3);

        Assert.True(blink.isBlinking);
        Assert.NotEqual(Color.White, parts[0].MaterialFor(0).Color);
    }

    [Fact]
    public void BlinkingEffect_PingPong_RisesAndFallsWithPeriodTwo()
    {
        Assert.Equal(0f, BlinkingEffect.PingPong(0f));
        Assert.Equal(0.5f, BlinkingEffect.PingPong(0.5f), 5);
        Assert.Equal(1f, BlinkingEffect.PingPong(1f), 5);
        // Past 1 the value falls again, so 1.5 gives 2 - 1.5 = 0.5. Below, 4.25 is two whole
        // periods plus 0.25.
        Assert.Equal(0.5f, BlinkingEffect.PingPong(1.5f), 5);
        Assert.Equal(0.25f, BlinkingEffect.PingPong(4.25f), 5);
    }

    [Fact]
    public void BlinkingEffect_WithFlashingOff_KeepsTheBodyItsColour_ForAsLong()
    {
        runtime.Settings.SetInt(Options.FlashingKey, 0);
        (BlinkingEffect blink, List<CharacterPartRenderer> parts, _) = Actor(2);
        runtime.StepFrames(1);

        blink.DoBlinking(1f);
        for (int f = 0; f < 30; f++)
        {
            runtime.StepFrames(1);
            Assert.All(parts, p => Assert.Equal(Color.White, p.MaterialFor(0).Color));
        }

        // Halfway through the asked second the blink still counts as running: the option takes
        // away the tint, not the timing that isBlinking reports.
        Assert.True(blink.isBlinking);
    }
}
