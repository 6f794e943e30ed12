/*
 * Runs the state machine of each layer and hands its results to posing, root motion and events.
 * Update calls Step, which advances the current and incoming states, collects the events passed
 * and lets EvaluateTransitions fire at most one transition; the layer is then posed. Root motion
 * comes from layer 0 alone. Events wait in pendingEvents until every layer is posed and the object
 * has moved, so receivers see the finished frame. Play and CrossFade change a layer directly, and
 * its clocks next advance in the following Step. State times run on past the clip's length instead
 * of wrapping, which is how loops are counted.
 */
using System.Numerics;

namespace Quorvath.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<AnimationEvent> pendingEvents = [];
    /// <summary>
    /// Set while events are being delivered, so an Update called by a receiver does not start a
    /// second delivery over the same list.
    /// </summary>
    private bool dispatching;

    /// <summary>
    /// Advances the state machine by <paramref name="deltaSeconds"/> (before <see cref="Speed"/>), poses the bones,
    /// reports root motion, then delivers the clip events passed on the way.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (!EnsureBound() || IsDestroyed)
        {
            return;
        }

        // A negative or non-finite delta counts as 0: no state advances, but the layers are still
        // posed and transitions still tested.
        float dt = float.IsFinite(deltaSeconds) ? Math.Max(0f, deltaSeconds) * speed : 0f;
        LastDelta = dt;
        Vector3 rootMove = Vector3.Zero;
        Quaternion rootTurn = Quaternion.Identity;
        for (int i = 0; i < layers.Length; i++)
        {
            LayerRuntime l = layers[i];
            Step(l, dt, out Vector3 dp, out Quaternion dq);
            if (i == 0)
            {
                rootMove = dp;
                rootTurn = dq;
            }

            Pose(l, i);
        }

        // Root motion arrives in the object's own frame, so it is rotated into world space with
        // the rotation held before this frame's turn is applied.
        DeltaPosition = Vector3.Transform(rootMove, Node.Rotation);
        DeltaRotation = rootTurn;
        IAnimatorMoveHandler? handler = Owner.Get<IAnimatorMoveHandler>();
        // A handler replaces the built-in movement altogether, even when ApplyRootMotion is set;
        // it has to move the object from the deltas itself.
        if (handler is not null)
        {
            handler.OnAnimatorMove(this);
        }
        else if (ApplyRootMotion && dt > 0f)
        {
            Node.Position += DeltaPosition;
            Node.Rotation *= DeltaRotation;
        }

        DispatchEvents();
    }

    /// <summary>Jumps straight to a state (no blend), at a normalized time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer) is { } s)
        {
            LayerRuntime l = layers[layer];
            // Normalized time is scaled to seconds: 0.5 on a 2 s clip starts at 1 s. Any blend in
            // progress is dropped.
            l.Enter(s, normalizedTime * LengthOf(s));
        }
    }

    /// <summary>Blends from the current state into <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedOffset = 0f)
    {
        if (FindState(stateName, layer) is not { } s)
        {
            return;
        }

        LayerRuntime l = layers[layer];
        // With no state entered yet there is nothing to blend from, so the target is entered at
        // once.
        if (l.Current is null || seconds <= 0f)
        {
            l.Enter(s, normalizedOffset * LengthOf(s));
            return;
        }

        l.BeginFade(s, normalizedOffset * LengthOf(s), seconds, 0f);
    }

    /// <summary>Whether the current state of the layer is named <paramref name="stateName"/> (during a blend: the state blended from).</summary>
    public bool IsInState(string stateName, int layer = 0) => CurrentState(layer)?.Name == stateName;

    public bool IsInState(int nameHash, int layer = 0) => CurrentState(layer)?.NameHash == nameHash;

    /// <summary>
    /// The unsigned cast turns a negative layer into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public bool IsInTransition(int layer = 0) => EnsureBound() && (uint)layer < (uint)layers.Length && layers[layer].Next is not null;

    public AnimatorState? CurrentState(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length)
        {
            return null;
        }

        LayerRuntime l = layers[layer];
        // Asking can enter the default state, so queries made before the first Update already
        // report it.
        l.EnsureEntered();
        return l.Current;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        AnimatorState? s = CurrentState(layer);
        return s is null ? AnimatorStateInfo.None : Info(s, layers[layer].Time);
    }

    /// <summary>The state being blended into, or <see cref="AnimatorStateInfo.None"/>.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (!IsInTransition(layer))
        {
            return AnimatorStateInfo.None;
        }

        LayerRuntime l = layers[layer];
        return Info(l.Next!, l.NextTime);
    }

    private AnimatorStateInfo Info(AnimatorState s, double time)
    {
        float len = LengthOf(s);
        // The normalized time keeps whole loops: 5 s into a 2 s clip gives 2.5. LengthOf returns
        // more than 0, so the division holds without a clip too.
        return new AnimatorStateInfo(s.Name, s.NameHash, (float)(time / len), len, s.Speed, s.Loop);
    }

    private AnimatorState? FindState(string stateName, int layer)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length)
        {
            Warn("layer:" + layer, $"Animator on '{Owner.Name}' has no layer {layer}.");
            return null;
        }

        AnimatorState? s = layers[layer].Layer.FindState(stateName);
        if (s is null)
        {
            Warn("state:" + stateName, $"Animator on '{Owner.Name}': controller '{bound!.Name}' has no state '{stateName}' in layer {layer}.");
        }

        return s;
    }

    /// <summary>Seconds of one pass through the state's clip under the current asset; 1 without a clip.</summary>
    private float LengthOf(AnimatorState s)
    {
        AnimationClip? clip = asset!.ClipFor(s);
        return clip is null || clip.Length <= 0f ? 1f : clip.Length;
    }

    private float StateSpeed(AnimatorState s)
    {
        float v = s.Speed;
        if (s.SpeedParameterIndex >= 0 && parameters[s.SpeedParameterIndex].Type == AnimatorParameterType.Float)
        {
            v *= floats[s.SpeedParameterIndex];
        }

        // Clamped at 0, so a negative speed or parameter stops the state instead of playing it
        // backwards.
        return Math.Max(0f, v);
    }

    private void Step(LayerRuntime l, float dt, out Vector3 rootMove, out Quaternion rootTurn)
    {
        rootMove = Vector3.Zero;
        rootTurn = Quaternion.Identity;
        l.EnsureEntered();
        if (l.Current is null)
        {
            return;
        }

        AnimatorState cur = l.Current;
        double prev = l.Time;
        l.Time += dt * StateSpeed(cur);
        // Events are collected over the interval just covered. It leaves out its start, which the
        // last step delivered, except on the first step after an entry.
        CollectEvents(cur, prev, l.Time, l.CurrentFresh);
        l.CurrentFresh = false;
        RootMotion(cur, prev, l.Time, out rootMove, out rootTurn);

        if (l.Next is not null)
        {
            AnimatorState next = l.Next;
            double nextPrev = l.NextTime;
            l.NextTime += dt * StateSpeed(next);
            CollectEvents(next, nextPrev, l.NextTime, l.NextFresh);
            l.NextFresh = false;
            RootMotion(next, nextPrev, l.NextTime, out Vector3 dp, out Quaternion dq);
            // The fade runs on the animator's delta, not on either state's speed, so a stopped
            // state does not hold up a blend.
            l.FadeElapsed += dt;
            float w = l.FadeWeight;
            rootMove = Vector3.Lerp(rootMove, dp, w);
            rootTurn = Quaternion.Slerp(rootTurn, dq, w);
            if (l.FadeElapsed >= l.FadeDuration)
            {
                // The incoming state takes over with its own clock. Its earlier time becomes the
                // previous time too, so exit times below are measured on one state's timeline.
                l.Current = next;
                l.Time = l.NextTime;
                l.Next = null;
                prev = nextPrev;
            }
        }

        EvaluateTransitions(l, prev);
    }

    private void EvaluateTransitions(LayerRuntime l, double prevTime)
    {
        AnimatorState cur = l.Current!;
        float len = LengthOf(cur);
        double prevN = prevTime / len;
        double curN = l.Time / len;
        // During a blend the machine counts as being in the state it is heading for. Without this,
        // an any-state transition whose condition stays true would restart its own blend every
        // frame.
        AnimatorState target = l.Next ?? cur;
        IReadOnlyList<AnimatorTransition> any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != target) && Passes(t, cur.Loop, prevN, curN, out double overN))
            {
                // Overshoot goes from loops of the clip to seconds of animator time: 0.05 of a 2 s
                // clip at speed 0.5 is 0.2 s. The floor avoids dividing by zero when the state is
                // stopped.
                Fire(l, t, overN * len / Math.Max(1e-6f, StateSpeed(cur)));
                return;
            }
        }

        // A state's own transitions wait until the blend ends; any-state ones, tested above, can
        // interrupt it.
        if (l.Next is not null)
        {
            return;
        }

        IReadOnlyList<AnimatorTransition> own = cur.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorTransition t = own[i];
            if (Passes(t, cur.Loop, prevN, curN, out double overN))
            {
                Fire(l, t, overN * len / Math.Max(1e-6f, StateSpeed(cur)));
                return;
            }
        }
    }

    /// <summary>Exit time (if any) and all conditions; <paramref name="overshoot"/> is how far past the exit time, normalized.</summary>
    private bool Passes(AnimatorTransition t, bool loop, double prevN, double curN, out double overshoot)
    {
        overshoot = 0;
        if (t.HasExitTime)
        {
            double e = t.ExitTime;
            if (loop && e < 1.0)
            {
                // Below one on a looping state the exit point recurs every loop.
                double crossing = Math.Floor(curN - e);
                // Passes only in the step that crosses the exit point. With an exit time of 0.75,
                // going from 1.6 to 1.8 raises the floor from 0 to 1 and overshoots by 0.05. If
                // the conditions fail in that step, the next chance comes a loop later.
                if (curN < e || crossing <= Math.Floor(prevN - e))
                {
                    return false;
                }

                overshoot = curN - (crossing + e);
            }
            else
            {
                // Here the exit time stays met once reached, so a condition may come true later;
                // the overshoot is then 0, as the transition starts now and not back at the exit
                // time.
                if (curN < e)
                {
                    return false;
                }

                overshoot = prevN < e ? curN - e : 0;
            }
        }

        for (int i = 0; i < t.Conditions.Count; i++)
        {
            if (!Holds(t.Conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = c.ParameterIndex;
        // A condition with no parameter behind it fails, which blocks its whole transition.
        if (i < 0)
        {
            return false;
        }

        AnimatorParameter p = parameters[i];
        // Each type is compared as a float; bools and triggers read as 1 or 0, so If and IfNot
        // work for numbers as well.
        float value = p.Type switch
        {
            AnimatorParameterType.Float => floats[i],
            AnimatorParameterType.Integer => ints[i],
            _ => bools[i] ? 1f : 0f,
        };
        return c.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            AnimatorConditionMode.NotEqual => value != c.Threshold,
            _ => false,
        };
    }

    private void Fire(LayerRuntime l, AnimatorTransition t, double overshootSeconds)
    {
        // A fired transition uses up the triggers it tested, so one trigger moves the machine once.
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            AnimatorCondition c = t.Conditions[i];
            if (c.ParameterIndex >= 0 && parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger)
            {
                bools[c.ParameterIndex] = false;
            }
        }

        AnimatorState dest = t.Destination;
        double start = t.Offset * LengthOf(dest);
        // The time lost past the exit point is given to the destination at its own speed, so the
        // moment of a transition does not depend on the frame rate.
        double now = start + (overshootSeconds * StateSpeed(dest));
        // A blend the overshoot has already used up is skipped. With a duration of 0.25 and an
        // overshoot of 0.1, the blend instead starts at weight 0.4.
        if (t.Duration <= 0f || overshootSeconds >= t.Duration)
        {
            l.Enter(dest, now);
        }
        else
        {
            l.BeginFade(dest, now, t.Duration, (float)overshootSeconds);
        }

        // Events between the destination's start and where the overshoot put it happen now.
        CollectEvents(dest, start, now, includeStart: true);
        // Start events are collected by now, so the fresh mark is cleared; otherwise the next Step
        // could deliver one at this exact time again. Next is tested first because a state
        // blending into itself is both Current and Next.
        if (l.Next == dest)
        {
            l.NextFresh = false;
        }
        else
        {
            l.CurrentFresh = false;
        }
    }

    private void CollectEvents(AnimatorState s, double from, double to, bool includeStart)
    {
        AnimationClip? clip = asset!.ClipFor(s);
        if (clip is null || clip.Events.Count == 0 || to < from || (to == from && !includeStart))
        {
            return;
        }

        float len = clip.Length;
        IReadOnlyList<AnimationEvent> evs = clip.Events;
        if (!s.Loop || len <= 0f)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                AnimationEvent e = evs[i];
                if ((e.Time > from || (includeStart && e.Time >= from)) && e.Time <= to)
                {
                    pendingEvents.Add(e);
                }
            }

            return;
        }

        // Each loop touched is scanned, so one long step can add an event several times: at 0.9 in
        // a 1 s clip, a step from 0.8 to 1.95 adds it twice.
        long k0 = (long)Math.Floor(from / len);
        long k1 = Math.Min((long)Math.Floor(to / len), k0 + 64);
        for (long k = k0; k <= k1; k++)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                AnimationEvent e = evs[i];

                // On a loop the end and the start are the same instant; the start's event stands for both.
                double at = (k * (double)len) + (e.Time >= len ? 0f : e.Time);
                if ((at > from || (includeStart && at >= from)) && at <= to)
                {
                    pendingEvents.Add(e);
                }
            }
        }
    }

    private void DispatchEvents()
    {
        if (dispatching || pendingEvents.Count == 0)
        {
            return;
        }

        dispatching = true;
        try
        {
            // The count is read afresh on each pass, so events that a receiver causes by calling
            // Update are delivered in this same loop.
            for (int i = 0; i < pendingEvents.Count; i++)
            {
                AnimationEvent e = pendingEvents[i];
                bool received = SendEvents && Owner.SendMessage(e.Name, e.Argument);
                EventRaised?.Invoke(this, e);
                if (!received && SendEvents && EventRaised is null && Owner.ActiveInHierarchy)
                {
                    // A renamed receiver would otherwise go unnoticed: an error, so a test of play fails on it.
                    Log.Once(LogLevel.Error, $"animator:{Owner.Name}:event:{e.Name}", $"Animation event '{e.Name}' on '{Owner.Name}' has no receiver.");
                }
            }
        }
        finally
        {
            // Runs even when a receiver throws; the events still waiting are then dropped, not
            // sent again next frame.
            pendingEvents.Clear();
            dispatching = false;
        }
    }

    /// <summary>
    /// The playback position of one layer. Next is null outside a blend, and the fade values carry
    /// meaning only while it is set.
    /// </summary>
    private sealed class LayerRuntime(AnimatorLayer layer, float weight)
    {
        public AnimatorLayer Layer { get; } = layer;

        public float Weight { get; set; } = weight;

        public AnimatorState? Current { get; set; }

        /// <summary>Seconds into the current state (unwrapped, already scaled by the state's speed).</summary>
        public double Time { get; set; }

        /// <summary>
        /// True from entry until the first step, so that an event lying exactly on the start time
        /// is not missed.
        /// </summary>
        public bool CurrentFresh { get; set; }

        public AnimatorState? Next { get; set; }

        public double NextTime { get; set; }

        public bool NextFresh { get; set; }

        public float FadeElapsed { get; set; }

        public float FadeDuration { get; set; }

        public float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

        public void EnsureEntered()
        {
            if (Current is null && Layer.DefaultState is not null)
            {
                Enter(Layer.DefaultState, 0);
            }
        }

        public void Enter(AnimatorState state, double time)
        {
            Current = state;
            Time = time;
            CurrentFresh = true;
            Next = null;
            FadeElapsed = FadeDuration = 0f;
        }

        public void BeginFade(AnimatorState state, double time, float duration, float elapsed)
        {
            if (Next is not null)
            {
                // Interrupted mid-blend: continue from the state that was coming in.
                Current = Next;
                Time = NextTime;
                CurrentFresh = NextFresh;
            }

            Next = state;
            NextTime = time;
            NextFresh = true;
            FadeDuration = duration;
            FadeElapsed = elapsed;
        }

        public void DropMissingStates()
        {
            // Losing the current state ends the blend too, and EnsureEntered later enters the
            // default state. Losing only the incoming one leaves the current state playing.
            if (Current is not null && !Contains(Current))
            {
                Current = null;
                Next = null;
            }

            if (Next is not null && !Contains(Next))
            {
                Next = null;
            }
        }

        private bool Contains(AnimatorState s)
        {
            foreach (AnimatorState x in Layer.States)
            {
                if (x == s)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
