using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Level;

public sealed class TrapTests
{
    /// <summary>Counts the hits it takes.</summary>
    private sealed class Target : Behaviour, ICanTakeDamage
    {
        /// <summary>
        /// Counts calls whatever the damage amount, so a blow of zero would count too.
        /// </summary>
        public int Hits { get; private set; }

        public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection) => Hits++;
    }

    /// <summary>
    /// Places a hit counter on the enemy layer with a collider of radius 0.4. Both matter: layer
    /// masks select by the layer, and overlap tests need the collider.
    /// </summary>
    private static Target TargetAt(TestGame world, Vector3 at)
    {
        SceneObject o = world.Runtime.CreateObject("Target");
        o.Layer = GameLayers.Enemy;
        o.Node.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.4f;
        return o.AddComponent<Target>();
    }

    /// <summary>
    /// Steps once before zeroing the start protection, so the value is written after the player's
    /// first frame. Tests that read health as a baseline do so after this call.
    /// </summary>
    private static PlayerController VulnerablePlayer(TestGame world)
    {
        world.Step();
        world.Player.noTakeDamageOnBeginTime = 0f;
        return world.Player;
    }

    [Fact]
    public void FireTrap_PlayerStandingInIt_IsHurtOnlyWhileTheFlameBurns()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k =>
        {
            SceneObject jet = k.Runtime.CreateObject("Fire Jet", k.Root.Node);
            jet.Node.Position = new Vector3(0f, 1f, 0f);
            BoxCollider volume = jet.AddComponent<BoxCollider>();
            // Centred at height 1, the volume spans heights 0 to 2 and 0.75 to either side, so the
            // player at the origin stands in it without moving.
            volume.Size = new Vector3(1.5f, 2f, 2f);
            volume.IsTrigger = true;
            jet.AddComponent(new DamageZone { damage = 10, interval = 0.5f });
            jet.AddComponent(new FireTrap { delayOnStart = 1f });
        });
        PlayerController player = VulnerablePlayer(world);
        int full = player.healthRemains;

        // Ends at about 0.8 s, short of the 1 s start delay, so health must still be full.
        world.StepSeconds(0.8f);
        Assert.Equal(full, player.healthRemains);

        // Ends at about 2.7 s, some 1.7 s into the flame. One hit of 10 every 0.5 s gives up to
        // four hits (1.0, 1.5, 2.0 and 2.5 s), so a loss of 20 to 40 is accepted, which leaves
        // room for frame timing.
        world.StepSeconds(1.9f);
        int burnt = player.healthRemains;
        Assert.InRange(burnt, full - 40, full - 20);

        // 3 s to 4.5 s: the flame is off.
        world.StepSeconds(0.5f);
        // The baseline is taken at about 3.2 s, once the flame has gone out, so a last hit near 3
        // s does not count against the pause. The next check falls at about 4.3 s, still inside
        // it.
        int afterBurst = player.healthRemains;
        world.StepSeconds(1.1f);
        Assert.Equal(afterBurst, player.healthRemains);

        // Reaches about 5.3 s, past the relight at 4.5 s, so at least one new hit must have
        // landed.
        world.StepSeconds(1f);
        Assert.True(player.healthRemains < afterBurst);
    }

    [Fact]
    public void Hydrolik_PressComesDownOnThePlayer_KillsItByDie()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k =>
        {
            SceneObject machine = k.Runtime.CreateObject("Press", k.Root.Node);
            SceneObject head = k.Runtime.CreateObject("Press Head", machine.Node);
            head.Node.Position = new Vector3(0f, Hydrolik.UpY, 0f);
            SceneObject volume = k.Runtime.CreateObject("Press Volume", head.Node);
            // The kill volume hangs 23.2 below the head and is its child, so it travels with the
            // head. The volume's parent, handed to the press below, is that same head.
            volume.Node.LocalPosition = new Vector3(0f, -23.2f, 0f);
            BoxCollider box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1f, 2f);
            box.IsTrigger = true;
            machine.AddComponent(new Hydrolik { hydrolikPress = volume.Parent });
        });
        PlayerController player = VulnerablePlayer(world);
        Assert.False(player.isDead);
        // The player must outlive the first 0.8 s and be dead a second later, which shows that the
        // descent kills and not the mere presence of the machine.
        world.StepSeconds(0.8f);
        Assert.False(player.isDead);

        world.StepSeconds(1f);

        Assert.Equal(0, player.healthRemains);
        Assert.True(player.isDead);
    }

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0f, 0)]
    public void BrokenableObject_HitTwice_BreaksOnceAndDropsByChance(float chance, int drops)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        // A single template is on offer, yet three drops are expected at full chance: the number
        // dropped comes from the component and not from the length of this list. The rigid body is
        // needed because the query below finds the drops through it.
        var coin = new ObjectTemplate("Drop", root =>
        {
            root.AddComponent<SphereCollider>().Radius = 0.2f;
            root.AddComponent<RigidBody>();
        });
        SceneObject crate = world.Runtime.CreateObject("Crate");
        crate.Node.Position = new Vector3(5f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>();
        BrokenableObject breakable = crate.AddComponent(new BrokenableObject { chanceSpawn = chance, randomChanceItem = [coin] });
        world.Step();

        breakable.TakeDamage(1, 0f, null, default, default);
        breakable.TakeDamage(1, 0f, null, default, default);
        world.Step();

        Assert.True(crate.IsDestroyed);
        // Matches on the start of the name, so a copy with something added to its name still
        // counts, while other bodies in the world are left out.
        List<SceneObject> dropped = [.. world.Runtime.FindAll<RigidBody>().Select(b => b.Owner).Where(o => o.Name.StartsWith("Drop", StringComparison.Ordinal))];
        Assert.Equal(drops, dropped.Count);
        // Takes the absolute value, so this bounds the sideways speed at 5 without asking for a
        // direction.
        Assert.All(dropped, o => Assert.InRange(MathF.Abs(o.Get<RigidBody>()!.Velocity.X), 0f, 5f));
    }

    /// <summary>A fire jet meant for the player burns an enemy standing in it no more than a trap meant for enemies burns the player.</summary>
    [Theory]
    [InlineData(GameLayers.Player, true, false)]
    [InlineData(GameLayers.Enemy, false, true)]
    public void DamageZone_HurtsOnlyWhatIsOnItsTargetLayer(int layer, bool playerHurt, bool enemyHurt)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k =>
        {
            SceneObject jet = k.Runtime.CreateObject("Fire Jet", k.Root.Node);
            jet.Node.Position = new Vector3(0f, 1f, 0f);
            // Spans 1.5 to either side, so the player at 0 and the enemy at 0.8 (reaching from 0.4
            // to 1.2) both stand inside. Only the target layer can then decide who is hurt.
            jet.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 2f), IsTrigger = true });
            jet.AddComponent(new DamageZone { damage = 10, interval = 0.5f, targetLayer = LayerMask.Of(layer) });
        });
        Target enemy = TargetAt(world, new Vector3(0.8f, 1f, 0f));
        // Kinematic, so the enemy stays at its height inside the jet and does not fall.
        enemy.Owner.AddComponent<RigidBody>().IsKinematic = true;
        PlayerController player = VulnerablePlayer(world);
        int full = player.healthRemains;

        // Longer than two damage intervals, so whoever is on the target layer has time to be hit.
        world.StepSeconds(1.2f);

        Assert.Equal(playerHurt, player.healthRemains < full);
        Assert.Equal(enemyHurt, enemy.Hits > 0);
    }

    [Fact]
    public void ContactMineBomb_TouchedTwice_ExplodesOnceOverItsRadius()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        // The mine sits at x = 5, so the two near targets are 1.5 away on opposite sides and the
        // far one is 5 away. The blast radius is left at its default, which must fall between
        // those distances.
        Target near = TargetAt(world, new Vector3(6.5f, 1f, 0f));
        Target alsoNear = TargetAt(world, new Vector3(3.5f, 1f, 0f));
        Target far = TargetAt(world, new Vector3(10f, 1f, 0f));
        SceneObject mineObject = world.Runtime.CreateObject("Mine");
        mineObject.Node.Position = new Vector3(5f, 0.5f, 0f);
        ContactMineBomb mine = mineObject.AddComponent(new ContactMineBomb
        {
            collisionLayer = LayerMask.Of(GameLayers.Enemy),
            DestroyFX = [null, Content.Gameplay.Objects.PickupTemplates.CoinSparkle],
        });
        world.Step();

        // The player stands far off at x = -10, so contact is made by calling the handler. Both
        // calls come before a step, while the mine still exists.
        mine.OnContactPlayer();
        mine.OnContactPlayer();
        world.Step();

        Engine.Rendering.ParticleEmitter blast = Assert.Single(world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle");
        Assert.Equal(new Vector3(5f, 0.5f, 0f), blast.Node.Position);
        Assert.Equal(1, near.Hits);
        Assert.Equal(1, alsoNear.Hits);
        Assert.Equal(0, far.Hits);
        Assert.True(mineObject.IsDestroyed);
    }

    [Fact]
    public void DeadBallSpawner_PlayerFarThenNear_SpawnsOnlyWhenNearAndThenEveryDelay()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        var ball = new ObjectTemplate("Ball", root => root.AddComponent<SphereCollider>().IsTrigger = true);
        SceneObject spawner = world.Runtime.CreateObject("Spawner");
        // Twelve units from the player at first, and two along x once the player is moved to the
        // origin.
        spawner.Node.Position = new Vector3(2f, 6f, 0f);
        spawner.AddComponent(new DeadBallSpawner { ballObj = ball });
        // Counts the balls present at the moment of the call, so it is a live total and not a
        // running tally of spawns.
        int Balls() => world.Runtime.FindAll<SphereCollider>().Count(n => n.Owner.Name.StartsWith("Ball", StringComparison.Ordinal));
        world.StepSeconds(1f);
        Assert.Equal(0, Balls());

        world.Player.Node.Position = new Vector3(0f, 0f, 0f);
        world.StepSeconds(0.2f);
        Assert.Equal(1, Balls());
        // One ball came within 0.2 s of the approach; exactly one more may follow in the next 3.1
        // s, so a spawner that fires each frame or just once fails here.
        world.StepSeconds(3.1f);
        Assert.Equal(2, Balls());
    }

    [Theory]
    [InlineData(-3f, 0f, 90f)]
    [InlineData(3f, 90f, 0f)]
    public void SmartRotationObject_HitToRotate_StartsAwayFromTheHitAndSweepsInItsTime(float attackerX, float from, float to)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject blade = world.Runtime.CreateObject("Blade");
        SmartRotationObject swing = blade.AddComponent(new SmartRotationObject { startAction = SmartRotationObject.StartRotate.HitToRotate, speed = 90f });
        SceneObject attacker = world.Runtime.CreateObject("Attacker");
        attacker.Node.Position = new Vector3(attackerX, 0f, 0f);
        world.StepSeconds(0.5f);
        Assert.False(swing.IsWorking);

        ((ICanTakeDamage)swing).TakeDamage(1, 0f, attacker, default, default);
        // The side of the attacker picks the direction: from the left (-3) the sweep runs 0 to 90,
        // from the right (3) it runs 90 to 0.
        Assert.Equal(from, swing.From);
        Assert.Equal(to, swing.To);

        // From rest halfway: half a sweep reaches the first extreme.
        world.StepSeconds(0.5f);
        float z = MathUtil.ToEuler(blade.Node.LocalRotation).Z;
        // A sweep of 90 degrees at 90 per second takes 1 s, so 0.5 s covers 45. Measured from the
        // middle at 45, the extreme at 90 reads as +45 and the one at 0 as -45.
        float expected = attackerX < 0f ? 45f : -45f;
        Assert.InRange(NormaliseDegrees(z), expected - 3f, expected + 3f);
    }

    /// <summary>
    /// Wraps an angle into -180 up to, but not including, 180, so that 315 reads as -45: (315 +
    /// 540) % 360 = 135, less 180. Inputs below -540 would fall outside, since the remainder keeps
    /// its sign.
    /// </summary>
    private static float NormaliseDegrees(float d) => ((d + 540f) % 360f) - 180f;

    /// <summary>What a player hears as each level object acts: the blast, the key taken, the door opening, the lever thrown.</summary>
    [Theory]
    [InlineData("mine")]
    [InlineData("key")]
    [InlineData("door")]
    [InlineData("lever")]
    public void LevelObject_ActingOnce_PlaysItsSoundOnce(string kind)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        Engine.Audio.AudioClip clip = Content.Gameplay.GameSounds.Heal;
        SceneObject o = world.Runtime.CreateObject(kind);
        o.Node.Position = new Vector3(5f, 0.5f, 0f);
        // Each arm attaches the component at once and yields its trigger method unrun, so the
        // frame and the sound baseline below come before the action. The last arm takes any other
        // kind, which here is the lever.
        Action act = kind switch
        {
            "mine" => o.AddComponent(new ContactMineBomb { soundDestroy = clip, collisionLayer = LayerMask.Of(GameLayers.Enemy) }).DoExplosion,
            "key" => o.AddComponent(new KeyItem { sound = clip }).Collect,
            "door" => o.AddComponent(new TheDoor { soundOpen = clip }).ActivedByItem,
            _ => o.AddComponent(new LeverAction { sound = clip, targetObject = world.Runtime.CreateObject("Gate") }).Interactive,
        };
        world.Step();
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int before = fx.OneShotCount;

        act();

        Assert.Equal(before + 1, fx.OneShotCount);
    }
}
