namespace Quorvath;

/// <summary>Told every frame step while the player stands on its object.</summary>
public interface IPlayerStandOn
{
    void OnPlayerStandOn();
}
