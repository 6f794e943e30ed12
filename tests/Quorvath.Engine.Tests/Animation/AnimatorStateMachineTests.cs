/*
 * Checks the animator's state machine through what a game can observe: current state, arm angle,
 * clip events, root motion and log entries. A test builds a controller in code, hands it to
 * Character, sets parameters and then advances time. Tests that need exact times call Update on
 * the animator directly, while the others step the whole runtime, which also drives listeners and
 * game time. Clips made by Swing hold one angle each, so the arm's angle tells which clip plays or
 * how far two are blended. StepListener and MoveHandler record what the animator sends to
 * components on its own object.
 */
using System.Numerics;
using Quorvath.Engine.Animation;

namespace Quorvath.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>A character with one bone "arm" under it; clips turn the arm so the pose shows which clip plays.</summary>
    private Animator Character(AnimatorControllerAsset controller)
    {
        // The bone is a child node of the animator's object, and clips and FindBone reach it by
        // the name "arm"; renaming it here breaks the pose checks.
        SceneObject root = runtime.CreateObject("hero");
        runtime.CreateObject("arm", root.Node);
        Animator a = root.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>
    /// Both keys carry the same angle, so the arm stands still for the whole clip and the expected
    /// pose does not depend on the play time.
    /// </summary>
    private static AnimationClip Swing(string name, float length, float degrees) =>
        new AnimationClip(name, length).Rotate("arm", 0f, 0f, 0f, degrees).Rotate("arm", length, 0f, 0f, degrees);

    /// <summary>
    /// Reads the angle back from the bone's node, so it shows the pose as applied by the last
    /// update. Only usable with an animator from Character, since a missing bone would be null
    /// here.
    /// </summary>
    private static float ArmAngle(Animator a) => a.FindBone("arm")!.LocalEulerAngles.Z;

    [Fact]
    public void Trigger_FiresItsTransitionOnce()
    {
        var c = new AnimatorController("c").AddTrigger("jump");
        AnimatorState idle = c.BaseLayer.AddState("Idle", Swing("idle", 1f, 0f));
        AnimatorState jump = c.BaseLayer.AddState("Jump", Swing("jump", 0.5f, 40f), loop: false);
        idle.AddTransition(jump).WhenTrigger("jump");
        jump.AddTransition(idle).ExitAt(1f);
        Animator a = Character(c);
        int entries = 0;
        bool wasJumping = false;

        a.SetTrigger("jump");
        // 180 frames are 3 s. Jump ends after 0.5 s and returns to Idle, which leaves about 2.5 s
        // in which a trigger that was still set would start a second jump.
        for (int i = 0; i < 180; i++)
        {
            runtime.Step(Frame);
            bool jumping = a.IsInState("Jump");
            // Counts only the change from not jumping to jumping, so the many frames spent inside
            // one jump add a single entry.
            if (jumping && !wasJumping)
            {
                entries++;
            }

            wasJumping = jumping;
        }

        Assert.Equal(1, entries);
        Assert.True(a.IsInState("Idle"));
        Assert.False(a.IsTriggerSet("jump"));
    }

    [Fact]
    public void Trigger_IsUsedByOneTransition_WhenTwoTestIt()
    {
        var c = new AnimatorController("c").AddTrigger("hit");
        AnimatorState idle = c.BaseLayer.AddState("Idle", null);
        AnimatorState hurt = c.BaseLayer.AddState("Hurt", null);
        AnimatorState down = c.BaseLayer.AddState("Down", null);
        idle.AddTransition(hurt).WhenTrigger("hit");
        hurt.AddTransition(down).WhenTrigger("hit");
        Animator a = Character(c);

        a.SetTrigger("hit");
        // Hurt also tests "hit" on its way to Down. Had the first transition left the trigger set,
        // one of the remaining frames would move on to Down.
        runtime.StepFrames(5);

        Assert.True(a.IsInState("Hurt"));
    }

    [Fact]
    public void Bool_HoldsItsState_UntilCleared()
    {
        var c = new AnimatorController("c").AddBool("isCrouching");
        AnimatorState idle = c.BaseLayer.AddState("Idle", Swing("idle", 0.5f, 0f));
        AnimatorState crouch = c.BaseLayer.AddState("Crouch", Swing("crouch", 0.5f, 30f));
        idle.AddTransition(crouch).WhenTrue("isCrouching");
        crouch.AddTransition(idle).WhenFalse("isCrouching");
        Animator a = Character(c);

        a.SetBool("isCrouching", true);
        runtime.RunFor(2f);
        Assert.True(a.IsInState("Crouch"));
        Assert.Equal(30f, ArmAngle(a), 0.01f);
        // 2 s of a 0.5 s clip is about four loops, so the time reads near 4 and is not wrapped
        // back to 0..1; the bound of 3 leaves room for the frame of entry.
        Assert.True(a.GetCurrentStateInfo().NormalizedTime > 3f, "a looping state keeps counting loops");

        a.SetBool("isCrouching", false);
        runtime.Step(Frame);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void ExitTimeAndCrossFade_StartAndEndOnTime_CountingTheOvershoot()
    {
        var c = new AnimatorController("c");
        AnimatorState attack = c.BaseLayer.AddState("Attack", Swing("attack", 1f, 90f), loop: false);
        AnimatorState rest = c.BaseLayer.AddState("Rest", Swing("rest", 1f, 0f));
        // The exit time is a fraction of the clip, which here equals seconds because Attack lasts
        // 1 s: the fade starts at 0.5 s and takes 0.25 s.
        attack.AddTransition(rest).ExitAt(0.5f).Fade(0.25f);
        Animator a = Character(c);

        a.Update(0.4f);
        Assert.False(a.IsInTransition());

        a.Update(0.2f); // passes the exit point by 0.1 s
        Assert.True(a.IsInTransition());
        Assert.Equal("Rest", a.GetNextStateInfo().Name);
        // 0.4 + 0.2 = 0.6 s, and the 0.1 s beyond the exit point is credited to both Rest's play
        // time and the fade. The fade is then 0.1 / 0.25 = 40 % done, leaving 60 % of 90°, or 54°.
        Assert.Equal(0.1f, a.GetNextStateInfo().NormalizedTime, 1e-4f);
        Assert.Equal(90f * (1f - (0.1f / 0.25f)), ArmAngle(a), 0.5f);

        // The fade has now run 0.24 s of its 0.25 s, so Attack is still the current state and Rest
        // the next one.
        a.Update(0.14f);
        Assert.True(a.IsInState("Attack") && a.IsInTransition());

        // This brings the fade to 0.26 s and completes it. Rest keeps the time it gathered while
        // fading in, hence 0.26 below rather than a restart from 0.
        a.Update(0.02f);
        Assert.True(a.IsInState("Rest"));
        Assert.False(a.IsInTransition());
        Assert.Equal(0.26f, a.GetCurrentStateInfo().NormalizedTime, 1e-4f);
        Assert.Equal(0f, ArmAngle(a), 0.01f);
    }

    [Fact]
    public void AnyStateTransition_InterruptsFromEveryState_ButNotItself()
    {
        var c = new AnimatorController("c").AddBool("isDead").AddFloat("speed");
        AnimatorState idle = c.BaseLayer.AddState("Idle", null);
        AnimatorState run = c.BaseLayer.AddState("Run", null);
        AnimatorState dead = c.BaseLayer.AddState("Dead", Swing("dead", 1f, 0f), loop: false);
        idle.AddTransition(run).WhenGreater("speed", 0.1f);
        c.BaseLayer.AddAnyStateTransition(dead).WhenTrue("isDead");
        Animator a = Character(c);

        a.SetFloat("speed", 2f);
        runtime.Step(Frame);
        Assert.True(a.IsInState("Run"));

        a.SetBool("isDead", true);
        // "isDead" stays true for all 30 frames. If the any-state transition could enter Dead from
        // Dead, the clip would restart again and again and its time would stay near 0 instead of
        // reaching 0.5.
        runtime.StepFrames(30);
        Assert.True(a.IsInState("Dead"));
        Assert.Equal(0.5f, a.GetCurrentStateInfo().NormalizedTime, 0.02f);
    }

    /// <summary>
    /// At speed 2 the 1 s clip loops every 0.5 s and its 0.3 s event falls at 0.15 s, so 2.9 s of
    /// running holds six events instead of three.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.3f, 1.3f, 2.3f })]
    [InlineData(2f, new[] { 0.15f, 0.65f, 1.15f, 1.65f, 2.15f, 2.65f })]
    public void ClipEvent_ArrivesOncePerLoop_AtItsTime(float speed, float[] expected)
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Walk", Swing("walk", 1f, 0f).Event(0.3f, "FootStep"));
        Animator a = Character(c);
        a.Speed = speed;
        var log = a.Owner.AddComponent<StepListener>();

        runtime.RunFor(2.9f);

        Assert.Equal(expected.Length, log.Times.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // An event goes out in the frame that passes its time, so it may be logged up to one
            // frame late but not early.
            Assert.InRange(log.Times[i], expected[i] - 1e-4f, expected[i] + Frame + 1e-4f);
        }
    }

    [Fact]
    public void ClipEvent_IsDeliveredWithItsArgument_AndOncePerPass_OnANonLoopingState()
    {
        var c = new AnimatorController("c");
        // The events sit on the very first and very last moment of the clip, where a range check
        // on play time could easily skip one or send it twice.
        c.BaseLayer.AddState("Shoot", Swing("shoot", 0.5f, 0f).Event(0f, "FootStep", 7).Event(0.5f, "FootStep", 9), loop: false);
        Animator a = Character(c);
        var log = a.Owner.AddComponent<StepListener>();

        // Runs four times the clip's length, so an end event repeated while the state holds its
        // last pose would show up as extra 9s.
        runtime.RunFor(2f);

        Assert.Equal([7, 9], log.Arguments);
    }

    [Fact]
    public void ClipEvent_WithoutAReceiver_IsAnErrorNamingIt_SoATestOfPlayFails()
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Walk", Swing("walk", 1f, 0f).Event(0.3f, "FootStepp"));
        Animator a = Character(c);
        a.Owner.AddComponent<StepListener>();

        // The event time passes at 0.3, 1.3 and 2.3 s, yet a single error is expected: a missing
        // receiver is not reported again on each loop.
        runtime.RunFor(2.5f);

        LogEntry error = Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'FootStepp'", error.Message, StringComparison.Ordinal);
        Assert.Contains(a.Owner.Name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OverrideSet_SwapsTheClip_AndKeepsTheStateMachine()
    {
        AnimationClip unarmedRun = Swing("run", 1f, 10f);
        var c = new AnimatorController("c").AddFloat("speed");
        AnimatorState idle = c.BaseLayer.AddState("Idle", Swing("idle", 1f, 0f));
        AnimatorState run = c.BaseLayer.AddState("Run", unarmedRun);
        idle.AddTransition(run).WhenGreater("speed", 0.1f);
        // "run" is the name of the clip, not of the state, which is "Run".
        var sword = new AnimatorOverrideSet(c, "Sword").Override("run", Swing("swordRun", 1f, 70f));
        Animator a = Character(c);
        a.SetFloat("speed", 3f);
        runtime.RunFor(0.5f);

        // The override set is built on the controller already in use, so the swap keeps state,
        // parameters and play time. A restart would put the time near 0, outside the range checked
        // below.
        a.Controller = sword;
        runtime.Step(Frame);

        Assert.True(a.IsInState("Run"));
        Assert.Equal(3f, a.GetFloat("speed"));
        Assert.InRange(a.GetCurrentStateInfo().NormalizedTime, 0.5f, 0.55f);
        Assert.Equal(70f, ArmAngle(a), 0.01f);

        a.Controller = c;
        runtime.Step(Frame);
        Assert.Equal(10f, ArmAngle(a), 0.01f);
    }

    [Fact]
    public void Clip_InterpolatesBoneRotationAndPosition_BetweenKeys()
    {
        var clip = new AnimationClip("wave", 1f)
            .Rotate("arm", 0f, 0f, 0f, 0f).Rotate("arm", 1f, 0f, 0f, 80f)
            .Move("arm", 0f, Vector3.Zero).Move("arm", 1f, new Vector3(0f, 2f, 0f));
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Wave", clip, loop: false);
        Animator a = Character(c);

        // A quarter of the way between the keys: 0.25 × 80° = 20° and 0.25 × 2 = 0.5 units up.
        a.Update(0.25f);

        Assert.Equal(20f, ArmAngle(a), 0.05f);
        Assert.Equal(0.5f, a.FindBone("arm")!.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void RootMotion_GoesToTheMoveHandler_WhenOneExists()
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Climb", new AnimationClip("climb", 1f).RootMotion(0f, Vector3.Zero).RootMotion(1f, new Vector3(0f, 2f, 1f)), loop: false);
        Animator a = Character(c);
        a.ApplyRootMotion = true;
        var handler = a.Owner.AddComponent<MoveHandler>();

        // Half the clip gives half its travel of (0, 2, 1), so the handler should have summed
        // about (0, 1, 0.5).
        runtime.RunFor(0.5f);

        Assert.Equal(1f, handler.Total.Y, 0.02f);
        Assert.Equal(0.5f, handler.Total.Z, 0.02f);
        // The handler only adds up the motion and moves nothing, so an object still at the origin
        // shows that the animator left the movement to it.
        Assert.Equal(Vector3.Zero, a.Node.Position);
    }

    [Fact]
    public void RootMotion_MovesTheObject_WithoutAHandler_InItsFacing()
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Step", new AnimationClip("step", 1f).RootMotion(0f, Vector3.Zero).RootMotion(1f, new Vector3(0f, 0f, 3f)));
        Animator a = Character(c);
        a.Node.EulerAngles = new Vector3(0f, 90f, 0f); // facing +x
        a.ApplyRootMotion = true;

        // One and a half loops at 3 units each make 4.5 units. The travel has to add up across the
        // loop point; taking the position straight from the clip would jump back by 3 there. The
        // 90° turn carries the clip's +z onto the world's +x.
        runtime.RunFor(1.5f); // once round the loop and half again

        Assert.Equal(4.5f, a.Node.Position.X, 0.1f);
        Assert.Equal(0f, a.Node.Position.Z, 0.01f);
    }

    [Fact]
    public void Animator_WaitsWhileTimeScaleIsZero()
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Walk", Swing("walk", 1f, 0f));
        Animator a = Character(c);
        runtime.RunFor(0.5f);
        runtime.Time.TimeScale = 0f;
        // Stepping goes on for another second with game time stopped, so the play time must still
        // be the 0.5 from before.
        runtime.RunFor(1f);
        Assert.Equal(0.5f, a.GetCurrentStateInfo().NormalizedTime, 0.02f);
    }

    [Fact]
    public void Clip_MissingBone_IsReportedOnce_AndTheRestStillPlays()
    {
        // The missing bone comes first, so an animator that gave up on it would never turn the
        // arm.
        var clip = new AnimationClip("wave", 1f).Rotate("tail", 0f, 0f, 0f, 10f).Rotate("arm", 0f, 0f, 0f, 25f);
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Wave", clip);
        Animator a = Character(c);

        runtime.StepFrames(10);

        Assert.Equal(25f, ArmAngle(a), 0.01f);
        Assert.Single(runtime.Log.Entries, e => e.Message.Contains("'tail'"));
    }

    [Fact]
    public void UpperLayer_BlendsOverTheBase_ByItsWeight()
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Idle", Swing("idle", 1f, 0f));
        // The added layer has index 1, above the base layer at 0. At weight 0.5 the arm stands
        // halfway between the two layers: 0° and 40° give 20°.
        c.AddLayer("Arms", 0.5f).AddState("Aim", Swing("aim", 1f, 40f));
        Animator a = Character(c);

        runtime.Step(Frame);
        Assert.Equal(20f, ArmAngle(a), 0.05f);

        a.SetLayerWeight(1, 1f);
        runtime.Step(Frame);
        Assert.Equal(40f, ArmAngle(a), 0.05f);
    }

    [Fact]
    public void ControllerSwap_ToAnotherBase_StartsItsDefaultState_KeepingMatchingParameters()
    {
        var first = new AnimatorController("first").AddFloat("speed").AddBool("isGrounded");
        first.BaseLayer.AddState("Idle", null);
        first.BaseLayer.AddState("Run", null);
        var second = new AnimatorController("second").AddFloat("speed").AddInteger("isGrounded");
        second.BaseLayer.AddState("Swim", null);
        Animator a = Character(first);
        a.Play("Run");
        a.SetFloat("speed", 4f);
        a.SetBool("isGrounded", true);

        // There is no step between the swap and the checks, so the new default state and the
        // parameters must be in place as soon as the setter returns. "speed" is a float in both
        // controllers and keeps its 4; "isGrounded" changes from bool to integer, so it starts at
        // the new default of 0.
        a.Controller = second;

        Assert.True(a.IsInState("Swim"));
        Assert.Equal(4f, a.GetFloat("speed"));
        Assert.Equal(0, a.GetInteger("isGrounded"));
    }

    [Fact]
    public void CrossFade_FromCode_BlendsOverItsDuration()
    {
        var c = new AnimatorController("c");
        c.BaseLayer.AddState("Idle", Swing("idle", 1f, 0f));
        c.BaseLayer.AddState("Wave", Swing("wave", 1f, 60f));
        Animator a = Character(c);
        a.Update(0.1f);

        a.CrossFade("Wave", 0.4f);
        // 0.1 s of a 0.4 s fade is a quarter of the way from 0° to 60°, so 15°. The 0.3 s update
        // after it completes the fade exactly.
        a.Update(0.1f);
        Assert.Equal(15f, ArmAngle(a), 0.5f);
        a.Update(0.3f);
        Assert.True(a.IsInState("Wave"));
        Assert.Equal(60f, ArmAngle(a), 0.01f);
    }

    private sealed class StepListener : Behaviour
    {
        public List<float> Times { get; } = [];

        public List<int> Arguments { get; } = [];

        /// <summary>
        /// Clip events find this method by its name, so it must stay spelled like the "FootStep"
        /// strings in the clips above.
        /// </summary>
        public void FootStep(int argument)
        {
            // Game time, not clip time, which is why the expected times shrink when the animator's
            // speed is doubled.
            Times.Add(Time.GameTime);
            Arguments.Add(argument);
        }
    }

    private sealed class MoveHandler : Behaviour, IAnimatorMoveHandler
    {
        public Vector3 Total { get; private set; }

        public void OnAnimatorMove(Animator animator)
        {
            if (animator.ApplyRootMotion)
            {
                // DeltaPosition holds the motion of one update, so the total over a run is the
                // distance the clip has travelled.
                Total += animator.DeltaPosition;
            }
        }
    }
}
