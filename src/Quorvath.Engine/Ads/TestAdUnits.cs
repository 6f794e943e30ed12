namespace Quorvath.Engine.Ads;

/// <summary>The ad-unit identifiers the network publishes for testing, one per format; they always fill.</summary>
public static class TestAdUnits
{
    public const string Interstitial = "sim-test/interstitial";
    public const string Banner = "sim-test/banner";
    public const string Rewarded = "sim-test/rewarded";
    public const string AppOpen = "sim-test/app-open";

    public static bool IsTestUnit(string unitId) => unitId.StartsWith("sim-test/", StringComparison.Ordinal);
}
