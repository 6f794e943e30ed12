namespace Quorvath;

// Entering and leaving parameter-override zones; the zone probe calls these, the frame reads the result.
public sealed partial class PlayerController
{
    public PlayerParameter? overrideZoneParameter;
    public bool useOverrideParameter;
    public PlayerOverrideParametersChecker playerOverrideParametersChecker = null!;

    public void SetOverrideParameter(PlayerParameter _override, bool isUsed, PlayerState _zone)
    {
        overrideZoneParameter = _override;
        playerState = _zone;
        useOverrideParameter = isUsed;
    }

    public void ExitZoneEvent()
    {
        playerState = PlayerState.Ground;
        SetParachute(false);
    }
}
