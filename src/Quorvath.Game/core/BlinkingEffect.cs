using System.Collections;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// Pulses an actor's body parts between two colours for a while: after a hit, and for the player during the
/// protection after a respawn. Each part's own material instance is tinted, all parts alike.
/// </summary>
public sealed class BlinkingEffect : Behaviour
{
    public BlinkMode blinkMode = BlinkMode.Manual;

    public Color startColor = new(1f, 1f, 1f, 1f);

    public Color endColor = new(1f, 0f, 0f, 1f);

    public float speed = 8f;

    public float time = 0.6f;

    /// <summary>The body parts to tint: those on active objects of the actor when this component was created.</summary>
    public List<CharacterPartRenderer> rend = [];

    private float askedTime;
    private float startTime;
    private float duration;
    private Sequence? running;

    /// <summary>True while a blink runs.</summary>
    public bool isBlinking => running is { IsRunning: true };

    /// <summary>Replaces any running blink with a new one; zero or less lasts <see cref="time"/>.</summary>
    public void DoBlinking(float tempTime = -1f)
    {
        StopSequence(running);
        running = RestartSequence(running, BlinkingCo(tempTime));
    }

    /// <summary>
    /// The blink as a timed sequence: every part takes the pulse each frame until the time is out, then its own colour.
    /// One routine per effect, set to start afresh by each call (a hit blinks often; each blink makes no garbage).
    /// </summary>
    public IEnumerator<Wait> BlinkingCo(float tempTime) => (routine ??= new BlinkRoutine(this)).From(tempTime);

    private BlinkRoutine? routine;

    private void TintAll(Color tint)
    {
        foreach (CharacterPartRenderer r in rend)
        {
            if (!r.IsDestroyed)
            {
                r.Material.Color = tint;
            }
        }
    }

    private sealed class BlinkRoutine(BlinkingEffect effect) : IEnumerator<Wait>
    {
        private float asked;
        private int step;

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public BlinkRoutine From(float tempTime)
        {
            asked = tempTime;
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            BlinkingEffect e = effect;
            if (step == 0)
            {
                if (e.rend.Count == 0)
                {
                    step = 2;
                    return false;
                }

                e.askedTime = asked;
                e.startTime = e.Time.GameTime;
                e.duration = asked > 0f ? asked : e.time;
                step = 1;
            }

            if (step != 1)
            {
                return false;
            }

            if (e.Time.GameTime - e.startTime < e.duration)
            {
                // Every part takes the pulse each frame: a body of many parts tinted one a frame would show a still
                // patchwork of tints, its pulse lost between the visits. With flashing off the body stays its colour.
                e.TintAll(Options.Flashing ? Color.Lerp(e.startColor, e.endColor, PingPong(e.Time.GameTime * e.speed)) : Color.White);
                return true;
            }

            e.TintAll(Color.White);
            step = 2;
            return false;
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }

    /// <summary>A triangle wave between 0 and 1 with a period of 2.</summary>
    public static float PingPong(float t)
    {
        float r = Math.Clamp(t - (2f * MathF.Floor(t / 2f)), 0f, 2f);
        return 1f - MathF.Abs(r - 1f);
    }

    protected override void Created()
    {
        Owner.GetAllInChildren(rend);

        // Each part's own material, the routine and its sequence are made now: the first hit then makes none.
        foreach (CharacterPartRenderer r in rend)
        {
            _ = r.Material;
        }

        routine = new BlinkRoutine(this);
        running = IdleSequence();
    }

    protected override void FirstFrame()
    {
        if (blinkMode == BlinkMode.Auto)
        {
            DoBlinking(-1f);
        }
    }
}
