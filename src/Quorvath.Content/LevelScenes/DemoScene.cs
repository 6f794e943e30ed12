/*
 * Lays out a test lane from left to right along x, calling the level builders with fixed positions
 * and putting a name card above the exhibits. LevelScene.Build passes it the LevelKit, after the
 * weapon kit has been built and before the kill volumes and the player are added. Positions are
 * hand-placed, so moving a piece means moving its label and checking the ground strips around it.
 * Pickup places an item with its card, and Labels owns the canvas the cards share.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Content.Gameplay.Shop;
using Quorvath.Content.Gameplay.Ui;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content.LevelScenes;

/// <summary>
/// "Demo": one flat lane with one of each level object, enemy and pickup in a row, each under a name card,
/// to try them without a level around them. Objects first, pickups next, the enemies last before the flag.
/// </summary>
public static class DemoScene
{
    /// <summary>The lane sits where the village does, so it takes the village's start, sky and camera band.</summary>
    public const int LooksLike = 1;

    /// <summary>
    /// Height of the lane's walking surface. Pieces are placed relative to it, so the whole lane
    /// can be raised or lowered here.
    /// </summary>
    private const float Top = 8.2f;

    public static void Build(LevelKit k)
    {
        Color grass = Color.FromHex(0x7BC24F);
        Color wood = Color.FromHex(0xB9874B);
        Color straw = Color.FromHex(0xE3C567);
        var labels = new Labels(k);
        k.Ground(-66f, 8f, Top, grass);
        // The strips leave gaps on purpose: 8 to 12 for the spiked pit, 46 to 56 for the deadly
        // water and 150 to 156 for the pool. A strip's ends must match the piece that fills the
        // gap beside it.
        k.Ground(12f, 46f, Top, grass);

        for (int i = 0; i < 4; i++)
        {
            // Four coins at x -55, -54, -53 and -52; their shared card stands at the middle,
            // -53.5.
            k.Runtime.Instantiate(PickupTemplates.Coin(), new Vector3(-55f + i, Top + 1f, 0f), k.Root.Node);
        }

        labels.Add("Coins", -53.5f);
        Pickup(k, labels, PickupTemplates.CollectableCoin(), -50f, "Coin to collect");
        Pickup(k, labels, PickupTemplates.Heart(), -47.5f, "Heart");
        k.LooseBox(new Vector3(-44f, Top + 0.5f, 0f), 1f, wood);
        labels.Add("Crate to push", -44f);
        // One ramp up and one down, meeting at x -36 and 1.5 above the lane, where the second must
        // start at the height the first ends.
        k.Slope(-40f, Top, -36f, Top + 1.5f, grass);
        k.Slope(-36f, Top + 1.5f, -32f, Top, grass);
        labels.Add("Slopes", -36f, 2.5f);
        k.Carrier(new Vector3(-28f, Top + 1f, 0f), new Vector3(2.5f, 0.4f, 2.2f), new Vector3(0f, 2f, 0f), 4f, straw);
        labels.Add("Carrier", -28f, 4f);
        PlatformBuilder.Moving(k, new Vector3(-24f, Top + 2.4f, 0f), new Vector3(-18f, Top + 2.4f, 0f), new Vector3(2.6f, 0.4f, 2.2f), 1.6f, 1f, straw);
        labels.Add("Moving platform", -21f, 4f);
        PlatformBuilder.Falling(k, new Vector3(-13f, Top + 2.2f, 0f), new Vector3(2.4f, 0.4f, 2.2f), wood);
        labels.Add("Falling platform", -13f, 4f);
        PlatformBuilder.Elevator(k, new Vector3(-8f, Top + 0.12f, 0f), new Vector3(2.4f, 0.4f, 2.4f), new Vector2(0f, 5f), wood);
        labels.Add("Elevator", -8f, 1.5f);
        k.Block("Shelf", new Vector3(-3.5f, Top + 5f, 0f), new Vector3(4f, 1f, 3f), grass);
        TestGround.Pit(k, 8f, 12f, Top);
        labels.Add("Spiked pit", 10f);
        ShopHouseBuilder.Build(k, 18f, Top);
        labels.Add("Shop house", 18f, 4.5f);
        LevelPieces.Belt(k, new Vector3(24f, Top + 3f, 0f), new Vector3(40f, Top + 3f, 0f), 4, 2f, straw);
        labels.Add("Platform belt", 32f, 4.5f);

        // The boat crosses a stretch of deadly water; without it the way is a long jump.
        LevelPieces.DeadlyWater(k, 46f, 56f, Top - 0.6f);
        labels.Add("Deadly water", 51f, 0.5f);
        // The boat's two end points lie 1.8 inside either edge of the water.
        LevelPieces.Boat(k, new Vector3(47.8f, Top - 0.35f, 0f), new Vector3(54.2f, Top - 0.35f, 0f), Color.FromHex(0x8C5A32));
        labels.Add("Boat", 47.8f, 2.5f);
        k.Ground(56f, 150f, Top, grass);

        LevelPieces.Drum(k, 60f, Top);
        labels.Add("Drum", 60f);
        HazardBuilder.FireJet(k, 64f, Top, 0f);
        labels.Add("Fire jet", 64f, 3f);
        HazardBuilder.Mine(k, 68f, Top);
        labels.Add("Contact mine", 68f);
        HazardBuilder.Hammer(k, 73f, Top, 0f);
        labels.Add("Hammer", 73f, 5.5f);
        HazardBuilder.SwingingBall(k, 79f, Top, 4f, 0.5f);
        labels.Add("Swinging ball", 79f, 5.5f);
        LevelPieces.PopUpSpikes(k, 84f, Top);
        labels.Add("Pop-up spikes", 84f);
        HazardBuilder.Breakable(k, "Crate", new Vector3(88f, Top + 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.4f), HazardParts.Wood, 3);
        labels.Add("Breakable crate", 88f, 1.8f);
        HazardBuilder.Rope(k, 92f, Top + 4.4f, 4);
        labels.Add("Rope to cut", 92f, 5f);
        // The gate is built first because the lever needs its object. The lever stands at 95.5,
        // before the gate at 98, so that someone coming from the left can reach it.
        GateMover gate = HazardBuilder.Gate(k, 98f, Top, 6f);
        HazardBuilder.Lever(k, 95.5f, Top, gate.Owner);
        labels.Add("Lever and gate", 96.5f, 4f);

        // One key object is shared by the inventory panel, the pickup at 101, the locked door at
        // 104 and the switch at 107.5. Hand the same instance to each of them; the key also has to
        // lie on the near side of the door.
        var key = new InteractiveItemID { ID = "Demo Key", message = "Demo key" };
        InventoryPanel.Build(k, key);
        k.Runtime.Instantiate(HazardTemplates.Key(key), new Vector3(101f, Top + 1f, 0f), k.Root.Node);
        labels.Add("Key", 101f);
        HazardBuilder.Door(k, 104f, Top, key);
        labels.Add("Locked door", 104f, 3.6f);
        SimpleMovingPlatformer lift = PlatformBuilder.Moving(k, new Vector3(110f, Top + 0.3f, 0f), new Vector3(110f, Top + 4f, 0f), new Vector3(2.2f, 0.4f, 2.2f), 1.2f, 1f, straw);
        // The lift starts out of work and is handed to the switch below, which stands before it at
        // 107.5.
        lift.isWorking = false;
        LevelPieces.Switch(k, 107.5f, Top, key, lift.Owner, "Action");
        labels.Add("Switch (key)", 107.5f, 2f);
        ModePieces.Ladder(k, 114f, Top, Top + 4f);
        // The block is 4 high and centred 2 above the lane, so its top is level with the ladder's
        // upper end and its left face is at 114.25, just behind the ladder.
        k.Block("Ladder Block", new Vector3(115f, Top + 2f, 0f), new Vector3(1.5f, 4f, 3f), wood);
        labels.Add("Ladder", 114f, 4.5f);
        ModePieces.CrouchPassage(k, 118f, 120f, Top, wood);
        labels.Add("Crawl", 119f, 2.5f);
        ModePieces.Ice(k, 122f, 127f, Top);
        labels.Add("Ice", 124.5f);
        ModePieces.WindZone(k, 129f, 132f, Top, Top + 8f);
        k.Runtime.Instantiate(ItemTemplates.ParachutePack(), new Vector3(130.5f, Top + 3.3f, 0f), k.Root.Node);
        labels.Add("Wind, parachute", 130.5f, 5f);
        LevelPieces.Fan(k, 136f, Top, 133.5f);
        labels.Add("Fan and lever", 135f, 2f);
        ModePieces.TopPipe(k, 139f, 145f, Top + 3.2f);
        labels.Add("Pipe", 142f, 3.7f);
        RopePiece.Build(k, 148f, Top + 8f, 6);
        labels.Add("Rope to climb", 148f, 6f);

        // A pool to swim in, then the pickups and the enemies.
        k.Ground(150f, 156f, Top - 4f, grass);
        // The pool's floor lies 4 below the lane, and the water fills from there up to the lane's
        // surface between the strips on both sides.
        ModePieces.Water(k, 150f, 156f, Top - 4f, Top);
        labels.Add("Water", 153f, 0.5f);
        k.Ground(156f, 230f, Top, grass);
        Pickup(k, labels, ItemTemplates.Sword(), 159f, "Sword");
        Pickup(k, labels, ItemTemplates.Bow(), 162f, "Bow");
        Pickup(k, labels, ItemTemplates.Arrow(), 165f, "Arrow");
        Pickup(k, labels, ItemTemplates.Arrows(), 168f, "Arrows");
        Pickup(k, labels, ItemTemplates.Shield(), 171f, "Shield");
        // FindGun searches the scene for the rifle's definition, which exists because
        // LevelScene.Build runs WeaponKit.Build before this method. Without that it would return
        // null.
        Pickup(k, labels, ItemTemplates.Gun(Gameplay.Weapons.WeaponKit.FindGun(k.Runtime, Gameplay.Weapons.WeaponKit.RifleID)), 174f, "Gun");
        Pickup(k, labels, ItemTemplates.Jetpack(), 177f, "Jetpack");
        LevelPieces.TrainingTarget(k, 181f, Top);
        labels.Add("Training target", 181f, 2.4f);

        EnemyPlacement.Place(k, EnemyTemplates.Fighter, 188f, Top);
        labels.Add("Sword fighter", 188f, 2.6f);
        EnemyPlacement.Place(k, EnemyTemplates.ShieldFighter, 195f, Top);
        labels.Add("Shield fighter", 195f, 2.6f);
        EnemyPlacement.Place(k, EnemyTemplates.Gunner, 202f, Top);
        labels.Add("Gunner", 202f, 2.6f);
        EnemyPlacement.Place(k, EnemyTemplates.Grenadier, 209f, Top);
        labels.Add("Grenade thrower", 209f, 2.6f);
        LevelPieces.Ambush(k, 213f, Top, EnemyTemplates.ParachuteFighter, new Vector3(4f, 8f, 0f));
        labels.Add("Ambush: parachute fighter", 215f, 4f);
        // The spawner stands at 228, beyond the flag at 224 and near the end of the ground at 230.
        HazardBuilder.BallSpawner(k, 228f, Top + 1.5f);
        labels.Add("Ball spawner", 228f, 3f);
        k.Finish(224f, Top);
        labels.Add("Finish", 224f, 4.2f);
    }

    private static void Pickup(LevelKit k, Labels labels, ObjectTemplate template, float x, string name)
    {
        // Items hang 0.9 above the lane and the card's default height is 1.9, which leaves one
        // unit between them.
        k.Runtime.Instantiate(template, new Vector3(x, Top + 0.9f, 0f), k.Root.Node);
        labels.Add(name, x);
    }

    /// <summary>The name cards over the lane, on a canvas of their own under the interface.</summary>
    private sealed class Labels(LevelKit k)
    {
        private readonly UiKit kit = new(k.Runtime);
        private Canvas? canvas;

        public void Add(string text, float x, float height = 1.9f)
        {
            // The canvas is made with the first card and reused after that. Its order of 5 puts it
            // below the level's own canvas at 10.
            canvas ??= kit.Canvas("Label Canvas", 5, k.Root);
            // The width is estimated from the text at 11 per character plus a margin: "Heart"
            // gives 79, with a text box of 71 inside it. The pivot at the bottom centre makes the
            // card stand on its point and stay centred whatever its width.
            RectTransform card = kit.Rect(text + " Label", canvas.Owner, Vector2.Zero, Vector2.Zero, new Vector2((text.Length * 11f) + 24f, 30f), new Vector2(0.5f, 0f));
            // The card ignores the pointer, so it can't take clicks meant for something else.
            kit.Panel(card, GameplayUi.Cream, GameplayUi.Plum, 0.85f).RaycastTarget = false;
            kit.Label("Text", card.Owner, text, 20f, new Vector2(0.5f), Vector2.Zero, new Vector2((text.Length * 11f) + 16f, 26f), color: GameplayUi.Ink, shadow: false);
            SceneObject anchor = k.Runtime.CreateObject(text + " Label Anchor", k.Root.Node);
            // WorldLabel sits on an anchor object and not on the card, because it switches the
            // card off when the point leaves the screen and must itself keep running to switch it
            // on again.
            anchor.AddComponent(new WorldLabel { worldPoint = new Vector3(x, Top + height, 0f), card = card, canvas = canvas });
        }
    }
}
