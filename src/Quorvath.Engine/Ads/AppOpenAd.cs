namespace Quorvath.Engine.Ads;

/// <summary>A full-screen ad shown when the app comes to the front.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdsSystem system, string unitId, ResponseInfo response)
        : base(system, AdFormat.AppOpen, unitId, response)
    {
    }

    public static void Load(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> callback) =>
        AdsSystem.ForLoad()?.Load(AdFormat.AppOpen, unitId, callback, static (s, id, r) => new AppOpenAd(s, id, r));

    public void Show() => ShowCore(null);
}
