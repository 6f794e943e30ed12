namespace Quorvath.Engine.Ads;

/// <summary>The ads SDK's entry point, served by the local <see cref="SimulatedAdNetwork"/> of the current runtime.</summary>
public static class MobileAds
{
    /// <summary>Starts the SDK; <paramref name="callback"/> runs on the main thread in a later frame.</summary>
    public static void Initialize(Action<InitializationStatus> callback) => AdsSystem.ForLoad()?.Initialize(callback);

    /// <summary>The current runtime's network settings, or null outside a runtime.</summary>
    public static SimulatedAdNetwork? Network => AdsSystem.ForLoad()?.Network;
}
