/*
 * Places hammers, a rolling ball, a rope, pop-up spikes and a breakable crate in small worlds and
 * checks their motion and what they do to the player. Pieces made by the level builders are handed
 * out of the build callback, so their variables are null until the world is created. The tests
 * step frames or wait on a condition, then compare positions, health, joints or saved coins with
 * values taken earlier. Where the player must be hurt, noTakeDamageOnBeginTime is first set to
 * zero so that protection at the start does not swallow the hit.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Level;

/// <summary>The swinging, rolling and hanging hazards as the levels build them, met by the real player.</summary>
public sealed class HazardPiecesTests
{
    /// <summary>The swing angle about the play plane's axis, in degrees, of a node turned only about z.</summary>
    private static float Swing(Node n) => MathF.Atan2(2f * n.LocalRotation.Z * n.LocalRotation.W, 1f - (2f * n.LocalRotation.Z * n.LocalRotation.Z)) * MathUtil.Rad2Deg;

    [Fact]
    public void Hammer_WaitsItsDelay_SwingsItsFullAngleBothWays_AndKillsThePlayerUnderIt()
    {
        SmartRotationObject? hammer = null;
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0.05f, 0f), k => hammer = HazardBuilder.Hammer(k, 0f, 0f, 0.5f));
        world.Step(1);
        Node pivot = hammer!.Node;
        // One frame and 0.3 s stay below the delay of 0.5 s given to the builder, so the hammer
        // must still be idle.
        world.StepSeconds(0.3f);
        Assert.False(hammer.IsWorking, "it waits its delay");

        float min = 0f, max = 0f;
        for (int i = 0; i < 360; i++)
        {
            world.Step();
            // Swing gives a signed angle, so the smallest and largest values tell the two sides
            // apart. For a turn of 60 degrees z is 0.5 and w about 0.866, and the arctangent of
            // 0.866 over 0.5 gives 60 again.
            min = MathF.Min(min, Swing(pivot));
            max = MathF.Max(max, Swing(pivot));
        }

        Assert.True(hammer.IsWorking);
        // The extremes must reach at least 55 degrees on each side and may not pass 61, so a swing
        // to one side only fails.
        Assert.InRange(min, -61f, -55f);
        Assert.InRange(max, 55f, 61f);

        // The player walks under the swing and is struck dead.
        world.Player.noTakeDamageOnBeginTime = 0f;
        world.Player.SetPosition(new Vector2(0f, 0.05f));
        world.StepUntil("the hammer strikes the player", () => world.Player.isDead, 240);
    }

    /// <summary>A hit hammer starts its swing away from the side the hit came from.</summary>
    [Theory]
    [InlineData(-2f, 1f)]
    [InlineData(2f, -1f)]
    public void SwingStartedByAHit_SwingsAwayFromTheHit(float hitFrom, float away)
    {
        SmartRotationObject? hammer = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            hammer = HazardBuilder.Hammer(k, 0f, 0f, 0f);
            hammer.startAction = SmartRotationObject.StartRotate.HitToRotate;
        });
        world.StepSeconds(0.5f);
        Assert.False(hammer!.IsWorking);
        Assert.Equal(0f, Swing(hammer.Node), 1);

        SceneObject hitter = world.Runtime.CreateObject("Hitter");
        // Only the hitter's position tells the side; the force passed to TakeDamage is zero.
        hitter.Node.Position = hammer.Node.Position + new Vector3(hitFrom, 0f, 0f);
        ((ICanTakeDamage)hammer).TakeDamage(10, 0f, hitter, hammer.Node.Position, Vector3.Zero);
        world.StepSeconds(0.3f);
        Assert.True(hammer.IsWorking);
        // The head hangs below the pivot: where the pivot's down points is where the head has swung.
        float headSide = Vector3.Transform(-Vector3.UnitY, hammer.Node.Rotation).X;
        // The value is the sine of the swing angle, so 0.1 is a little under 6 degrees. Hit from x
        // = -2, the head must go to positive x; hit from x = 2, the product with -1 asks for
        // negative x.
        Assert.True(away * headSide > 0.1f, $"the head swung to {headSide}");
    }

    [Theory]
    [InlineData(-6f, true)]
    [InlineData(0f, false)]
    public void RollingBall_HurtsThePlayerItRunsInto_ButNotOneItRestsAgainst(float push, bool hurts)
    {
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f));
        world.Step(2);
        PlayerController player = world.Player;
        player.noTakeDamageOnBeginTime = 0f;
        // The pushed ball starts five units off and rolls toward the player at x = 0; the one
        // without a push is set down one unit away and left there.
        world.Runtime.Instantiate(HazardTemplates.RollingBall(push), new Vector3(push == 0f ? 1f : 5f, 0.65f, 0f), Quaternion.Identity);

        world.StepSeconds(1.5f);
        // The exact loss of 35 means one hit within the 1.5 s. A ball that hurt again while
        // touching the player would take more.
        Assert.Equal(hurts ? player.maxHealth - 35 : player.maxHealth, player.healthRemains);
    }

    [Fact]
    public void RopeLink_StruckFromOneSide_SwingsAway_AndIsCut_SoTheRopeBelowFalls()
    {
        List<RopePart>? rope = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k => rope = HazardBuilder.Rope(k, 0f, 6f, 4));
        world.StepSeconds(0.5f);
        // Link 1 is struck so that there is a link above it, which must survive, and links below
        // it, which must fall.
        RopePart struck = rope![1];
        RopePart below = rope[3];
        float hung = below.Node.Position.Y;
        SceneObject hitter = world.Runtime.CreateObject("Hitter");
        hitter.Node.Position = struck.Node.Position - new Vector3(1f, 0f, 0f);

        struck.TakeDamage(10, 50f, hitter, struck.Node.Position, Vector3.Zero);
        // Three frames are enough for the push to show, but the joint must still be there: the cut
        // comes after a delay.
        world.Step(3);
        Assert.True(struck.Get<RigidBody>()!.Velocity.X > 0.1f, "pushed away from the hit");
        Assert.NotNull(struck.Get<HingeJoint>());

        // The link goes in two stages: by now its joint is gone and the lower rope has dropped
        // more than one unit, and within another 0.2 s the link itself is destroyed.
        world.StepSeconds(0.9f);
        Assert.Null(struck.Get<HingeJoint>());
        Assert.True(below.Node.Position.Y < hung - 1f, "the rope below falls");
        world.StepSeconds(0.2f);
        Assert.True(struck.Owner.IsDestroyed);
        Assert.False(rope[0].Owner.IsDestroyed);
    }
}

/// <summary>The pop-up spikes the levels hide in the ground.</summary>
public sealed class PopUpSpikesTests
{
    [Fact]
    public void PopUpSpikes_Rise_AsThePlayerWalksUp_AndHurtThePlayerWhoStepsOnThem()
    {
        ShowUpHelper? spikes = null;
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), k => spikes = Content.Gameplay.Objects.LevelPieces.PopUpSpikes(k, 6f, 0f));
        world.Step(2);
        PlayerController player = world.Player;
        player.noTakeDamageOnBeginTime = 0f;
        float hidden = spikes!.Node.Position.Y;
        // The spikes wait 0.7 below their raised height of 0.3, at y = -0.4.
        Assert.Equal(0.3f - 0.7f, hidden, 2);
        world.Hold("D Right");
        world.StepUntil("the spikes notice the player", () => spikes.IsActived, 120);
        Assert.InRange(spikes.Node.Position.X - player.Node.Position.X, 0f, 2.5f);
        // Seven tenths of a unit up at six a second: about a tenth of a second.
        world.Step(4);
        // After four frames they must be partway, more than 0.3 up but not yet at the top, so a
        // jump straight to the end height fails. Four more frames finish the rise.
        Assert.True(spikes.Node.Position.Y > hidden + 0.3f && spikes.Node.Position.Y < 0.3f, $"at {spikes.Node.Position.Y}");
        world.Step(4);
        Assert.Equal(0.3f, spikes.Node.Position.Y, 2);

        world.StepUntil("the spikes hurt the player", () => player.healthRemains < player.maxHealth, 120);
        Assert.Equal(player.maxHealth - 25, player.healthRemains);
    }
}

/// <summary>The crate the levels put in the way: the sword breaks it, and what it scatters can be picked up.</summary>
public sealed class BreakableCrateTests
{
    [Fact]
    public void Crate_StruckWithTheSword_BreaksWithDebris_ScattersCoinsUpwardFromAboveIt_ThatThePlayerCollects()
    {
        BrokenableObject? crate = null;
        using TestGame world = Weapons.WeaponWorld.Create(
            k => crate = HazardBuilder.Breakable(k, "Crate", new Vector3(1.1f, 0.5f, 0f), Vector3.One, new Engine.Rendering.Material("Crate Wood", Engine.Rendering.Color.White), 6),
            new Vector3(0f, 0.05f, 0f));
        // The parent is read now because the crate is destroyed by the time the coins are checked.
        SceneObject level = crate!.Owner.Parent!;
        Weapons.WeaponWorld.Face(world, right: true);
        Weapons.WeaponWorld.DrawSword(world);
        int coins = GlobalValue.SavedCoins;

        world.Tap("Y");
        world.StepUntil("the crate breaks", () => crate.Owner.IsDestroyed, 60);

        Assert.Contains(world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(), e => e.Owner.Name.StartsWith("Debris", StringComparison.Ordinal) && e.Owner.ActiveInHierarchy);
        List<ItemCoin> dropped = [.. world.Runtime.FindAll<ItemCoin>()];
        // The builder's last argument of 6 is the upper limit; the number dropped may vary, so a
        // range is checked.
        Assert.InRange(dropped.Count, 1, 6);
        Assert.All(dropped, c =>
        {
            // The coins hang under the level and not under the crate, or they would vanish
            // together with it.
            Assert.Same(level, c.Owner.Parent);
            // The crate is one unit high around y = 0.5, so its top is at 1 and the coins must
            // start at or above that.
            Assert.InRange(c.Node.Position.Y, 1f, 2.5f);
            Assert.True(c.Get<RigidBody>()!.Velocity.Y > 0f, "thrown up");
        });

        // The coins can land on either side, so the player sweeps both ways. The way back lasts
        // half a second longer, to carry the player past the starting point.
        world.Hold("D Right");
        world.StepSeconds(2f);
        world.Release("D Right");
        world.Hold("D Left");
        world.StepSeconds(2.5f);
        Assert.True(GlobalValue.SavedCoins > coins, "the player picks up what the crate scattered");
    }
}
