namespace Quorvath.Engine.Ads;

/// <summary>A full-screen ad that grants a reward once watched to the end of its countdown.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(AdsSystem system, string unitId, ResponseInfo response)
        : base(system, AdFormat.Rewarded, unitId, response)
    {
    }

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback) =>
        AdsSystem.ForLoad()?.Load(AdFormat.Rewarded, unitId, callback, static (s, id, r) => new RewardedAd(s, id, r));

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when the reward is earned, before the closed event.</summary>
    public void Show(Action<Reward>? onUserEarnedReward) => ShowCore(onUserEarnedReward ?? (_ => { }));
}
