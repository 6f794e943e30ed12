/*
 * Drives SimplePathedMoving along short paths and checks the order of its stops, its easing, its
 * ways of starting and its arrival sound. Visits steps a world frame by frame and turns positions
 * into a list of waypoint indexes, which the path-order tests compare with the expected route. The
 * other tests set up a mover of their own, or call Ease with no world. Waypoints are offsets from
 * where the mover stands, so positions are measured from its starting place.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

public sealed class PathedMovingTests
{
    /// <summary>
    /// The legs are 4 and 3 units long, and the straight way back from the last point to the first
    /// is 5.
    /// </summary>
    private static readonly Vector3[] Corner = [Vector3.Zero, new(4f, 0f, 0f), new(4f, 3f, 0f)];

    /// <summary>The waypoints (by index into <see cref="Corner"/>) the object rests at, in order.</summary>
    private static List<int> Visits(bool cyclic, bool loop, float seconds, out SimplePathedMoving? left)
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
        SceneObject o = world.Runtime.CreateObject("Log");
        o.Node.Position = new Vector3(0f, 5f, 0f);
        SimplePathedMoving path = o.AddComponent<SimplePathedMoving>();
        path.localWaypoints = Corner;
        path.speed = 8f;
        path.cyclic = cyclic;
        path.loop = loop;
        path.waitTime = 0.25f;

        var visits = new List<int> { 0 };
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            world.Step();
            Vector3 local = o.Node.Position - new Vector3(0f, 5f, 0f);
            int at = Array.FindIndex(Corner, c => Vector3.Distance(c, local) < 0.001f);
            // An index is added only when it differs from the last one, so a rest of many frames
            // at one waypoint counts as one visit.
            if (at >= 0 && visits[^1] != at)
            {
                visits.Add(at);
            }
        }

        // Gives null when the mover has removed itself from the object at the end of its path.
        left = o.Get<SimplePathedMoving>();
        return visits;
    }

    /// <summary>
    /// With loop the path turns back at its end (2, 1, 0); with cyclic it closes on itself and goes
    /// from 2 straight to 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(true, false, new[] { 0, 1, 2, 0, 1, 2 })]
    public void SimplePathedMoving_ThreeCorners_VisitsThemInPathOrder(bool cyclic, bool loop, int[] expected)
    {
        List<int> visits = Visits(cyclic, loop, 5.5f, out SimplePathedMoving? left);
        // The run may last beyond the expected stops, so only that many are compared. The longer
        // route is 21 units, 2.625 s at speed 8, plus five rests of 0.25 s: under 4 s of the 5.5.
        Assert.Equal(expected, visits.Take(expected.Length));
        Assert.NotNull(left);
    }

    [Fact]
    public void SimplePathedMoving_OpenWithoutLoop_StopsForGoodAtTheLastPoint()
    {
        List<int> visits = Visits(cyclic: false, loop: false, 4f, out SimplePathedMoving? left);
        Assert.Equal([0, 1, 2], visits);
        Assert.Null(left);
    }

    /// <summary>
    /// The exponent is the amount plus one. Amount 0 is linear; amount 2 at x = 0.25 gives 0.25³ /
    /// (0.25³ + 0.75³), about 0.036, and the midpoint stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(2f, 0.25f, 0.015625f / (0.015625f + 0.421875f))]
    [InlineData(2f, 0.5f, 0.5f)]
    public void Ease_Amount_BlendsLinearlyOrAsACubicInOut(float amount, float x, float expected)
    {
        var path = new SimplePathedMoving { easeAmount = amount };
        Assert.Equal(expected, path.Ease(x), 5);
    }
    /// <summary>A log on a four-unit leg at two units a second, started one of the ways the levels start it.</summary>
    [Theory]
    [InlineData("plain", 2f)]
    [InlineData("late step", 2f)]
    [InlineData("delayed", 0.5f)]
    [InlineData("held", 0f)]
    [InlineData("held then played", 2f)]
    [InlineData("turned", 2f)]
    [InlineData("not used", 0f)]
    public void SimplePathedMoving_Started_MovesAlongItsOwnAxesAtItsSpeed_AfterItsDelay_OrWhenPlayed(string start, float afterOneSecond)
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
        SceneObject o = world.Runtime.CreateObject("Log");
        var at = new Vector3(0f, 5f, 0f);
        o.Node.Position = at;
        Vector3 along = Vector3.UnitX;
        if (start == "turned")
        {
            // A quarter turn about Z points the log's own X axis along world Y, so the same
            // waypoints must now carry it upwards.
            o.Node.Rotation = MathUtil.Euler(0f, 0f, 90f);
            along = Vector3.UnitY;
        }

        SimplePathedMoving path = o.AddComponent(new SimplePathedMoving
        {
            localWaypoints = [Vector3.Zero, new Vector3(4f, 0f, 0f)],
            speed = 2f,
            use = start != "not used",
            delayOnStart = start == "delayed" ? 0.75f : 0f,
            manualControl = start.StartsWith("held", StringComparison.Ordinal),
            updateState = start == "late step" ? UPDATE_STATE.LateFrameStep : UPDATE_STATE.PhysicsStep,
        });
        world.Step();
        if (start == "held then played")
        {
            world.StepSeconds(1f);
            Assert.Equal(at, o.Node.Position);
            path.Play();
            world.StepSeconds(0.1f);
        }

        world.StepSeconds(1f);

        // Only travel along the expected axis is measured. The delayed log has about 0.25 s left
        // of its second, which at 2 units a second makes 0.5.
        Assert.Equal(afterOneSecond, Vector3.Dot(o.Node.Position - at, along), 0.15f);
    }

    /// <summary>
    /// The lift stands at x = -10, so the player is 2 units away in the first case and 12 in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(-8f, true)]
    [InlineData(2f, false)]
    public void SimplePathedMoving_ReachingAWaypoint_SoundsOnlyWithThePlayerInRange(float playerX, bool heard)
    {
        using var world = GameWorld.Create(new Vector3(playerX, 0f, 0f));
        SceneObject o = world.Runtime.CreateObject("Lift");
        o.Node.Position = new Vector3(-10f, 1f, 0f);
        o.AddComponent(new SimplePathedMoving { localWaypoints = [Vector3.Zero, new Vector3(0f, 1f, 0f)], speed = 4f, waitTime = 5f, soundWhenMoveNextTarget = Content.Gameplay.GameSounds.Heal });
        // Five frames at speed 4 cover at most a third of the one-unit leg, so the arrival falls
        // after the sound count is read.
        world.Step(5);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        // A unit at four a second: it is at the top after a quarter second and rests there.
        world.StepSeconds(0.5f);

        Assert.Equal(2f, o.Node.Position.Y, 3);
        Assert.Equal(heard ? sounds + 1 : sounds, fx.OneShotCount);
    }
}
