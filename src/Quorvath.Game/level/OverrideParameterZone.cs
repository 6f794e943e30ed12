using Quorvath.Engine;

namespace Quorvath;

/// <summary>A volume that changes how the player moves inside it (water, wind, other parameters).</summary>
public sealed class OverrideParameterZone : Behaviour
{
    public bool canWalkOnThis;

    public string layerCanWalk = "Ground";

    public PlayerState zone = PlayerState.Ground;

    public bool isOverridParameter;

    public PlayerParameter overrideParameter = new();

    public bool isOverrideAcceleration;

    public float overrideAcc = 1f;

    public bool isUseAddForce;

    public float forceMoveSpeed = 1f;

    public bool useWindzone;

    public float forceVertical = -0.2f;

    public float forceVeritcalWithParachute = 1.2f;
}
