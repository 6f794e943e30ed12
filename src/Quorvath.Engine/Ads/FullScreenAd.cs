namespace Quorvath.Engine.Ads;

/// <summary>
/// A loaded interstitial, rewarded or app-open ad. Every event is raised on the main thread in a frame after
/// the one that caused it, in the ads system's phase. Showing covers the screen with the stand-in's card until
/// its close button is pressed.
/// </summary>
public abstract class FullScreenAd
{
    private protected FullScreenAd(AdsSystem system, AdFormat format, string unitId, ResponseInfo response)
    {
        System = system;
        Format = format;
        UnitId = unitId;
        Response = response;
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once shown: each ad shows once.</summary>
    public bool WasShown { get; private set; }

    internal AdsSystem System { get; }

    private ResponseInfo Response { get; }

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>Frees the ad; a card on screen is taken down without a closed event.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        System.Dismiss(this, raiseClosed: false);
    }

    private protected void ShowCore(Action<Reward>? onReward)
    {
        if (IsDestroyed)
        {
            System.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.NotReady, "Ad was destroyed.")));
            return;
        }

        if (WasShown)
        {
            System.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.AlreadyShown, "Ad has already been shown.")));
            return;
        }

        WasShown = true;
        System.Present(this, onReward);
    }

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
