using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>"Splash": the game's name over the harbour's dawn colours for three seconds, then "Gameplay".</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Runtime runtime)
    {
        var kit = new UiKit(runtime);
        SceneObject root = kit.Canvas("Splash Canvas", 10).Owner;
        SceneObject veil = kit.Veil("Splash Backdrop", root, Color.FromHex(0xF6B26B));
        kit.Label("Title", veil, "QUORVATH", 120f, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1000f, 140f), color: GameplayUi.Gold);
        kit.Label("Tagline", veil, "five lands, one hero", 32f, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(1000f, 44f));
        root.AddComponent<Splash>().gameplayScene = SceneName.Gameplay;

        // Something for the renderer to look through while the card is up.
        SceneObject cam = runtime.CreateObject("Splash Camera");
        cam.Node.Position = new Vector3(0f, 0f, 10f);
        cam.Node.Rotation = Orientation.LookRotation(new Vector3(0f, 0f, -1f));
        cam.AddComponent<Engine.Cameras.Camera>();
    }
}
