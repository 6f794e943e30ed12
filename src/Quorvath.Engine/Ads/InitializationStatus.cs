namespace Quorvath.Engine.Ads;

/// <summary>Handed to the initialisation callback; the simulated network is its only adapter.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus()
    {
    }

    public IReadOnlyDictionary<string, bool> AdapterStates { get; } = new Dictionary<string, bool> { ["SimulatedAdNetwork"] = true };
}
