using Quorvath.Engine;

namespace Quorvath;

/// <summary>A level object that reacts when the player bumps into it or enters its volume.</summary>
public class TriggerEvent : Behaviour
{
    public virtual void OnContactPlayer()
    {
    }
}
