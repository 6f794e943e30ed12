using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

/// <summary>Hanging from a rope: the hands free of weapons, the body below the hand and along the rope, a jump off heard.</summary>
public sealed class RopeHangTests
{
    // Ten links half a unit apart hanging from (3, 6), the player beside it.
    private static TestGame WorldWithRope() =>
        GameWorld.Create(new Vector3(2.3f, 0f, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));

    private static void Catch(TestGame world)
    {
        world.Hold("D Up");
        world.StepUntil("the catch", () => world.Player.playerRopeDetecter.isHoldingRope, 30);
        world.Release("D Up");
    }

    [Fact]
    public void CatchingARope_PutsADrawnSwordAway()
    {
        using TestGame world = WorldWithRope();
        PlayerController p = world.Player;
        world.Step(20);
        p.playerWeaponManager.swordAvailable = true;
        world.Tap("Y");
        Assert.Equal(PlayerWeapon_Holder.Melee, p.playerWeaponManager.state);
        Catch(world);
        Assert.Equal(PlayerWeapon_Holder.none, p.playerWeaponManager.state);
    }

    [Fact]
    public void OnASwingingRope_TheBodyHangsBelowTheHand_AlongTheRope()
    {
        using TestGame world = WorldWithRope();
        PlayerController p = world.Player;
        world.Step(20);
        Catch(world);
        world.Hold("D Right");
        world.Step(25);

        SceneObject link = p.playerRopeDetecter.currentRope!;
        Vector3 hand = p.playerRopeDetecter.catchKnot!.Node.Position;
        Vector3 alongRope = Vector3.Normalize(-link.Node.Up);
        Assert.True(MathF.Abs(alongRope.X) > 0.05f, $"the rope hangs straight: {alongRope}");
        Assert.True(p.Node.Position.Y < hand.Y - 1f, $"body at {p.Node.Position}, hand at {hand}");

        // The body's up is the rope's way up, so it leans with the swing.
        Vector3 bodyUp = Vector3.Transform(Vector3.UnitY, p.Node.Rotation);
        Assert.True(Vector3.Dot(bodyUp, alongRope) > 0.99f, $"body up {bodyUp}, rope {alongRope}");
    }

    [Fact]
    public void AJumpOffTheRope_IsHeard()
    {
        using TestGame world = WorldWithRope();
        PlayerController p = world.Player;
        world.Step(20);
        Catch(world);
        world.Step(10);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        world.Tap("X");
        Assert.False(p.playerRopeDetecter.isHoldingRope);
        Assert.True(fx.OneShotCount > sounds, "the jump off the rope made no sound");
    }
}
