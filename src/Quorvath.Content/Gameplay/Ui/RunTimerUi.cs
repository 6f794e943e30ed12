using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>The run's clock, the HUD's timer under the status plate, and the time-and-best line of a win card.</summary>
internal static class RunTimerUi
{
    /// <summary>The scene's clock, on an object of its own so it keeps counting while the HUD is hidden; made on first use.</summary>
    public static RunClock Clock(Runtime runtime) =>
        runtime.FindAll<RunClock>().FirstOrDefault() ?? runtime.CreateObject("Run Clock").AddComponent<RunClock>();

    public static void Hud(UiKit kit, SceneObject hud)
    {
        RectTransform plate = kit.Rect("Run Timer", hud, new Vector2(0f, 1f), new Vector2(256f, -178f), new Vector2(140f, 52f));
        kit.Panel(plate, Plum, 0x2A2045, 0.85f).RaycastTarget = false;
        Text text = kit.Label("Time", plate.Owner, RunClock.Format(0f), 28f, new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 40f));
        plate.Owner.SetActive(false);
        RunClock clock = Clock(kit.Runtime);
        clock.hudText = text;
        text.Owner.SetActive(true);
        clock.hudPlate = plate.Owner;
    }

    public static void WinLine(UiKit kit, SceneObject card, float y) =>
        Clock(kit.Runtime).winTexts.Add(kit.Label("Run Time", card, "", 24f, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(540f, 32f), color: Ink, shadow: false));
}
