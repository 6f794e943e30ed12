using Quorvath.Engine;

namespace Quorvath;

// Wind zones hold a falling player up: a slow sink, or a steady rise under an open parachute.
public sealed partial class PlayerController
{
    public bool isUsingPatachute;

    /// <summary>The canopy over the player, shown while the parachute is open.</summary>
    public SceneObject? parachuteObj;

    public void SetParachute(bool useParachute)
    {
        isUsingPatachute = useParachute;
        parachuteObj?.SetActive(useParachute);
    }

    /// <summary>In a wind zone the fall is clamped: a slow sink, or a steady rise under the parachute.</summary>
    private void WindClamp()
    {
        if (playerOverrideParametersChecker.currentZone is not { useWindzone: true } zone)
        {
            return;
        }

        velocity.Y = MathF.Max(velocity.Y, isUsingPatachute ? zone.forceVeritcalWithParachute : zone.forceVertical);
    }
}
