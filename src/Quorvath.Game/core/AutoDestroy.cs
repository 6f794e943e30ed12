using Quorvath.Engine;

namespace Quorvath;

/// <summary>Ends its object a fixed time after each activation: deactivated (back to the pool) or destroyed.</summary>
public sealed class AutoDestroy : Behaviour
{
    public bool onlyDisactive;

    public float destroyAfterTime = 3f;

    // Made once, so a pooled effect taken again and again schedules its end without new garbage.
    private Action? end;

    /// <summary>Each activation starts a fresh wait; deactivation calls the old one off.</summary>
    protected override void Activated() => Schedule(end ??= End, destroyAfterTime);

    protected override void Deactivated()
    {
        if (end is not null)
        {
            CancelScheduled(end);
        }
    }

    private void End()
    {
        if (onlyDisactive)
        {
            Owner.SetActive(false);
        }
        else
        {
            Destroy(Owner);
        }
    }
}
