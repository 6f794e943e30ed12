using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's probe of parameter-override zones. Zones come later; until then the player is in none.</summary>
public sealed class PlayerOverrideParametersChecker : Behaviour
{
    public LayerMask layerZoneCheck;

    public bool useOverrideAcc;

    public float accGrounedOverride;

    public float velocityDevide = 1f;

    public OverrideParameterZone? currentZone;
}
