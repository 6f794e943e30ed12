/*
 * Holds the current ad of each format and drives its loading and showing through the ads SDK.
 * Created publishes the instance and reads the settings; FirstFrame then starts the SDK, whose
 * callback loads the first interstitial, while the other formats wait for a caller. The
 * full-screen formats load through callbacks: a load method empties its field and the callback
 * fills it on success, so a show in between finds nothing ready. Closing an interstitial or
 * earning a reward starts the next load of that format.
 */
using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.UI;

/// <summary>
/// Loads and shows the four ad formats for the whole run. The stored switch "RemoveAds" = 1 turns interstitials
/// and banners off (not rewarded or app-open ads). An interstitial is always being prepared: at start-up, after
/// every close, and whenever a show finds none ready.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>Stored settings that override the build's ad-unit identifiers and test switch.</summary>
    public const string InterstitialUnitKey = "AdUnitInterstitial";
    public const string BannerUnitKey = "AdUnitBanner";
    public const string RewardedUnitKey = "AdUnitRewarded";
    public const string AppOpenUnitKey = "AdUnitAppOpen";
    public const string TestingKey = "AdTesting";
    public const string RemoveAdsKey = "RemoveAds";

    /// <summary>
    /// The manager created last. Read it through Instance, which hides one that is destroyed or
    /// belongs to another runtime.
    /// </summary>
    private static AdManager? instance;

    /// <summary>
    /// Null from the start of a load until it succeeds, and it stays null after a failed one.
    /// </summary>
    public InterstitialAd? _interstitialAd;

    /// <summary>
    /// Created on the first ShowBannerAd and reused until DestroyAd clears it.
    /// </summary>
    public BannerView? _bannerView;

    public RewardedAd? _rewardedAd;

    public AppOpenAd? appOpenAd;

    public string inter = "";

    public string banner = "";

    public string Rewarded = "";

    public string AppOpen = "";

    /// <summary>Every load uses the network's test identifiers instead.</summary>
    public bool Testing;

    /// <summary>Shown when a rewarded ad fails to load, until <see cref="HideAdNoteRadyMessage"/>.</summary>
    public SceneObject? AdNotReadyPanel;

    public RectTransform? AdNotReadyLocation;

    /// <summary>The run's ad manager, unless its game has ended.</summary>
    public static AdManager? Instance => instance is { IsDestroyed: false } a && a.Runtime == Runtime.Current ? a : null;

    /// <summary>
    /// Read from the settings on each use, so a change takes effect at the next call. A missing key
    /// counts as 0, and only exactly 1 removes ads.
    /// </summary>
    private bool AdsRemoved => Runtime.Settings.GetInt(RemoveAdsKey, 0) == 1;

    /// <summary>When created: becomes the instance, outlives scene loads, and takes its identifiers from the stored settings (the build's values are the defaults).</summary>
    protected override void Created()
    {
        instance = this;
        Runtime.KeepAcrossScenes(Owner);
        IStoredSettings s = Runtime.Settings;
        inter = s.GetString(InterstitialUnitKey, inter);
        banner = s.GetString(BannerUnitKey, banner);
        Rewarded = s.GetString(RewardedUnitKey, Rewarded);
        AppOpen = s.GetString(AppOpenUnitKey, AppOpen);
        // The build's flag becomes the default 1 or 0. With Testing set and nothing stored the
        // result is true; a stored 0 turns it off, as does any value other than 1.
        Testing = s.GetInt(TestingKey, Testing ? 1 : 0) == 1;
    }

    /// <summary>
    /// The first load waits for the SDK's completion callback instead of running straight after the
    /// call.
    /// </summary>
    protected override void FirstFrame() => MobileAds.Initialize(_ =>
    {
        Log.Info("Ads SDK Initialized Successfully!");
        LoadInterstitialAd();
    });

    public void LoadInterstitialAd()
    {
        if (Testing)
        {
            // This overwrites the field, so the test identifier stays in use for later loads too.
            inter = TestAdUnits.Interstitial;
        }

        if (AdsRemoved)
        {
            return;
        }

        // Releases the previous ad before asking for another. Until the callback runs,
        // ShowInterstitialAd takes its not-ready path.
        if (_interstitialAd is not null)
        {
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }

        Log.Info("Loading the interstitial ad.");
        InterstitialAd.Load(inter, new AdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                // There is no retry here; the next ShowInterstitialAd call starts another load.
                Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }

            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            _interstitialAd = ad;
            // Handlers belong to one ad object, so each newly loaded ad needs its own.
            RegisterEventHandlers(ad);
        });
    }

    public void ShowInterstitialAd()
    {
        if (AdsRemoved)
        {
            return;
        }

        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            // The next load is not started here but by the closed handler, once the player has
            // left the ad.
            _interstitialAd.Show();
            return;
        }

        Log.Info("Interstitial ad is not ready yet.");
        // This call shows nothing; the load serves a later one.
        LoadInterstitialAd();
    }

    /// <summary>
    /// Only builds the view. The ad itself is requested by ShowBannerAd.
    /// </summary>
    public void CreateBannerView()
    {
        if (Testing)
        {
            banner = TestAdUnits.Banner;
        }

        if (AdsRemoved)
        {
            return;
        }

        Log.Info("Creating banner view");
        _bannerView = new BannerView(banner, AdSize.Banner, AdPosition.Top);
    }

    public void ShowBannerAd()
    {
        if (AdsRemoved)
        {
            return;
        }

        if (_bannerView is null)
        {
            CreateBannerView();
        }

        Log.Info("Loading banner ad.");
        // Each call requests a fresh ad into the same view.
        _bannerView?.LoadAd(new AdRequest());
    }

    /// <summary>
    /// Works whatever the RemoveAds switch says, and does nothing without a banner.
    /// </summary>
    public void DestroyAd()
    {
        if (_bannerView is null)
        {
            return;
        }

        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    /// <summary>
    /// Does nothing once ads are removed; a banner still up at that point comes down through
    /// DestroyAd.
    /// </summary>
    public void DestroyBannerAd()
    {
        if (!AdsRemoved)
        {
            DestroyAd();
        }
    }

    public void LoadRewardedAd()
    {
        if (Testing)
        {
            Rewarded = TestAdUnits.Rewarded;
        }

        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }

        Log.Info("Loading the rewarded ad.");
        RewardedAd.Load(Rewarded, new AdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                // This also appears when the automatic reload after a reward fails, not only when
                // the player asked for an ad.
                AdNotReadyPanel?.SetActive(true);
                return;
            }

            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
        });
    }

    public void ShowRewardedAd(Action? onUserEarnedReward)
    {
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
        {
            // The callback runs only if the reward is earned. If the ad is closed early nothing is
            // reloaded here, and the next ShowRewardedAd call loads one when CanShowAd is false.
            _rewardedAd.Show(reward =>
            {
                // The invariant culture keeps the logged numbers in one format whatever the
                // device's language.
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "User earned reward: {0}, amount: {1}", reward.Type, reward.Amount));
                onUserEarnedReward?.Invoke();
                LoadRewardedAd();
            });
            return;
        }

        Log.Warning("Rewarded ad is not ready yet.");
        // The caller's reward action is not kept for the ad being loaded; the caller has to call
        // again once it is ready.
        LoadRewardedAd();
    }

    public void HideAdNoteRadyMessage() => AdNotReadyPanel?.SetActive(false);

    public void LoadAppOpenAd()
    {
        if (Testing)
        {
            AppOpen = TestAdUnits.AppOpen;
        }

        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }

        Log.Info("Loading the app open ad.");
        AppOpenAd.Load(AppOpen, new AdRequest(), (ad, error) =>
        {
            if (error is not null || ad is null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error);
                return;
            }

            Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
            appOpenAd = ad;
            // These handlers only log, so closing an app-open ad does not load the next one.
            RegisterEventHandlers(ad);
        });
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            // Destroys the ad just closed and requests its successor, unless ads have been removed
            // meanwhile.
            LoadInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            ad.Destroy();
        };
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => Log.Info("App open ad full screen content closed.");
        ad.OnAdFullScreenContentFailed += error => Log.Error("App open ad failed to open full screen content with error : " + error);
    }
}
