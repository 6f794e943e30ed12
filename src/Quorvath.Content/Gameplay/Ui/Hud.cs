/*
 * Builds the in-play overlay under the gameplay panel and hands its live parts to the objects that
 * drive them. Build lays out the status plate, weapon slots, run timer, corner buttons and level
 * plate through the UiKit. Bars, toggle icons and their sprites go to the MenuManager, while
 * counter texts and weapon icons go to a MenuUI added to the HUD object itself. Nothing here
 * updates a value later; that is left to the holders of those references.
 */
using System.Numerics;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;
using Image = Quorvath.Engine.UI.Image;

namespace Quorvath.Content.Gameplay.Ui;

/// <summary>The in-play HUD: health and fuel, coins, arrows and bullets, the weapons at hand, the toggles and the pause button.</summary>
internal static class Hud
{
    public static void Build(UiKit kit, Engine.SceneObject gameplayPanel, MenuManager menu, Action pause, string levelTitle)
    {
        Engine.SceneObject hud = kit.Fill("HUD", gameplayPanel).Owner;
        menu.uI = hud;
        MenuUI counters = hud.AddComponent<MenuUI>();

        // Offsets count from the anchored corner with y pointing up, so the plate spans y -16 to
        // -166 and the weapon slots at -178 clear it by 12 units.
        RectTransform plate = kit.Rect("Status Plate", hud, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(380f, 150f));
        kit.Panel(plate, Cream, Plum, 0.94f).RaycastTarget = false;
        Engine.SceneObject p = plate.Owner;
        kit.Icon("Heart", p, SpriteFactory.Heart(64), new Vector2(0f, 1f), new Vector2(14f, -12f), 46f);
        menu.healthBar = Bar(kit, p, "Health Bar", new Vector2(70f, -18f), new Vector2(294f, 34f), 0x5CD65C);
        kit.Icon("Fuel", p, UiIcons.Fuel, new Vector2(0f, 1f), new Vector2(20f, -62f), 34f);
        menu.jetpackImage = Bar(kit, p, "Jetpack Bar", new Vector2(70f, -64f), new Vector2(294f, 24f), 0xFF9F3A);

        kit.Icon("Coin", p, SpriteFactory.Coin(64), new Vector2(0f, 1f), new Vector2(16f, -100f), 38f);
        counters.goldTxt = kit.Label("Coins", p, "0", 30f, new Vector2(0f, 1f), new Vector2(60f, -102f), new Vector2(90f, 36f), TextAlignment.MiddleLeft, Ink, shadow: false);
        kit.Icon("Arrows", p, UiIcons.Arrows, new Vector2(0f, 1f), new Vector2(148f, -100f), 38f);
        counters.arrowRemainsTxt = kit.Label("Arrows Left", p, "x0", 30f, new Vector2(0f, 1f), new Vector2(190f, -102f), new Vector2(70f, 36f), TextAlignment.MiddleLeft, Ink, shadow: false);
        kit.Icon("Bullets", p, UiIcons.Bullet, new Vector2(0f, 1f), new Vector2(262f, -100f), 38f);
        counters.bulletTxt = kit.Label("Bullets Left", p, "-/-", 30f, new Vector2(0f, 1f), new Vector2(300f, -102f), new Vector2(76f, 36f), TextAlignment.MiddleLeft, Ink, shadow: false);

        counters.onColor = Color.White;
        counters.offColor = new Color(0.35f, 0.32f, 0.45f, 0.55f);
        counters.swordIcon = WeaponSlot(kit, hud, "Sword Slot", UiIcons.Sword, 16f);
        counters.bowIcon = WeaponSlot(kit, hud, "Bow Slot", UiIcons.Bow, 92f);
        RunTimerUi.Hud(kit, hud);

        // The music and sound buttons hand back their icon images because the menu gets each image
        // along with its on and off sprites; the pause button has one sprite, so its image is
        // dropped. The 76-wide buttons step by 88 from the right edge (-16, -104, -192), leaving
        // gaps of 12.
        kit.RoundButton("Pause Button", hud, SpriteFactory.PauseBars(64), Sky, new Vector2(1f, 1f), new Vector2(-16f, -16f), 76f, pause, out _);
        kit.RoundButton("Music Button", hud, UiIcons.NoteOn, Warm, new Vector2(1f, 1f), new Vector2(-104f, -16f), 76f, menu.TurnMusic, out Image music);
        kit.RoundButton("Sound Button", hud, UiIcons.SpeakerOn, Warm, new Vector2(1f, 1f), new Vector2(-192f, -16f), 76f, menu.TurnSound, out Image sound);
        menu.musicImage = music;
        menu.soundImage = sound;
        menu.musicImageOn = UiIcons.NoteOn;
        menu.musicImageOff = UiIcons.NoteOff;
        menu.soundImageOn = UiIcons.SpeakerOn;
        menu.soundImageOff = UiIcons.SpeakerOff;

        RectTransform tag = kit.Rect("Level Plate", hud, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(380f, 52f));
        kit.Panel(tag, Plum, 0x2A2045, 0.85f).RaycastTarget = false;
        kit.Label("Level Name", tag.Owner, levelTitle, 28f, new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 40f));
    }

    private static Image WeaponSlot(UiKit kit, Engine.SceneObject hud, string name, Sprite icon, float x)
    {
        // The sum cancels to x itself, so the callers' 16 and 92 put the 68-wide slots 8 units
        // apart.
        RectTransform slot = kit.Rect(name, hud, new Vector2(0f, 1f), new Vector2(16f + (x - 16f), -178f), new Vector2(68f, 68f));
        kit.Panel(slot, Plum, 0x2A2045, 0.85f).RaycastTarget = false;
        return kit.Icon("Icon", slot.Owner, icon, new Vector2(0.5f), Vector2.Zero, 52f);
    }
}
