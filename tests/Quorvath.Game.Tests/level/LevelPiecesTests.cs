/*
 * Builds the fan, target, pickups, boat, belt and switch with the content's own builders and
 * checks how they act in a small test world. A piece is built in a callback given to the world's
 * Create and kept in a captured variable, which is why those variables start as null. The world is
 * then stepped a few frames before the piece is read. Some tests play through Tap and Hold, others
 * call the piece directly. StepUntil returns the number of frames it took, which the boat test
 * turns into seconds.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>The level pieces as the levels build them, met by the real player through the real bindings.</summary>
public sealed class LevelPiecesTests
{
    [Fact]
    public void Fan_StandsStillAndSilent_UntilItsLeverIsWorked_ThenTurnsBlowsAndLiftsThePlayer()
    {
        FanController? fan = null;
        using TestGame world = GameWorld.Create(new Vector3(1.4f, 0.05f, 0f), k => fan = LevelPieces.Fan(k, 6f, 0f, 2f));
        world.Step(2);
        Node rotor = fan!.fanObj!.Node;
        // The rotation at rest; half a second later it must be exactly the same.
        Quaternion still = rotor.Rotation;
        world.StepSeconds(0.5f);
        Assert.Equal(still, rotor.Rotation);
        Assert.False(fan.windyFX!.ActiveSelf);
        Assert.Equal(0f, fan.audioSource!.Volume);

        // The lever holds the player for half a second before it sends its message.
        world.Tap("A");
        world.StepSeconds(0.6f);
        Assert.True(fan.isWorking);
        Assert.True(fan.windyFX.ActiveSelf);
        Assert.Equal(1f, fan.audioSource.Volume);
        // Read again now that the fan runs, so the angle below covers just the next quarter
        // second.
        still = rotor.Rotation;
        world.StepSeconds(0.25f);
        // A quarter turn in a quarter second at 360° a second, about its own upright axis, staying over the fan.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(still, rotor.Rotation)), 0f, 1f)) * MathUtil.Rad2Deg;
        // The dot product of two rotations is the cosine of half the angle between them: 0.707
        // gives 45°, doubled to 90°. The absolute value is taken because a quaternion and its
        // negative are the same rotation, and the clamp keeps rounding from pushing Acos out of
        // its range. The band around 90° leaves room for the fan's start and for frame steps.
        Assert.InRange(turned, 70f, 110f);
        Assert.Equal(fan.Node.Position.X, rotor.Position.X, 2);
        // Turning the up vector by the rotor's rotation gives it back unchanged only if the rotor
        // turns about the upright axis.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotor.Rotation), new Vector3Comparer(0.01f));

        // Worked again it stays on; the player who walks into its wind is lifted.
        world.Tap("A");
        world.StepSeconds(0.5f);
        Assert.True(fan.isWorking);
        world.Hold("D Right");
        // The fan stands at x = 6, so the key is let go just short of its middle and the rise that
        // follows is left to the wind.
        world.StepUntil("the player reaches the fan", () => world.Player.Node.Position.X > 5.6f, 180);
        world.Release("D Right");
        world.StepUntil("the wind lifts the player", () => world.Player.Node.Position.Y > 2f, 240);
    }

    /// <summary>Equal within a tolerance, for vectors.</summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash. A constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>Answers the level's win as the cutscene flow would.</summary>
    private sealed class WinListener : Behaviour
    {
        public int Wins { get; private set; }

        /// <summary>
        /// No interface ties this to the sender, so the win arrives by the method's name; under
        /// another name Wins would stay 0.
        /// </summary>
        public void OnLevelWin() => Wins++;
    }

    [Fact]
    public void TrainingTarget_OneSwordStroke_KnocksItDown_AndWinsTheLevel()
    {
        EnemyTrigger? target = null;
        using TestGame world = Weapons.WeaponWorld.Create(k => target = LevelPieces.TrainingTarget(k, 1.1f, 0f), new Vector3(0f, 0.05f, 0f));
        WinListener wins = world.Runtime.CreateObject("Flow").AddComponent<WinListener>();
        // Granted directly, so the first Y draws the sword without a pickup and the second one
        // strikes.
        world.Player.playerWeaponManager.swordAvailable = true;
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => world.Player.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        // Lets the draw finish, so that the next press is taken as a stroke.
        world.Step(60);
        Material live = target!.enemyMeshRenderer!.SharedMaterial!;
        Assert.Same(target.liveMaterial, live);

        world.Tap("Y");
        // The fallen target is switched off, not destroyed, so its renderer can still be read for
        // the material it died with.
        world.StepUntil("the target falls", () => !target.Owner.ActiveSelf, 90);
        Assert.Same(target.dieMaterial, target.enemyMeshRenderer.SharedMaterial);
        Assert.Equal(1, wins.Wins);
    }

    /// <summary>A head takes what hits it three times over to its body; a head without a body says so.</summary>
    [Fact]
    public void EnemyHead_PassesItsHitsOnTripled_AndAHeadWithoutABodyLogsIt()
    {
        SceneObject? gunner = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
            gunner = Content.Gameplay.Enemies.EnemyPlacement.Place(k, Content.Gameplay.Enemies.EnemyTemplates.Gunner, 5f, 0f));
        // Hung under the gunner, because the part looks for its body among its parents. The loose
        // head below has none and can only log.
        SceneObject head = world.Runtime.CreateObject("Head", gunner!.Node);
        EnemyHeadDamagePart part = head.AddComponent<EnemyHeadDamagePart>();
        SceneObject loose = world.Runtime.CreateObject("Loose Head");
        EnemyHeadDamagePart alone = loose.AddComponent<EnemyHeadDamagePart>();
        world.Step(2);

        ((ICanTakeDamage)part).TakeDamage(10, 0f, null, head.Node.Position, Vector3.Zero);
        // 10 damage tripled is 30, which takes the gunner from 100 to 70.
        Assert.Equal(70, gunner.Get<EnemyController>()!.CurrentHealth);

        world.ExpectError("No found the parent to deal the damage");
        ((ICanTakeDamage)alone).TakeDamage(10, 0f, null, loose.Node.Position, Vector3.Zero);
        Assert.True(world.Log.Contains("No found the parent to deal the damage"));
    }
}

/// <summary>The items of the levels' item kit, taken by the real player: with the action button or by touching them.</summary>
public sealed class ItemPickupTests
{
    /// <summary>
    /// These names choose the template and later the checks. "jetpack" is caught by the default arm
    /// in both switches, so a new name needs an arm of its own in each.
    /// </summary>
    public static TheoryData<string> Items => new() { "sword", "shield", "jetpack", "bow", "arrow", "coin" };

    [Theory]
    [MemberData(nameof(Items))]
    public void TakingAnItem_GivesItOnce_WithItsSoundAndSparkle_AndTheItemGoes(string kind)
    {
        ObjectTemplate template = kind switch
        {
            "sword" => ItemTemplates.Sword(),
            "shield" => ItemTemplates.Shield(5),
            "bow" => ItemTemplates.Bow(),
            "arrow" => ItemTemplates.Arrow(),
            "coin" => PickupTemplates.CollectableCoin(5),
            _ => ItemTemplates.Jetpack(),
        };
        SceneObject? item = null;
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), k => item = k.Runtime.Instantiate(template, new Vector3(1.4f, 0.8f, 0f), k.Root.Node));
        world.Step(3);
        PlayerController player = world.Player;
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        // GlobalValue is static and not tied to this world, so the arrows are set to a known 7 and
        // the coins are remembered instead of being taken as zero.
        GlobalValue.ArrowRemains = 7;
        int coins = GlobalValue.SavedCoins;
        // Cleared so that the bow has to set it itself, and so that an arrow can be shown not to
        // hand out a bow.
        player.playerWeaponManager.bowAvailable = false;

        if (kind == "jetpack")
        {
            // Touched where the player stands, so no footstep sounds meanwhile.
            item!.Node.Position = player.Node.Position + new Vector3(0f, 0.8f, 0f);
            world.StepUntil("the player touches the jetpack", () => !item.ActiveSelf, 30);
        }
        else
        {
            world.Tap("A");
            // Some items are destroyed when taken and others just switched off; either counts as
            // gone.
            world.StepUntil("the item is taken", () => item!.IsDestroyed || !item.ActiveSelf, 30);
        }

        Assert.Equal(sounds + 1, fx.OneShotCount);
        Assert.Single(world.Runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle");
        switch (kind)
        {
            case "sword":
                Assert.Equal(PlayerWeapon_Holder.Melee, player.playerWeaponManager.state);
                break;
            case "bow":
                Assert.Equal(PlayerWeapon_Holder.Archer, player.playerWeaponManager.state);
                Assert.True(player.playerWeaponManager.bowAvailable);
                Assert.Equal(ItemBow.FullQuiver, GlobalValue.ArrowRemains);
                break;
            case "arrow":
                // One arrow on top of the 7 set above.
                Assert.Equal(8, GlobalValue.ArrowRemains);
                Assert.False(player.playerWeaponManager.bowAvailable);
                Assert.Equal(GameManager.GameState.Playing, world.GameManager.gameState);
                break;
            case "coin":
                Assert.Equal(coins + 5, GlobalValue.SavedCoins);
                break;
            case "shield":
                Assert.True(player.playerWeaponManager.shieldAvailable);
                // The number of hits is the 5 given to the shield's template.
                Assert.Equal(5, player.Get<PlayerShieldBlocking>()!.shieldHitTimes);
                break;
            default:
                Assert.True(player.isJetpackActived);
                break;
        }

        // A weapon taken is held up for a moment: the player stands through the show-off, whatever is pressed.
        float x = player.Node.Position.X;
        world.Hold("D Right");
        world.StepSeconds(1f);
        // Works both ways: after sword, shield or bow the player must have moved less than 0.05
        // units, and after jetpack, arrow or coin it must have moved further than that.
        Assert.Equal(kind is not ("jetpack" or "arrow" or "coin"), MathF.Abs(player.Node.Position.X - x) < 0.05f);
        // The key is still held, so once the show-off ends the player walks on without a new
        // press.
        world.StepSeconds(1f);
        Assert.True(player.Node.Position.X > x + 1f, "and walks on after it");
    }
}

/// <summary>The boat and the platform belt as the levels build them.</summary>
public sealed class MovingPiecesTests
{
    [Fact]
    public void Boat_WaitsForThePlayer_ThenSailsToTheFarEndAtItsSpeed_RestsThere_AndSailsBack()
    {
        MovingBoat? boat = null;
        using TestGame world = GameWorld.Create(new Vector3(-6f, 0.05f, 0f), k =>
            boat = LevelPieces.Boat(k, new Vector3(0f, 1f, 0f), new Vector3(8f, 1f, 0f), Color.FromHex(0x7A4A2A)));
        // The boat component sits on a child object; its parent is what travels, so positions are
        // read there.
        Node hull = boat!.Owner.Parent!.Node;
        world.StepSeconds(1f);
        Assert.Equal(0f, hull.Position.X, 3);

        // Boarding: the player is put on the deck and carried off.
        world.Player.SetPosition(new Vector2(0f, 1.3f));
        world.StepUntil("the boat sets off", () => hull.Position.X > 0.05f, 60);
        // Boarding is noticed through this collider, and it is switched off once the boat has set
        // off.
        Assert.False(boat.Get<BoxCollider>()!.Enabled, "boarding happens once");

        // Eight units at two a second, eased: about four seconds out, then it rests a second and a half.
        int frames = world.StepUntil("the boat reaches the far end", () => hull.Position.X > 7.99f, 400);
        // Counted from the moment the hull passed 0.05, at 60 frames a second. The limit of 400
        // frames lies well above the 264 that 4.4 seconds allow, so a slightly slow boat fails
        // here with its time shown.
        Assert.InRange(frames / 60f, 3.3f, 4.4f);
        // 1.3 seconds is still inside the rest of a second and a half. One second more makes 2.3,
        // so the boat has had about 0.8 seconds to start back.
        world.StepSeconds(1.3f);
        Assert.Equal(8f, hull.Position.X, 2);
        world.StepSeconds(1f);
        Assert.True(hull.Position.X < 7.9f, $"still at {hull.Position.X}: it sails back");
        Assert.True(world.Player.Node.Position.X > 4f, "the player rode along");
    }

    [Fact]
    public void Belt_EverySlabRunsFromTheCommonStartToTheCommonEnd_AndStartsOver()
    {
        AutoMovingPlatformersGroup? belt = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
            belt = LevelPieces.Belt(k, new Vector3(0f, 6f, 0f), new Vector3(0f, 1f, 0f), 3, 2f, Color.FromHex(0x888888)));
        world.Step(3);
        Assert.Equal(3, belt!.simpleMovingList.Count);
        SimpleMovingPlatformer slab = belt.simpleMovingList[0];
        // The slabs run from y = 6 down to y = 1, and the target is the lower end.
        Assert.Equal(new Vector3(0f, 1f, 0f), slab.TargetPosition);

        // Each slab runs down at the belt's speed, and the one that reaches the end goes back to the start.
        float y = slab.Node.Position.Y;
        world.StepSeconds(0.5f);
        // Half a second at 2 units a second is 1 unit down. This holds as long as the slab is not
        // sent back to the start within that time, so it needs more than a unit left to run.
        Assert.Equal(y - 1f, slab.Node.Position.Y, 1);
        float top = 1f;
        // 180 frames are three seconds, enough for 6 units, while the whole run is 5. So the slab
        // must reach the end and start over at least once. Looking after each frame catches its
        // highest point, which a single look at the end could miss.
        for (int i = 0; i < 180; i++)
        {
            world.Step();
            top = MathF.Max(top, slab.Node.Position.Y);
        }

        Assert.True(top > 5.5f, $"the slab started over from {top}");
        // All slabs stay between the two ends, with 0.05 to spare for rounding.
        Assert.All(belt.simpleMovingList, p => Assert.InRange(p.Node.Position.Y, 0.95f, 6.05f));
    }
}

/// <summary>The levels' item switch: its lamp shows its state, each use sounds, a one-time switch is used once.</summary>
public sealed class SwitchPieceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switch_EachUse_FlipsItsLampAndSounds_AndAOneTimeSwitchThenStopsAnswering(bool oneTime)
    {
        ActivationObject? sw = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            SceneObject bridge = k.Runtime.CreateObject("Bridge", k.Root.Node);
            sw = LevelPieces.Switch(k, 3f, 0f, new InteractiveItemID { ID = "Lever Key" }, bridge, "Open");
            sw.useOneTime = oneTime;
        });
        world.Step(2);
        SceneObject on = sw!.objectOn!, off = sw.objectOff!;
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;

        int sounds = fx.OneShotCount;
        // Called directly, without a player or an inventory. The sound, the lamp and the collider
        // are checked with no step in between, so they have to change inside the call.
        sw.ActivedByItem();
        Assert.Equal(sounds + 1, fx.OneShotCount);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        // A one-time switch stops answering by turning its collider off; the other kind keeps it
        // on and is used again below.
        Assert.Equal(!oneTime, sw.Get<BoxCollider>()!.Enabled);

        if (!oneTime)
        {
            sw.ActivedByItem();
            Assert.Equal(sounds + 2, fx.OneShotCount);
            Assert.False(on.ActiveSelf);
            Assert.True(off.ActiveSelf);
        }
    }

    [Fact]
    public void Switch_WithoutATarget_SaysSo_AndStillFlips()
    {
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f));
        // A bare component with neither target nor lamps. The object's name is part of the
        // expected error, so the two have to be changed together.
        ActivationObject sw = world.Runtime.CreateObject("Lonely Switch").AddComponent<ActivationObject>();
        world.Step();
        world.ExpectError("Need set the target in Lonely Switch");

        sw.ActivedByItem();

        Assert.True(world.Log.Contains("Need set the target in Lonely Switch"));
        Assert.True(sw.State);
    }
}
