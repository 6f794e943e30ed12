using Quorvath.Engine;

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
        ads.AdNotReadyPanel = NotReadyPanel(runtime, ads);
        return ads;
    }

    /// <summary>The notice a failed rewarded load shows; it lives with the ad manager, across scenes, until closed.</summary>
    private static SceneObject NotReadyPanel(Runtime runtime, AdManager ads)
    {
        var kit = new UiKit(runtime);
        SceneObject root = kit.Canvas("Ad Notice Canvas", 60, ads.Owner).Owner;
        (SceneObject panel, SceneObject card) = GameplayUi.Dialog(kit, root, "Ad Not Ready Panel", "No ad right now", new System.Numerics.Vector2(560f, 300f));
        kit.Label("Text", card, "Try again in a moment.", 28f, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0f, 10f), new System.Numerics.Vector2(500f, 40f), color: GameplayUi.Ink, shadow: false);
        kit.Button("OK Button", card, "OK", GameplayUi.Go, new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 30f), new System.Numerics.Vector2(240f, 76f), ads.HideAdNoteRadyMessage, UiIcons.Check);
        return panel;
    }
}
