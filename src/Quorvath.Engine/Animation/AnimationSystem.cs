namespace Quorvath.Engine.Animation;

/// <summary>Updates every live animator once per frame in the animation phase, on scaled game time.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly List<Animator> animators = [];
    private Animator[] snapshot = [];

    public IReadOnlyList<Animator> Animators => animators;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    protected internal override void AnimationPhase()
    {
        // Events may create or destroy animators; walk a copy.
        int n = animators.Count;
        if (snapshot.Length < n)
        {
            snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
        }

        animators.CopyTo(snapshot);
        float dt = Runtime.Time.Delta;
        for (int i = 0; i < n; i++)
        {
            Animator a = snapshot[i];
            snapshot[i] = null!;
            if (a.IsLive && a.Enabled)
            {
                a.Update(dt);
            }
        }
    }

    protected internal override void Shutdown() => animators.Clear();
}
