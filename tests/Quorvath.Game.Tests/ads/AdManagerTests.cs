/*
 * Runs AdManager against the engine's ad system and checks which ads it loads, shows and replaces.
 * Most tests use AdWorld, a bare runtime whose one scene holds just the manager, while the load
 * failure test uses FlowWorld because it also needs the win button and a level reload. Settings
 * that steer the manager are stored before its scene loads. Loads finish only as the runtime is
 * stepped, so the tests run 1.5 seconds before they look at the first interstitial.
 */
using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Game.Tests.Ui;

namespace Quorvath.Game.Tests.Ads;

public sealed class AdManagerTests
{
    [Fact]
    public void RemoveAds_SetToOne_NoInterstitialOrBannerButRewardedStillLoads()
    {
        using var world = AdWorld(removeAds: true);
        AdManager ads = AdManager.Instance!;
        // In the other tests this span is long enough for the first interstitial to load, so
        // finding none afterwards means that none was requested.
        world.StepSeconds(1.5f);
        ads.ShowInterstitialAd();
        ads.ShowBannerAd();
        ads.LoadRewardedAd();
        world.StepSeconds(1f);

        Assert.True(world.Log.Contains("Ads SDK Initialized Successfully!"));
        // Some log messages start with the word and others carry it in the middle, so both
        // spellings are searched for.
        Assert.False(world.Log.Contains("interstitial"));
        Assert.False(world.Log.Contains("Interstitial"));
        Assert.False(world.Log.Contains("banner"));
        Assert.Null(ads._interstitialAd);
        Assert.Null(ads._bannerView);
        Assert.Null(world.System<AdsSystem>().Showing);
        // RemoveAds holds back interstitials and banners only; a rewarded ad still loads when
        // asked for.
        Assert.NotNull(ads._rewardedAd);
    }

    [Fact]
    public void ShowInterstitialAd_Loaded_ShowsItAndLoadsTheNextOnceClosed()
    {
        using var world = AdWorld(removeAds: false);
        AdManager ads = AdManager.Instance!;
        world.StepSeconds(1.5f);
        InterstitialAd first = ads._interstitialAd!;
        Assert.NotNull(first);

        ads.ShowInterstitialAd();
        Assert.Same(first, world.System<AdsSystem>().Showing);
        // Waits half a second past the network's countdown before closing the ad; the true result
        // below confirms that an ad was showing and did close.
        world.StepSeconds(world.System<AdsSystem>().Network.Countdown + 0.5f);
        Assert.True(world.System<AdsSystem>().CloseShowing());
        world.StepSeconds(1f);

        Assert.True(world.Log.Contains("Interstitial ad full screen content closed."));
        // One load comes from the start and the second from closing the first ad.
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == "Loading the interstitial ad."));
        Assert.NotSame(first, ads._interstitialAd);
        Assert.True(ads._interstitialAd!.CanShowAd());
    }

    [Fact]
    public void Testing_On_EveryLoadUsesTheTestUnits()
    {
        // Stored before the scene loads, so that even the first interstitial, requested at start,
        // uses the test unit.
        using var world = AdWorld(removeAds: false, r => r.Settings.SetInt(AdManager.TestingKey, 1));
        AdManager ads = AdManager.Instance!;
        world.StepSeconds(1.5f);
        ads.ShowBannerAd();
        ads.LoadRewardedAd();
        ads.LoadAppOpenAd();

        Assert.Equal(TestAdUnits.Interstitial, ads._interstitialAd!.UnitId);
        Assert.Equal(TestAdUnits.Banner, ads._bannerView!.UnitId);
        // The rewarded and app-open units are read from the manager's own fields, which the scene
        // had filled with "built/..." values, so this shows that they were replaced.
        Assert.Equal(TestAdUnits.Rewarded, ads.Rewarded);
        Assert.Equal(TestAdUnits.AppOpen, ads.AppOpen);
    }

    [Fact]
    public void AdUnitSetting_Stored_OverridesTheBuiltInIdentifier()
    {
        using var world = AdWorld(removeAds: false, r => r.Settings.SetString(AdManager.InterstitialUnitKey, "stored/unit"));
        world.StepSeconds(1.5f);

        Assert.Equal("stored/unit", AdManager.Instance!._interstitialAd!.UnitId);
        // Only the interstitial key was stored, so the banner keeps the identifier the scene gave
        // it.
        Assert.Equal("built/banner", AdManager.Instance.banner);
    }

    [Fact]
    public void InterstitialLoadFailure_IsLogged_AndTheNextButtonStillReloads()
    {
        using var world = FlowWorld.Create(1);
        // Announced in advance because the failed load is logged at error level.
        world.ExpectError("server on fire");

        // After the banner's request, before the first interstitial's.
        world.Step(2);
        world.Runtime.System<AdsSystem>().Network.FailNextLoadWith = "server on fire";
        world.StepSeconds(1.5f);
        Assert.Contains(world.Runtime.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "interstitial ad failed to load an ad with error : Code: 0, Message: server on fire");
        AdManager ads = AdManager.Instance!;
        Assert.Null(ads._interstitialAd);

        UIManager first = world.Flow;
        first.WinNextButtonPressed();
        Assert.True(world.Runtime.Log.Contains("Interstitial ad is not ready yet."));
        world.StepSeconds(3.1f);

        // With no interstitial to show, the button must not wait for one: within 3.1 seconds the
        // level has reloaded, seen here as a different UIManager.
        Assert.NotSame(first, world.Flow);
        Assert.Equal("Gameplay", world.Runtime.Scenes.ActiveName);

        // The run keeps one ad manager through the reload.
        Assert.Same(ads, AdManager.Instance);
        Assert.Single(world.Runtime.FindAll<AdManager>());
    }

    /// <summary>A scene holding only the ad manager with built-in identifiers.</summary>
    private static AdRuntime AdWorld(bool removeAds, Action<Runtime>? before = null)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt("RemoveAds", removeAds ? 1 : 0);
        // Runs after RemoveAds is stored and before the scene is built, so a test's own settings
        // are in place when the manager starts and could even replace RemoveAds.
        before?.Invoke(runtime);
        runtime.Scenes.Register("Ads", _ =>
        {
            AdManager ads = runtime.CreateObject("Ad Manager").AddComponent<AdManager>();
            ads.inter = "built/interstitial";
            ads.banner = "built/banner";
            ads.Rewarded = "built/rewarded";
            ads.AppOpen = "built/app-open";
        });
        runtime.Scenes.Load("Ads");
        return new AdRuntime(runtime);
    }

    /// <summary>
    /// Owns the runtime it wraps, so a test's using statement also ends the runtime.
    /// </summary>
    private sealed class AdRuntime(Runtime runtime) : IDisposable
    {
        public Log Log => runtime.Log;

        public T System<T>()
            where T : RuntimeSystem, new() => runtime.System<T>();

        /// <summary>
        /// Turns seconds into whole frames at 60 a second, rounded to the nearest: 1.5 becomes 90.
        /// </summary>
        public void StepSeconds(float seconds) => runtime.StepFrames((int)MathF.Round(seconds * 60f));

        public void Dispose() => runtime.Dispose();
    }
}
