using System.Numerics;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>What the water shows and sounds: a splash on a fast fall into it, strokes while swimming on, rings on the surface.</summary>
public sealed class WaterSplashTests
{
    private const float Surface = 5f;

    // Water over x = -10..10 from the ground up to y = 5.
    private static TestGame WorldWithWater(Vector3 playerAt) => WaterDepthTests.WorldWithWater(playerAt, Surface);

    private static List<Vector3> Showing(TestGame world, ObjectTemplate fx) =>
        [.. world.Runtime.FindAll<ParticleEmitter>(includeInactive: false).Where(e => e.Owner.Name.StartsWith(fx.Name, StringComparison.Ordinal)).Select(e => e.Node.Position)];

    /// <summary>Steps <paramref name="frames"/> frames; whether a new sound started in any of them, and whether <paramref name="seen"/> held in any.</summary>
    private static (bool Heard, bool Seen) Watch(TestGame world, int frames, Func<bool>? seen = null)
    {
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        bool heard = false;
        bool shown = false;
        for (int i = 0; i < frames; i++)
        {
            int before = fx.OneShotCount;
            world.Step();
            heard |= fx.OneShotCount > before;
            shown |= seen?.Invoke() ?? false;
        }

        return (heard, shown);
    }

    [Theory]
    [InlineData(12f, true)] // a fall from high
    [InlineData(5.2f, false)] // a drop of a hand's width
    public void FallingIntoWater_SplashesAtTheSurface_OnlyWhenFast(float from, bool splashes)
    {
        using TestGame world = WorldWithWater(new Vector3(1f, from, 0f));
        world.Step();
        PlayerController p = world.Player;
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        world.StepUntil("the entry", () => p.playerCheckWater.isInWaterZone(), 120);

        List<Vector3> splash = Showing(world, WaterEffects.Splash);
        Assert.Equal(splashes, splash.Count == 1);
        Assert.Equal(splashes, fx.OneShotCount > sounds);
        if (splashes)
        {
            Assert.Equal(1f, splash[0].X, 0.05f);
            Assert.Equal(Surface, splash[0].Y, 0.01f);
        }

        // Swimming on in the water is no second entry.
        world.StepSeconds(0.5f);
        world.Hold("D Right");
        world.StepSeconds(0.5f);
        Assert.True(Showing(world, WaterEffects.Splash).Count <= (splashes ? 1 : 0));
    }

    [Fact]
    public void SwimmingOn_MakesStrokesAndRingsAhead_FloatingStillNoStrokes()
    {
        using TestGame world = WorldWithWater(new Vector3(0f, 3.5f, 0f));
        PlayerController p = world.Player;
        world.StepSeconds(2f);
        Assert.True(p.playerCheckWater.isSwimming(p.Node.Position), world.Describe());
        Assert.False(Watch(world, 90).Heard, "a stroke while floating still");

        world.Hold("D Right");
        (bool heard, bool ringAhead) = Watch(world, 90, () =>
            Showing(world, WaterEffects.Ripple).Any(r => r.X > p.Node.Position.X + 0.5f && MathF.Abs(r.Y - Surface) < 0.01f));
        Assert.True(heard, "no stroke sound");
        Assert.True(ringAhead, "no ring ahead of the swimmer");
    }

    [Fact]
    public void InTheWater_RingsShowOnTheSurfaceNowAndThen_OutOfItNone()
    {
        using TestGame world = WorldWithWater(new Vector3(-14f, 0f, 0f));
        Assert.False(Watch(world, 150, () => Showing(world, WaterEffects.Ripple).Count > 0).Seen);

        world.Player.Node.Position = new Vector3(0f, 3.5f, 0f);
        Assert.True(Watch(world, 150, () => Showing(world, WaterEffects.Ripple).Any(r => MathF.Abs(r.Y - Surface) < 0.01f)).Seen);
    }
}
