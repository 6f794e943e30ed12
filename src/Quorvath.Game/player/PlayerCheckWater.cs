using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's water probe. Water volumes come later; until then the player is always dry.</summary>
public sealed class PlayerCheckWater : Behaviour
{
    public Node? currentWaterZone;

    public LayerMask layerAsWater;

    public ObjectTemplate? waterInFX;

    public ObjectTemplate? waterRippleFX;

    public AudioClip? soundJumpIn;

    public AudioClip? soundSwim;

    public float soundVolume = 0.35f;

    /// <summary>Swimming depth: the pivot floats this far below the surface.</summary>
    public float offsetPlayerWithSurfaceSwimming = -1.5f;

    public float lowSpeedPercent = 0.5f;

    public float lowSpeedHeight = 1f;

    public bool isUnderWater;

    public float drivingSpeed = 2f;

    public float oxygenDrainTimeOut = 5f;

    public float oxygenRemainTime;

    public bool isInWaterZone() => currentWaterZone is not null;

    public bool isActiveLowSpeed(System.Numerics.Vector3 playerPosition) =>
        currentWaterZone is not null && Depth(playerPosition) >= lowSpeedHeight;

    public bool isSwimming(System.Numerics.Vector3 playerPosition) =>
        isInWaterZone() && Depth(playerPosition) >= MathF.Abs(offsetPlayerWithSurfaceSwimming) - 0.1f;

    private float Depth(System.Numerics.Vector3 p) => MathF.Abs(p.Y - (currentWaterZone?.Position.Y ?? p.Y));
}
