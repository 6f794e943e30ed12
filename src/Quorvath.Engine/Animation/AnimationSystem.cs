/*
 * Gives each registered, enabled animator one Update per animation phase; Shutdown empties the
 * set, so an animator needs a new Register to be updated after it.
 */
namespace Quorvath.Engine.Animation;

/// <summary>Updates every live animator once per frame in the animation phase, on scaled game time.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    public override int Order => SystemOrder.Animation;

    private readonly LiveSet<Animator> animators = new();

    public IReadOnlyList<Animator> Animators => animators.Items;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    protected internal override void AnimationPhase() =>
        animators.Walk(Runtime.Time.Delta, static (a, dt) =>
        {
            // Tested during the walk, so a disabled animator stays registered and picks up where
            // its layers stood.
            if (a.Enabled)
            {
                a.Update(dt);
            }
        });

    protected internal override void Shutdown() => animators.Clear();
}
