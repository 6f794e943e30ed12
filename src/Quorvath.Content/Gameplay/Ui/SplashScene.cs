using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>"Splash": the game's name over the harbour's dawn colours for three seconds, then "Gameplay".</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Runtime runtime)
    {
        // The harbour at dawn behind the card, as the tutorial will show it.
        var harbour = new LevelKit(runtime, runtime.CreateObject("Splash Harbour"));
        harbour.Ground(-90f, -30f, 3f, Color.FromHex(0xC99A5B));
        Scenery.LevelScenery.Build(0, harbour);
        GameplayScene.BuildView(runtime, 0, LevelBounds.Of(harbour.Root));

        var kit = new UiKit(runtime);
        SceneObject root = kit.Canvas("Splash Canvas", 10).Owner;
        SceneObject veil = kit.Veil("Splash Backdrop", root, Color.FromHex(0xF6B26B, 0.35f));
        kit.Label("Title", veil, "QUORVATH", 120f, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1000f, 140f), color: GameplayUi.Gold);
        kit.Label("Tagline", veil, "five lands, one hero", 32f, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(1000f, 44f));
        root.AddComponent<Splash>().gameplayScene = SceneName.Gameplay;
    }
}
