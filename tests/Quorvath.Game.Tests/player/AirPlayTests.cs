/*
 * Flies the jetpack and parachute through real levels, and through one bare world for the death
 * case, using key input. Tests wait on a condition with a frame limit where the moment varies, and
 * step a fixed time where the amount burnt or climbed is itself checked. AssertFiring is the
 * common check that flag, flames and sound agree. After a death the player is a new object, so it
 * has to be fetched from the game again.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Game.Tests.Level;

namespace Quorvath.Game.Tests.Player;

/// <summary>The jetpack and the parachute as a player meets them in the cliffs, with the real keys.</summary>
public sealed class AirPlayTests
{
    [Fact]
    public void Cliffs_Jetpack_OnTheBack_FiresWithFlamesAndRoar_PauseStopsIt_EmptyTankDropsIt()
    {
        using TestGame game = LevelPlay.Start(4);
        PlayerController p = game.Player;
        Engine.UI.Image fuel = game.Menu.jetpackImage!;
        Assert.False(p.jetpackObj!.ActiveSelf);
        Assert.Equal(0f, fuel.FillAmount);

        // The pickup lies a few steps right of the start.
        game.Hold("D Right");
        game.StepUntil("the jetpack taken", () => p.isJetpackActived, 300);
        game.Release("D Right");
        game.Step();
        Assert.True(p.jetpackObj.ActiveInHierarchy);
        Assert.Equal(1f, fuel.FillAmount, 2);
        // Owning the jetpack must not start it; it fires only on a press in the air.
        AssertFiring(p, false);

        // Leaves the ground first. The ten frames put the player in the air, so the held press
        // that follows means thrust and not a jump.
        game.Tap("X");
        game.Step(10);
        game.Hold("X");
        game.Step(2);
        AssertFiring(p, true);
        game.StepSeconds(1f);
        // A little over one second of thrust must use between 15 and 30 percent of the tank.
        Assert.InRange(fuel.FillAmount, 0.7f, 0.85f);

        // Behind the pause menu the roar and the flames stop, and the held key does not bring them back.
        game.Tap("Pause");
        Assert.True(game.Menu.isPaused);
        game.Step();
        AssertFiring(p, false);
        game.Tap("Pause");
        game.Step(2);
        AssertFiring(p, false);
        // The key has been down through the whole pause, so a release and a new press are needed
        // before thrust returns.
        game.Release("X");
        game.Step();
        game.Hold("X");
        game.Step(2);
        AssertFiring(p, true);

        game.StepUntil("the tank runs dry", () => !p.isJetpackActived, 60 * 5);
        Assert.False(p.jetpackObj.ActiveSelf);
        AssertFiring(p, false);
        Assert.Equal(0f, fuel.FillAmount);
        // The dropped jetpack is an object of its own; the one on the player's back is merely
        // hidden.
        Assert.True(game.Runtime.FindAll<AutoDestroy>().Any(a => a.Owner.Name == "Spent Jetpack"), "the empty jetpack drops");
        game.Release("X");
    }

    /// <summary>
    /// Indices into the flow's list of levels, used below to fetch the level whose bounds set the
    /// lid.
    /// </summary>
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5 };

    /// <summary>A climb on the jetpack ends under the lid over the level, with the player whole on screen.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void JetpackClimb_StopsUnderTheLid_WithThePlayerInSight(int level)
    {
        using TestGame game = LevelPlay.Start(level);
        PlayerController p = game.Player;
        float lid = LevelBounds.LidHeight(LevelBounds.Of(game.Flow.myAllLevels[level].Owner));
        p.ActiveJetpack(true);
        // Starts eight units under the lid, already in the air, so that holding the jump key fires
        // at once without a jump first.
        p.SetPosition(new Vector2(p.Node.Position.X, lid - 8f));
        game.Step();
        game.Hold("X");
        game.Step(2);
        Assert.True(p.isUsingJetpack, game.Describe());
        game.StepSeconds(2.5f);

        // The player's node is at the feet, so the height is added to find the head, which must
        // end within half a unit below the lid and may pass it by no more than 0.01.
        Assert.InRange(p.Node.Position.Y + PlayerTemplate.Height, lid - 0.5f, lid + 0.01f);
        Engine.Cameras.Camera camera = Engine.Cameras.Camera.Main!;
        Vector2 screen = camera.ScreenSize;
        Assert.InRange(camera.WorldToScreen(p.Node.Position + new Vector3(0f, PlayerTemplate.Height, 0f)).Y, 0.1f * screen.Y, screen.Y);
        Assert.InRange(camera.WorldToScreen(p.Node.Position).Y, 0f, screen.Y);

        // Let go, it falls at once: no climb is left stored up against the lid.
        game.Release("X");
        // Speed piled up against the lid would still carry the player upward after these six
        // frames.
        game.Step(6);
        Assert.True(p.velocity.Y < 0f, game.Describe());
    }

    [Fact]
    public void Cliffs_ParachutePack_OpensTheCanopy_TheUpdraftLiftsToTheLedge_LeavingTheWindClosesIt()
    {
        using TestGame game = LevelPlay.Start(4);
        PlayerController p = game.Player;
        ItemParachute pack = game.Find<ItemParachute>();
        NoRollingBalls(game);
        // Directly under the pack, so that a jump straight up reaches it.
        p.SetPosition(new Vector2(pack.Node.Position.X, 20.05f));
        game.Step(20);
        Assert.False(p.isUsingPatachute, "the pack hangs over the head, out of a walk's way");

        game.Tap("X", 10);
        game.StepUntil("the parachute open", () => p.isUsingPatachute, 60);
        Assert.True(p.parachuteObj!.ActiveInHierarchy);
        // Only the look is hidden; the pack itself stays in the level and shows again at the end.
        Assert.False(pack.look!.ActiveSelf);

        // The extra 0.3 lets the feet clear the ledge before the player steers right onto it.
        game.StepUntil("the updraft lifts the player level with the ledge", () => p.Node.Position.Y > ModePlacement.UpdraftLedgeTop + 0.3f, 60 * 6);
        game.Hold("D Right");
        game.StepUntil("standing on the ledge", () => p.isGrounded && p.Node.Position.X > 213f, 60 * 3);
        game.Release("D Right");
        Assert.InRange(p.Node.Position.Y, ModePlacement.UpdraftLedgeTop, ModePlacement.UpdraftLedgeTop + 0.1f);
        Assert.False(p.isUsingPatachute);
        Assert.False(p.parachuteObj.ActiveSelf);
        // The pack's look is back only after a further frame, so it is not checked right after the
        // landing.
        game.Step();
        Assert.True(pack.look.ActiveSelf, "the pack is back for another try");
    }

    [Fact]
    public void Cliffs_WithoutTheParachute_NoJumpInTheUpdraftReachesTheLedge()
    {
        using TestGame game = LevelPlay.Start(4);
        PlayerController p = game.Player;
        NoRollingBalls(game);
        p.SetPosition(new Vector2(211f, 20.05f));
        game.Step(20);
        float highest = 0f;
        // Three taps spend everything the player has: the jump from the ground and two air jumps.
        // The 30 frames after each tap record the height.
        for (int i = 0; i < 3; i++)
        {
            game.Tap("X", 12);
            for (int f = 0; f < 30; f++)
            {
                game.Step();
                highest = MathF.Max(highest, p.Node.Position.Y);
            }
        }

        // Proves that both air jumps were really used; otherwise a low peak would say nothing.
        Assert.Equal(2, p.numberAirJumpCounter);
        // The lower bound shows a real climb of about six units from 20. The upper one keeps a
        // margin of two units under the ledge.
        Assert.InRange(highest, 26f, ModePlacement.UpdraftLedgeTop - 2f);
        Assert.False(p.isUsingPatachute);
    }

    /// <summary>A death mid-flight silences the jetpack; the player that comes back has none firing.</summary>
    [Fact]
    public void DeathMidFlight_EndsTheFiring_AndTheRespawnStartsQuiet()
    {
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f));
        PlayerController p = world.Player;
        world.Step(20);
        p.noTakeDamageOnBeginTime = 0f;
        p.ActiveJetpack(true);
        world.Tap("X");
        world.Step(10);
        world.Hold("X");
        world.Step(2);
        AssertFiring(p, true);

        p.HitAndDie();
        // Checked with no step after the death, so the firing has to end within that call and not
        // on a later frame.
        AssertFiring(p, false);
        world.Release("X");
        // The old reference still points at the dead player, so the wait asks for a living one
        // that is a different object.
        world.StepUntil("a fresh player", () => GameManager.Instance?.Player is { isDead: false } fresh && fresh != p, 60 * 6);
        PlayerController back = world.Player;
        world.Step(2);
        Assert.False(back.jetpackObj!.ActiveSelf);
        AssertFiring(back, false);
    }

    /// <summary>The level-map scene brings a dead player back without a reload; the jetpack is there to take again.</summary>
    [Fact]
    public void LevelMapCliffs_ARebornPlayer_FindsTheJetpackAgain()
    {
        using TestGame game = TestGame.Start("Level 4", settleFrames: 30);
        game.CloseAd();
        PlayerController p = game.Player;
        p.noTakeDamageOnBeginTime = 0f;
        game.Hold("D Right");
        game.StepUntil("the jetpack taken", () => p.isJetpackActived, 300);
        game.Release("D Right");

        p.HitAndDie();
        game.StepUntil("a fresh player", () => GameManager.Instance?.Player is { isDead: false } fresh && fresh != p, 60 * 6);
        // Fetched again, since p is still the dead player.
        PlayerController back = game.Player;
        Assert.False(back.isJetpackActived);
        game.Hold("D Right");
        // The same walk has to succeed a second time, which it can only do if the pickup is back
        // in its place.
        game.StepUntil("the jetpack taken again", () => back.isJetpackActived, 300);
        game.Release("D Right");
        Assert.True(back.jetpackObj!.ActiveSelf);
    }

    /// <summary>The balls rolled down the snowfield would knock the player about; the air is what is tried here.</summary>
    private static void NoRollingBalls(TestGame game) => game.Find<DeadBallSpawner>().Owner.SetActive(false);

    private static void AssertFiring(PlayerController p, bool on)
    {
        Assert.Equal(on, p.isUsingJetpack);
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(2, p.jetpackEmission.Count);
        Assert.All(p.jetpackEmission, (ParticleEmitter flame) => Assert.Equal(on, flame.EmissionEnabled));
        // Silence is judged by volume. Whether the source is playing is checked only while firing,
        // so it may keep running muted.
        Assert.Equal(on ? p.jetpackSoundVolume : 0f, p.jetpackAScr!.Volume);
        if (on)
        {
            Assert.True(p.jetpackAScr.IsPlaying);
            // Sharing the effects output means that whatever is applied there also reaches the
            // roar.
            Assert.Same(SoundManager.Instance!.soundFx!.Output, p.jetpackAScr.Output);
        }
    }
}
