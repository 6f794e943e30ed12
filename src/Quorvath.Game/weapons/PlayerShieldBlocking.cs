using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The player's shield: hits it can still take.</summary>
public sealed class PlayerShieldBlocking : Behaviour
{
    public int shieldHitTimes;

    public AudioClip? soundHit;

    public AudioClip? soundBroken;

    public ObjectTemplate? shieldBrokenFX;
}
