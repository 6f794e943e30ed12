/*
 * Builds and runs the on-screen side of the simulated ads: one full-screen card at a time, held in
 * showing, and one strip per loaded banner, held in banners, all under one overlay canvas made on
 * first use. Present puts a card up, UpdatePresentation counts it down and then reveals its close
 * button, and Dismiss takes it down. Events for the game go through Post, so they run in a later
 * frame and not inside the click or call that caused them.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Ads;

public sealed partial class AdsSystem
{
    /// <summary>Above every game canvas.</summary>
    public const int OverlaySortOrder = 30000;

    /// <summary>
    /// An entry appears at the first refresh after a load and is replaced if its strip was
    /// destroyed from elsewhere.
    /// </summary>
    private readonly Dictionary<BannerView, SceneObject> banners = [];
    private SceneObject? overlay;
    /// <summary>
    /// Null while no full-screen ad is up; this one field is what keeps a second ad from being
    /// presented.
    /// </summary>
    private Presentation? showing;
    private Sprite? panelSprite;
    private Sprite? crossSprite;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing => showing?.Ad;

    /// <summary>The card's close button, once its countdown has run out (null before): what a player or a test presses.</summary>
    public Button? CloseButton => showing is { CountdownDone: true } p ? p.Close : null;

    /// <summary>Presses the close button of the ad on screen if it can be closed yet; false otherwise.</summary>
    public bool CloseShowing()
    {
        if (CloseButton is not { } close)
        {
            return false;
        }

        close.Click();
        return true;
    }

    internal void Present(FullScreenAd ad, Action<Reward>? onReward)
    {
        if (showing is not null)
        {
            Post(() => ad.RaiseFailed(new AdError(AdError.InternalError, "Another full-screen ad is already showing.")));
            return;
        }

        if (Chance(Network.ShowFailureRate))
        {
            Post(() => ad.RaiseFailed(new AdError(AdError.InternalError, "The ad failed to show.")));
            return;
        }

        showing = BuildCard(ad, onReward);
        // The queue keeps posting order, so the game sees opened, impression, then paid. The
        // amount is drawn now, not on delivery, and is in millionths: 50000 is 0.05 USD.
        Post(ad.RaiseOpened);
        Post(ad.RaiseImpression);
        AdValue value = new(Random.Range(1000, 50000), "USD");
        Post(() => ad.RaisePaid(value));
    }

    /// <summary>Takes the card of <paramref name="ad"/> down; the closed event follows in a later frame when asked.</summary>
    internal void Dismiss(FullScreenAd ad, bool raiseClosed)
    {
        // Ignoring an ad that is not on screen keeps a repeated close from raising the closed
        // event twice or taking down another ad's card.
        if (showing is null || showing.Ad != ad)
        {
            return;
        }

        SceneObject card = showing.Root;
        // Cleared before the closed event is delivered, so a handler of that event can present the
        // next ad straight away.
        showing = null;
        card.SetActive(false);
        Runtime.Destroy(card);
        if (raiseClosed)
        {
            Post(ad.RaiseClosed);
        }
    }

    internal void LoadBanner(BannerView banner)
    {
        // The outcome is settled when the load starts and only reported after the delay, so a
        // forced failure is used up by this call.
        AdError? error = Decide(banner.UnitId);
        Post(
            () =>
            {
                // The banner may have been destroyed while the load waited; it then gets neither a
                // strip nor an event.
                if (banner.IsDestroyed)
                {
                    return;
                }

                if (error is not null)
                {
                    banner.RaiseLoadFailed(error);
                    return;
                }

                // Must be set before RefreshBanner, which does nothing for a banner that is not
                // loaded.
                banner.IsLoaded = true;
                banner.Response = NewResponse(banner.UnitId);
                RefreshBanner(banner);
                banner.RaiseLoaded();
                Post(banner.RaiseImpression);
                AdValue value = new(Random.Range(100, 5000), "USD");
                Post(() => banner.RaisePaid(value));
            },
            Network.LoadDelay);
    }

    /// <summary>
    /// Brings the strip in line with the banner's state after a load, Show or Hide. A banner hidden
    /// before its load ends still gets its strip, but an inactive one.
    /// </summary>
    internal void RefreshBanner(BannerView banner)
    {
        if (banner.IsDestroyed || !banner.IsLoaded)
        {
            return;
        }

        if (!banners.TryGetValue(banner, out SceneObject? strip) || strip.IsDestroyed)
        {
            strip = BuildBanner(banner);
            banners[banner] = strip;
        }

        strip.SetActive(banner.IsVisible);
    }

    internal void RemoveBanner(BannerView banner)
    {
        // The entry goes even when its strip is already destroyed; only a live strip is taken
        // down.
        if (banners.Remove(banner, out SceneObject? strip) && !strip.IsDestroyed)
        {
            strip.SetActive(false);
            Runtime.Destroy(strip);
        }
    }

    private void UpdatePresentation(float dt)
    {
        if (showing is not { } p)
        {
            return;
        }

        // Remaining keeps falling below zero after the countdown, and that part times the
        // automatic close. With a countdown of 5 and AutoCloseAfter of 2, the button appears at 0
        // and is clicked at -2, about 7 seconds in.
        p.Remaining -= dt;
        if (!p.CountdownDone)
        {
            if (p.Remaining > 0f)
            {
                // The text changes once a second, so it is built only then.
                int seconds = (int)MathF.Ceiling(p.Remaining);
                if (seconds != p.SecondsShown)
                {
                    p.SecondsShown = seconds;
                    p.Countdown.Content = $"{(p.OnReward is null ? "Close in" : "Reward in")} {seconds}";
                }

                return;
            }

            // Setting this makes the swap to the close button and the reward happen once per card.
            // The reward is due when the countdown ends, not on closing, and is queued before a
            // click on the button can queue the closed event.
            p.CountdownDone = true;
            p.Countdown.Owner.SetActive(false);
            p.Close.Owner.SetActive(true);
            if (p.OnReward is { } reward)
            {
                PostReward(reward);
            }
        }

        // Uses the same click as a player would, so the closed event follows as usual. With no
        // AutoCloseAfter the card stays until someone closes it.
        if (Network.AutoCloseAfter is { } after && p.Remaining <= -after)
        {
            p.Close.Click();
        }
    }

    // Apart from the per-frame update, so its closure is made only when a reward is due.
    private void PostReward(Action<Reward> reward) => Post(() => reward(Network.RewardItem));

    /// <summary>
    /// Returns the live canvas, or makes a new one if there is none or it was destroyed. It is kept
    /// across scenes, and the two sprites are made once and reused by later canvases.
    /// </summary>
    private SceneObject Overlay()
    {
        if (overlay is { IsDestroyed: false })
        {
            return overlay;
        }

        overlay = Runtime.CreateObject("Ads Overlay");
        Runtime.KeepAcrossScenes(overlay);
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        panelSprite ??= SpriteFactory.RoundedPanel(48, 48, 16, Color.White);
        crossSprite ??= SpriteFactory.Cross(64);
        return overlay;
    }

    /// <summary>
    /// The call to Overlay must come first, because it also makes the panel and cross sprites used
    /// further down.
    /// </summary>
    private Presentation BuildCard(FullScreenAd ad, Action<Reward>? onReward)
    {
        SceneObject root = Runtime.CreateObject($"Ad {ad.Format}", Overlay().Node);
        Rect(root).Stretch();

        // As on a phone, the game is paused while an ad covers it.
        root.AddComponent<PausesTime>();
        root.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.1f, 0.88f);

        SceneObject card = Runtime.CreateObject("Card", root.Node);
        Rect(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 420f));
        Image cardImage = card.AddComponent<Image>();
        cardImage.Sprite = panelSprite;
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = Color.FromHex(0xF4F1E8);
        card.AddComponent<Button>().Clicked += () => Post(ad.RaiseClicked);

        Label(card, "Title", "Test Ad", 44f, new Vector2(0f, 80f), Color.FromHex(0x2B2D42));
        Label(card, "Body", $"{FormatName(ad.Format)} from the simulated network\n{ad.UnitId}", 22f, new Vector2(0f, -40f), Color.FromHex(0x5C677D));

        // Label centres its text, so the countdown is moved afterwards: with anchor and pivot both
        // at the top right corner, the offset is a gap of 24 to each edge.
        Text countdown = Label(root, "Countdown", "", 26f, Vector2.Zero, Color.White);
        RectTransform cr = countdown.Get<RectTransform>()!;
        cr.Anchor = Vector2.One;
        cr.Pivot = Vector2.One;
        cr.AnchoredPosition = new Vector2(-24f, -24f);
        cr.SizeDelta = new Vector2(240f, 40f);
        countdown.Alignment = TextAlignment.MiddleRight;

        SceneObject close = Runtime.CreateObject("Close", root.Node);
        Rect(close, Vector2.One, new Vector2(-56f, -56f), new Vector2(64f, 64f));
        Image closeImage = close.AddComponent<Image>();
        closeImage.Sprite = crossSprite;
        Button closeButton = close.AddComponent<Button>();
        // The card comes down at once, inside the click; only the closed event waits for a later
        // frame.
        closeButton.Clicked += () => Dismiss(ad, raiseClosed: true);
        close.SetActive(false);

        // Rounded up, so 4.5 seconds reads 5. SecondsShown starts at the number just written,
        // which spares the first update from building the same text again.
        int seconds = (int)MathF.Ceiling(Network.Countdown);
        countdown.Content = $"{(onReward is null ? "Close in" : "Reward in")} {seconds}";
        return new Presentation(ad, root, countdown, closeButton, onReward) { Remaining = Network.Countdown, SecondsShown = seconds };
    }

    private SceneObject BuildBanner(BannerView banner)
    {
        SceneObject strip = Runtime.CreateObject("Ad Banner", Overlay().Node);
        bool top = banner.Position == AdPosition.Top;
        RectTransform r = Rect(strip, new Vector2(0.5f, top ? 1f : 0f), Vector2.Zero, new Vector2(banner.Size.Width, banner.Size.Height));
        // The pivot matches the anchor so that the strip lies wholly inside the screen edge; a
        // centred pivot would leave half of it outside.
        r.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        Image image = strip.AddComponent<Image>();
        image.Color = Color.FromHex(0x2B2D42);
        strip.AddComponent<Button>().Clicked += () => Post(banner.RaiseClicked);
        Text label = Label(strip, "Label", "Test banner ad", 18f, Vector2.Zero, Color.White);
        label.Get<RectTransform>()!.Stretch();
        return strip;
    }

    /// <summary>
    /// Makes a centred text box three times as tall as its font size, so the body's size 22 gives
    /// 66, enough for its two lines. It takes no raycasts, so clicks go to the button beneath.
    /// </summary>
    private Text Label(SceneObject parent, string name, string content, float size, Vector2 offset, Color color)
    {
        SceneObject o = Runtime.CreateObject(name, parent.Node);
        Rect(o, new Vector2(0.5f, 0.5f), offset, new Vector2(680f, size * 3f));
        Text t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAlignment.MiddleCenter;
        t.RaycastTarget = false;
        return t;
    }

    private static RectTransform Rect(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform r = Rect(o);
        r.Anchor = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Reuses a RectTransform the object already has, so calling it again does not add a second
    /// one.
    /// </summary>
    private static RectTransform Rect(SceneObject o) => o.Get<RectTransform>() ?? o.AddComponent<RectTransform>();

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.AppOpen => "App open ad",
        _ => "Interstitial ad",
    };

    private sealed class Presentation(FullScreenAd ad, SceneObject root, Text countdown, Button close, Action<Reward>? onReward)
    {
        public FullScreenAd Ad { get; } = ad;

        public SceneObject Root { get; } = root;

        public Text Countdown { get; } = countdown;

        public Button Close { get; } = close;

        public Action<Reward>? OnReward { get; } = onReward;

        public float Remaining { get; set; }

        public bool CountdownDone { get; set; }

        /// <summary>The whole seconds the countdown text shows now (-1 before the first).</summary>
        public int SecondsShown { get; set; } = -1;
    }
}
