using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>The swinging hazards: how they swing, what they draw, and how a hit starts them.</summary>
public sealed class SwingTests
{
    /// <summary>The turn in degrees about one axis of a node turned about that axis only.</summary>
    private static float Turn(Node n, SmartRotationObject.ROTATEAXIS axis)
    {
        Quaternion q = n.LocalRotation;
        float part = axis switch
        {
            SmartRotationObject.ROTATEAXIS.X => q.X,
            SmartRotationObject.ROTATEAXIS.Y => q.Y,
            _ => q.Z,
        };
        return 2f * MathF.Atan2(part, q.W) * MathUtil.Rad2Deg;
    }

    private static SmartRotationObject Swinger(TestGame world, SmartRotationObject swing)
    {
        SceneObject o = world.Runtime.CreateObject("Swinger");
        o.Node.Position = new Vector3(0f, 6f, 0f);
        return o.AddComponent(swing);
    }

    /// <summary>
    /// From hanging straight it swings first the way it starts to, about its own axis only, at its speed in
    /// degrees a second: 30° out at 60°/s takes half a second, the swing across to the other side one second
    /// (give or take the frame each end may cost).
    /// </summary>
    [Theory]
    [InlineData(SmartRotationObject.ROTATEAXIS.Z, SmartRotationObject.StartDirection.Right, 1f)]
    [InlineData(SmartRotationObject.ROTATEAXIS.Z, SmartRotationObject.StartDirection.Left, -1f)]
    [InlineData(SmartRotationObject.ROTATEAXIS.X, SmartRotationObject.StartDirection.Right, 1f)]
    [InlineData(SmartRotationObject.ROTATEAXIS.Y, SmartRotationObject.StartDirection.Left, -1f)]
    public void Swing_StartsTheWayItIsSet_AboutItsAxis_AtItsSpeed(SmartRotationObject.ROTATEAXIS axis, SmartRotationObject.StartDirection start, float sign)
    {
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f));
        SmartRotationObject swing = Swinger(world, new SmartRotationObject { rotateAxis = axis, startDirection = start, angle = 30f, speed = 60f });
        world.StepUntil("the swing starts", () => swing.IsWorking, 10);
        Node n = swing.Node;

        world.StepSeconds(0.25f);
        Assert.Equal(15f * sign, Turn(n, axis), 2.5f);
        foreach (SmartRotationObject.ROTATEAXIS other in Enum.GetValues<SmartRotationObject.ROTATEAXIS>().Where(a => a != axis))
        {
            Assert.Equal(0f, Turn(n, other), 3);
        }

        world.StepSeconds(0.25f);
        Assert.Equal(30f * sign, Turn(n, axis), 2.5f);
        world.StepSeconds(0.5f);
        Assert.Equal(0f, Turn(n, axis), 2.5f);
        world.StepSeconds(0.5f);
        Assert.Equal(-30f * sign, Turn(n, axis), 2.5f);
        world.StepSeconds(0.5f);
        Assert.Equal(0f, Turn(n, axis), 2.5f);
    }

    /// <summary>
    /// The ease slows a swing at its ends and speeds it through the middle (ease + 1 times its speed there),
    /// while one swing across still takes twice its angle over its speed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Ease_QuickensTheMiddleOfTheSwing_AndKeepsItsLength(float ease)
    {
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f));
        SmartRotationObject swing = Swinger(world, new SmartRotationObject { startDirection = SmartRotationObject.StartDirection.Right, angle = 40f, speed = 40f, easeAmount = ease });
        world.StepUntil("the swing starts", () => swing.IsWorking, 10);
        Node n = swing.Node;
        float before = Turn(n, SmartRotationObject.ROTATEAXIS.Z);
        world.Step(3);
        float midSpeed = (Turn(n, SmartRotationObject.ROTATEAXIS.Z) - before) / (3f * TestGame.FrameTime);
        Assert.Equal(40f * (ease + 1f), midSpeed, 40f * 0.05f);

        // Out to the end in a second (half of one swing), then two seconds across.
        world.StepSeconds(1f - (3f * TestGame.FrameTime));
        Assert.Equal(40f, Turn(n, SmartRotationObject.ROTATEAXIS.Z), 2.5f);
        world.StepSeconds(1f);
        Assert.Equal(0f, Turn(n, SmartRotationObject.ROTATEAXIS.Z), 2.5f);
        world.StepSeconds(1f);
        Assert.Equal(-40f, Turn(n, SmartRotationObject.ROTATEAXIS.Z), 2.5f);
    }

    /// <summary>The chain of a swinging ball runs from its mount to the ball every frame of the swing, in its width and colour.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void SwingingBall_ItsChain_JoinsTheMountToTheBall_ThroughTheSwing(float behind)
    {
        SmartRotationObject? swing = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            swing = HazardBuilder.SwingingBall(k, 0f, 0f, 4f, 0.5f);
            swing.offsetLineZ = behind;
        });
        world.StepSeconds(0.3f);
        Assert.Null(swing!.Get<LineRenderer>());

        world.StepUntil("the swing starts", () => swing.IsWorking, 60);
        LineRenderer chain = swing.Get<LineRenderer>()!;
        Assert.Equal(0.12f, chain.Width);
        Assert.Equal(Color.FromHex(0x5A5D66), chain.Color);
        Node ball = swing.Owner.GetAllInChildren<DamageZone>().Single().Node;
        Vector3 lastBall = ball.Position;
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            Assert.Equal(2, chain.PositionCount);
            Assert.Equal(swing.Node.Position + new Vector3(0f, 0f, behind), chain.WorldPosition(0));
            Assert.True(Vector3.Distance(ball.Position + new Vector3(0f, 0f, behind), chain.WorldPosition(1)) < 0.2f, $"the chain ends at {chain.WorldPosition(1)}, the ball is at {ball.Position}");
        }

        Assert.True(MathF.Abs(ball.Position.X - lastBall.X) > 0.5f, "the ball swung meanwhile");
    }

    /// <summary>A swing given its own line look draws its chain with it, and with no second line.</summary>
    [Fact]
    public void SwingingBall_WithALineOfItsOwn_DrawsTheChainWithIt()
    {
        SmartRotationObject? swing = null;
        LineRenderer? own = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            swing = HazardBuilder.SwingingBall(k, 0f, 0f, 4f, 0f);
            own = swing.Owner.AddComponent<LineRenderer>();
        });
        world.StepUntil("the swing starts", () => swing!.IsWorking, 60);
        world.Step(2);
        Assert.Single(swing!.Owner.GetAll<LineRenderer>());
        Assert.Equal(2, own!.PositionCount);
        Assert.Equal(swing.Node.Position, own.WorldPosition(0));
    }

    /// <summary>Every hit sounds; a hit on a swinging hazard leaves its swing as it was.</summary>
    [Fact]
    public void Hit_Sounds_EachTime_AndDoesNotTurnARunningSwing()
    {
        SmartRotationObject? hammer = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            hammer = HazardBuilder.Hammer(k, 0f, 0f, 0f);
            hammer.startAction = SmartRotationObject.StartRotate.HitToRotate;
            hammer.soundHit = GameSounds.Heal;
        });
        world.Step(2);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        SceneObject left = world.Runtime.CreateObject("Hitter");
        left.Node.Position = hammer!.Node.Position - new Vector3(2f, 0f, 0f);
        SceneObject right = world.Runtime.CreateObject("Hitter");
        right.Node.Position = hammer.Node.Position + new Vector3(2f, 0f, 0f);

        int sounds = fx.OneShotCount;
        ((ICanTakeDamage)hammer).TakeDamage(10, 0f, left, hammer.Node.Position, Vector3.Zero);
        Assert.Equal(sounds + 1, fx.OneShotCount);
        world.Step(6);
        float going = Turn(hammer.Node, SmartRotationObject.ROTATEAXIS.Z);
        Assert.True(going > 1f, $"swinging away from the left hit, at {going}");

        ((ICanTakeDamage)hammer).TakeDamage(10, 0f, right, hammer.Node.Position, Vector3.Zero);
        Assert.Equal(sounds + 2, fx.OneShotCount);
        world.Step(6);
        Assert.True(Turn(hammer.Node, SmartRotationObject.ROTATEAXIS.Z) > going + 1f, "still on its way out");
    }
}
