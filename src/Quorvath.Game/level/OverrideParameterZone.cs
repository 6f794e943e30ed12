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

    /// <summary>A walkable zone joins the named layer, so what walks on that layer walks on it.</summary>
    protected override void FirstFrame()
    {
        if (!canWalkOnThis || string.IsNullOrEmpty(layerCanWalk))
        {
            return;
        }

        int layer = Engine.Physics.Layers.NameToLayer(layerCanWalk);
        if (layer < 0)
        {
            Log.Once(LogLevel.Warning, "zone-layer-" + layerCanWalk, $"'{Owner.Name}' asks for the layer '{layerCanWalk}', which does not exist; it stays on its own layer.");
            return;
        }

        Owner.Layer = layer;
    }
}
