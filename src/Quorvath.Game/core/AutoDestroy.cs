using System.Collections;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>Ends its object a fixed time after each activation: deactivated (back to the pool) or destroyed.</summary>
public sealed class AutoDestroy : Behaviour
{
    public bool onlyDisactive;

    public float destroyAfterTime = 3f;

    /// <summary>Each activation starts a fresh wait; deactivation stops the old one with the object.</summary>
    protected override void Activated() => StartSequence(DisableCo());

    private IEnumerator<Wait> DisableCo()
    {
        yield return Wait.Seconds(destroyAfterTime);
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
