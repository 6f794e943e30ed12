/*
 * Plays ads from a simulated network in a runtime and checks which callbacks arrive, in what order
 * and in which frame. The constructor sets a load delay of 0.5 s and a countdown of 2 s, and the
 * frame counts in the tests follow from these at about 60 frames a second: 40 frames outlast a
 * load, 130 a countdown. Callbacks mostly write to a shared list of events, which is then compared
 * as a whole, so an extra or misplaced event fails too.
 */
using System.Numerics;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath.Engine.Tests.Ads;

[Collection(nameof(AdsCollection))]
public sealed class AdsTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly AdsSystem ads;
    private readonly List<string> events = [];

    public AdsTests()
    {
        ads = runtime.System<AdsSystem>();
        ads.Network.LoadDelay = 0.5f;
        ads.Network.Countdown = 2f;
    }

    private int Frame => runtime.Time.FrameCount;

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Interstitial_ReportsErrorInLaterFrame_WhenNetworkHasNoFill()
    {
        ads.Network.FillRate = 0f;
        InterstitialAd? loaded = null;
        AdError? error = null;
        int loadFrame = 0, doneFrame = 0;
        runtime.StepFrames(1);

        loadFrame = Frame;
        InterstitialAd.Load("game/interstitial", new AdRequest(), (ad, e) => (loaded, error, doneFrame) = (ad, e, Frame));
        runtime.StepFrames(60);

        Assert.Null(loaded);
        Assert.NotNull(error);
        Assert.Equal(AdError.NoFill, error.GetCode());
        Assert.Contains("No fill", error.ToString());
        // The delay of 0.5 s is 30 frames; up to two more are allowed for the callback to be
        // delivered.
        Assert.InRange(doneFrame, loadFrame + 30, loadFrame + 32);
    }

    [Fact]
    public void Interstitial_RaisesOpenedThenClosed_InLaterFramesThanShowAndClose()
    {
        InterstitialAd ad = LoadInterstitial(TestAdUnits.Interstitial);
        ad.OnAdFullScreenContentOpened += () => events.Add($"opened@{Frame}");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdFullScreenContentClosed += () => events.Add($"closed@{Frame}");
        Assert.True(ad.CanShowAd());

        runtime.StepFrames(1);
        int showFrame = Frame;
        ad.Show();
        // Show raises nothing within its own call; the opened event is due one frame later. The ad
        // counts as used at once, and it cannot be closed yet because the countdown has not run.
        Assert.Empty(events);
        Assert.False(ad.CanShowAd());
        Assert.False(ads.CloseShowing());
        runtime.StepFrames(130);

        int closeFrame = Frame;
        Assert.True(ads.CloseShowing());
        // The close was accepted, but its event also waits for the next frame.
        Assert.DoesNotContain(events, e => e.StartsWith("closed", StringComparison.Ordinal));
        runtime.StepFrames(1);

        Assert.Equal([$"opened@{showFrame + 1}", "impression", $"closed@{closeFrame + 1}"], events);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Interstitial_CardCoversScreen_AndClosesByItsButton()
    {
        InterstitialAd ad = LoadInterstitial(TestAdUnits.Interstitial);
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show();
        runtime.StepFrames(130);
        var list = new List<UiDrawCommand>();
        runtime.System<UiSystem>().BuildDrawList(list);

        // The first command is drawn beneath the others, so the card's background has to fill the
        // whole screen.
        Assert.Equal(new ScreenRect(0f, 0f, 1280f, 720f), list[0].Rect);
        Assert.Contains(list, c => c.Text == "Test Ad");
        Button close = ads.CloseButton!;
        Vector2 at = close.Get<RectTransform>()!.ScreenRect.Center;
        // A click needs the press and the release in separate frames. The second step after the
        // release leaves time for the deferred closed event.
        runtime.System<InputSystem>().Devices.Pointer.SetMouse(at, true);
        runtime.StepFrames(1);
        runtime.System<InputSystem>().Devices.Pointer.SetMouse(at, false);
        runtime.StepFrames(2);

        Assert.Equal(["closed"], events);
        list.Clear();
        runtime.System<UiSystem>().BuildDrawList(list);
        Assert.Empty(list);
    }

    [Fact]
    public void CardCountdown_ShowsTheWholeSecondsLeft_ThenGivesWayToTheCloseButton()
    {
        InterstitialAd ad = LoadInterstitial(TestAdUnits.Interstitial);
        ad.Show();
        var shown = new List<string>();
        for (int i = 0; i < 130; i++)
        {
            runtime.StepFrames(1);
            // The text is read only until the close button exists, and repeats are dropped, so
            // over a hundred frames shrink to the distinct texts.
            if (ads.CloseButton is null)
            {
                string text = CountdownText();
                if (shown.Count == 0 || shown[^1] != text)
                {
                    shown.Add(text);
                }
            }
        }

        // Seconds are rounded up: with 1.5 s left the card reads 2, with 0.5 s left it reads 1,
        // and "Close in 0" must not appear.
        Assert.Equal(["Close in 2", "Close in 1"], shown);
        Assert.NotNull(ads.CloseButton);
        Assert.DoesNotContain(runtime.FindAll<Text>(), t => t.Owner.Name == "Countdown" && t.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// Single throws when there is no such text or more than one, so a duplicate card would show up
    /// here.
    /// </summary>
    private string CountdownText() => runtime.FindAll<Text>().Single(t => t.Owner.Name == "Countdown").Content;

    [Fact]
    public void ShowingTwice_RaisesFailedToOpen()
    {
        InterstitialAd ad = LoadInterstitial(TestAdUnits.Interstitial);
        ad.OnAdFullScreenContentFailed += e => events.Add(e.GetMessage());
        ad.Show();
        // Lets the first showing close by itself during the frames below, so the second Show is
        // refused for a used ad and not for one still on screen.
        ads.Network.AutoCloseAfter = 0f;
        runtime.StepFrames(130);

        ad.Show();
        runtime.StepFrames(1);

        Assert.Equal(["Ad has already been shown."], events);
    }

    [Fact]
    public void Rewarded_GrantsRewardBeforeClosed_AndLoadsWhilePaused()
    {
        // With game time stopped, loading, countdown and closing can only finish if they run on
        // unscaled time.
        runtime.Time.TimeScale = 0f;
        RewardedAd? ad = null;
        RewardedAd.Load(TestAdUnits.Rewarded, new AdRequest(), (a, _) => ad = a);
        runtime.StepFrames(40);
        Assert.NotNull(ad);

        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show(r => events.Add($"reward {r.Type} {r.Amount}"));
        ads.Network.AutoCloseAfter = 0.5f;
        // Set after Show, yet this is the reward expected, so the network's item must not be fixed
        // at the Show call.
        ads.Network.RewardItem = new Reward("gems", 3);
        // About 3.3 s, enough for the countdown of 2 s and the automatic close 0.5 s later.
        runtime.StepFrames(200);

        Assert.Equal(["reward gems 3", "closed"], events);
    }

    [Fact]
    public void Banner_ShowsStripAtTop_UntilDestroyed()
    {
        var banner = new BannerView(TestAdUnits.Banner, AdSize.Banner, AdPosition.Top);
        banner.OnBannerAdLoaded += () => events.Add("loaded");
        banner.LoadAd(new AdRequest());
        runtime.StepFrames(40);
        var list = new List<UiDrawCommand>();
        runtime.System<UiSystem>().BuildDrawList(list);

        Assert.Equal(["loaded"], events);
        UiDrawCommand strip = list.First(c => c.Kind == UiDrawKind.Quad);
        // Y grows upwards on the 1280 by 720 screen, so a top edge at 720 touches the top and a
        // centre at 640 is the middle.
        Assert.Equal(720f, strip.Rect.YMax, 3);
        Assert.Equal(640f, strip.Rect.Center.X, 3);

        banner.Destroy();
        runtime.StepFrames(1);
        list.Clear();
        runtime.System<UiSystem>().BuildDrawList(list);
        Assert.Empty(list);
    }

    [Fact]
    public void Initialize_CompletesInLaterFrame()
    {
        int frame = -1;
        runtime.StepFrames(1);
        int start = Frame;
        MobileAds.Initialize(_ => frame = Frame);
        // Still -1, so the callback did not run inside Initialize itself.
        Assert.Equal(-1, frame);

        runtime.StepFrames(20);

        Assert.True(frame > start);
        Assert.True(ads.IsInitialized);
    }

    [Fact]
    public void Load_FailsWithClearError_WhenUnitIdIsEmpty()
    {
        AdError? error = null;
        // The failure is delivered through the load callback, not thrown; if no callback came, the
        // null error would fail the comparison.
        AppOpenAd.Load("", new AdRequest(), (_, e) => error = e);
        runtime.StepFrames(40);

        Assert.Equal(AdError.InvalidRequest, error?.GetCode());
    }

    /// <summary>
    /// Steps the runtime until the callback has delivered an ad, so that the caller gets one ready
    /// to show. The error is ignored, so a refused load ends in the "never loaded" message once the
    /// limit is reached.
    /// </summary>
    private InterstitialAd LoadInterstitial(string unit)
    {
        InterstitialAd? loaded = null;
        InterstitialAd.Load(unit, new AdRequest(), (ad, _) => loaded = ad);
        Assert.True(runtime.RunUntil(() => loaded is not null, 60), "the ad never loaded");
        return loaded ?? throw new InvalidOperationException("no ad loaded");
    }
}
