/*
 * Runs one endless sequence that switches the particle emission and the collider together through
 * UpdateJetPackStatus. A DamageZone on the same object reads that collider's Enabled flag and so
 * hurts only during a burst.
 */
using System.Collections;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>A flame jet on a timer: its collider is on (and hurts) only while the flame burns.</summary>
public sealed class FireTrap : Behaviour
{
    public float delayOnStart;

    public float showTime = 2f;

    public float hideTime = 1.5f;

    public List<ParticleEmitter> fxList = [];

    public Collider? m_collider;

    public bool isBurning => m_collider is { Enabled: true };

    protected override void FirstFrame()
    {
        // Must come before the first status call, which turns this collider off for the length of
        // delayOnStart.
        m_collider = Get<Collider>();
        UpdateJetPackStatus(false);
        StartSequence(FireCo());
    }

    private IEnumerator<Wait> FireCo()
    {
        yield return Wait.Seconds(delayOnStart);
        // With the default times and no start delay, it burns from 0 to 2 s, rests until 3.5 s,
        // then burns again.
        while (true)
        {
            UpdateJetPackStatus(true);
            yield return Wait.Seconds(showTime);
            UpdateJetPackStatus(false);
            yield return Wait.Seconds(hideTime);
        }
    }

    private void UpdateJetPackStatus(bool on)
    {
        foreach (ParticleEmitter fx in fxList)
        {
            fx.EmissionEnabled = on;
        }

        if (m_collider is not null)
        {
            m_collider.Enabled = on;
        }
    }
}
