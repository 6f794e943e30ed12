namespace Quorvath;

/// <summary>A place that wants to hear about the player coming back at a checkpoint.</summary>
public interface IPlayerSpawnCheckpoint
{
    void OnPlayerRespawnCheckpoint();
}
