namespace Quorvath.Engine.Ads;

/// <summary>A full-screen ad between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdsSystem system, string unitId, ResponseInfo response)
        : base(system, AdFormat.Interstitial, unitId, response)
    {
    }

    /// <summary>Starts a load; <paramref name="callback"/> gets the ad or an error in a later frame.</summary>
    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> callback) =>
        AdsSystem.ForLoad()?.Load(AdFormat.Interstitial, unitId, callback, static (s, id, r) => new InterstitialAd(s, id, r));

    public void Show() => ShowCore(null);
}
