using Quorvath.Engine;
using Quorvath.Engine.Ads;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>The run's ad manager with this build's ad-unit identifiers; the stored settings of the same names override them.</summary>
public static class AdSetup
{
    public const string InterstitialUnit = "quorvath/interstitial-main";
    public const string BannerUnit = "quorvath/banner-top";
    public const string RewardedUnit = "quorvath/rewarded-coins";
    public const string AppOpenUnit = "quorvath/app-open";

    /// <summary>Made once, in the first scene that asks; it outlives every later load.</summary>
    public static AdManager Ensure(Runtime runtime)
    {
        if (AdManager.Instance is { } existing)
        {
            return existing;
        }

        AdManager ads = runtime.CreateObject("Ad Manager").AddComponent<AdManager>();
        ads.inter = InterstitialUnit;
        ads.banner = BannerUnit;
        ads.Rewarded = RewardedUnit;
        ads.AppOpen = AppOpenUnit;
        ads.Testing = false;
        runtime.System<AdsSystem>().Network.RewardItem = new Reward("coins", 1);
        return ads;
    }
}
