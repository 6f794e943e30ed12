/*
 * Holds one banner's state for the game and passes requests to the ads system, which owns the
 * strip on screen and calls the Raise methods back. Destroy is final: later loads are ignored.
 */
namespace Quorvath.Engine.Ads;

/// <summary>
/// A banner strip at the top or bottom of the screen. Created empty; <see cref="LoadAd"/> fills it in a later
/// frame (and shows it), or raises <see cref="OnBannerAdLoadFailed"/>. Events arrive on the main thread.
/// </summary>
public sealed class BannerView
{
    /// <summary>
    /// Looked up once, at construction. If it is null, loading does nothing and Show and Hide only
    /// change the flag.
    /// </summary>
    private readonly AdsSystem? system;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
        system = AdsSystem.ForLoad();
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdClicked;

    public event Action? OnAdImpressionRecorded;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsVisible { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    internal ResponseInfo? Response { get; set; }

    public void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            system?.LoadBanner(this);
        }
    }

    public void Show()
    {
        IsVisible = true;
        system?.RefreshBanner(this);
    }

    public void Hide()
    {
        // The flag is remembered without a strip, so hiding during a load keeps the banner hidden
        // when it arrives.
        IsVisible = false;
        system?.RefreshBanner(this);
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Set before the strip is removed, so a load still waiting finds the banner destroyed and
        // does not build a strip again.
        IsDestroyed = true;
        IsLoaded = false;
        system?.RemoveBanner(this);
    }

    public ResponseInfo? GetResponseInfo() => Response;

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseLoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
}
