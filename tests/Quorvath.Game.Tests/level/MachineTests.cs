using System.Numerics;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>The level's machines and loose parts as the levels build them: fan, boat, belt, rope links and crates.</summary>
public sealed class MachineTests
{
    /// <summary>A running fan turns its rotor its speed each frame (360° a second: 6° a frame), in place on its housing, over a motor that keeps running.</summary>
    [Fact]
    public void RunningFan_TurnsItsRotorEvenly_InPlace_AndItsMotorKeepsRunning()
    {
        FanController? fan = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k => fan = LevelPieces.Fan(k, 6f, 0f, 2f));
        world.Step(2);
        Node rotor = fan!.fanObj!.Node;
        Vector3 place = rotor.Position;
        fan.Active();
        world.Step();
        Assert.True(fan.audioSource!.IsPlaying);
        for (int i = 0; i < 10; i++)
        {
            Quaternion before = rotor.Rotation;
            world.Step();
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, rotor.Rotation)), 0f, 1f)) * MathUtil.Rad2Deg;
            Assert.Equal(6f, turned, 0.1f);
            Assert.True(Vector3.Distance(place, rotor.Position) < 0.001f, $"the rotor left its place for {rotor.Position}");
        }

        world.StepSeconds(fan.soundFanEngine!.Length + 0.5f);
        Assert.True(fan.audioSource.IsPlaying, "the motor runs on past the end of its sound");
        Assert.Equal(1f, fan.audioSource.Volume);
    }

    /// <summary>Only the player boarding sets the boat off: an enemy walking onto its deck does not.</summary>
    [Fact]
    public void Boat_IsNotSetOffByAnEnemyOnItsDeck_OnlyByThePlayer()
    {
        MovingBoat? boat = null;
        using TestGame world = GameWorld.Create(new Vector3(-6f, 0.05f, 0f), k =>
            boat = LevelPieces.Boat(k, new Vector3(0f, 1f, 0f), new Vector3(8f, 1f, 0f), Color.FromHex(0x7A4A2A)));
        Node hull = boat!.Owner.Parent!.Node;
        world.Step(2);
        SceneObject enemy = world.Runtime.CreateObject("Enemy On Deck");
        enemy.Layer = GameLayers.Enemy;
        enemy.Node.Position = boat.Node.Position;
        enemy.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        world.StepSeconds(1f);
        Assert.Equal(0f, hull.Position.X, 3);

        world.Player.SetPosition(new Vector2(0f, 1.3f));
        world.StepUntil("the boat sets off", () => hull.Position.X > 0.05f, 60);
    }

    /// <summary>A rope link is pushed away from the side it is struck from; a link that cannot be cut only swings.</summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, true)]
    [InlineData(-1f, false)]
    public void RopeLink_StruckFromEitherSide_SwingsAwayFromTheHit_AndIsCutOnlyIfItCanBe(float from, bool cuttable)
    {
        List<RopePart>? rope = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k => rope = HazardBuilder.Rope(k, 0f, 6f, 4));
        world.StepSeconds(0.5f);
        RopePart struck = rope![1];
        struck.canBeCut = cuttable;
        SceneObject hitter = world.Runtime.CreateObject("Hitter");
        hitter.Node.Position = struck.Node.Position + new Vector3(from, 0f, 0f);

        struck.TakeDamage(10, 50f, hitter, struck.Node.Position, Vector3.Zero);
        world.Step(3);
        float vx = struck.Get<RigidBody>()!.Velocity.X;
        Assert.True(-from * vx > 0.1f, $"pushed at {vx}");
        world.StepSeconds(1.2f);
        Assert.Equal(cuttable, struck.Owner.IsDestroyed);
        if (!cuttable)
        {
            Assert.NotNull(struck.Get<HingeJoint>());
        }
    }

    /// <summary>A crate with nothing inside breaks cleanly at the first hit.</summary>
    [Fact]
    public void EmptyCrate_Struck_BreaksAndScattersNothing()
    {
        BrokenableObject? crate = null;
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0.05f, 0f), k =>
        {
            crate = HazardBuilder.Breakable(k, "Crate", new Vector3(3f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.4f), new Material("Crate Wood", Color.White), 4);
            crate.randomChanceItem = [];
        });
        world.Step(2);
        crate!.TakeDamage(10, 0f, null, crate.Node.Position, Vector3.Zero);
        world.Step();
        Assert.True(crate.Owner.IsDestroyed);
        Assert.Empty(world.Runtime.FindAll<ItemCoin>());
    }

    /// <summary>The belt's start and end are offsets from the belt: a belt standing at y = 6 with ends 1 up and 4 down runs its slabs from 7 to 2.</summary>
    [Fact]
    public void Belt_RunsItsSlabsBetweenItsEnds_TakenFromWhereTheBeltStands()
    {
        AutoMovingPlatformersGroup? belt = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            belt = LevelPieces.Belt(k, new Vector3(0f, 6f, 0f), new Vector3(0f, 2f, 0f), 2, 2f, Color.FromHex(0x888888));
            belt.startPos = new Vector3(0f, 1f, 0f);
            belt.endPos = new Vector3(0f, -4f, 0f);
        });
        world.Step(3);
        float top = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < 60 * 6; i++)
        {
            world.Step();
            foreach (SimpleMovingPlatformer p in belt!.simpleMovingList)
            {
                Assert.Equal(new Vector3(0f, 2f, 0f), p.TargetPosition);
                top = MathF.Max(top, p.Node.Position.Y);
                bottom = MathF.Min(bottom, p.Node.Position.Y);
            }
        }

        Assert.InRange(top, 6.9f, 7.01f);
        Assert.InRange(bottom, 1.99f, 2.1f);
    }

    /// <summary>The press waits its delay, comes down and goes back up, and keeps pounding: down again each cycle with its dust.</summary>
    [Fact]
    public void Press_WaitsItsDelay_ThenPoundsOverAndOver()
    {
        Hydrolik? press = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k => press = HazardBuilder.Press(k, 0f, 22.5f, 0.5f));
        world.Step(2);
        Node ram = press!.hydrolikPress!.Node;
        world.StepSeconds(0.4f);
        Assert.Equal(Hydrolik.UpY, ram.Position.Y, 2);

        // A cycle: 0.5 s of wait, half a second down, a second below, two seconds up.
        int downs = 0, dusts = 0;
        bool down = false, dusty = false;
        float highest = float.MinValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            world.Step();
            bool isDown = ram.Position.Y <= Hydrolik.DownY + 0.01f;
            if (isDown && !down)
            {
                downs++;
            }

            if (press.dustParticle!.IsPlaying && !dusty)
            {
                dusts++;
            }

            dusty = press.dustParticle.IsPlaying;

            down = isDown;
            if (downs == 1 && !down)
            {
                highest = MathF.Max(highest, ram.Position.Y);
            }
        }

        Assert.Equal(2, downs);
        Assert.Equal(2, dusts);
        Assert.Equal(Hydrolik.UpY, highest, 2);
    }

    /// <summary>A press put together without its ram stands idle, with no fault.</summary>
    [Fact]
    public void Press_WithoutItsRam_StandsIdle()
    {
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k => k.Runtime.CreateObject("Press", k.Root.Node).AddComponent<Hydrolik>());
        world.Step(30);
        world.AssertNoUnexpectedErrors();
    }

    /// <summary>A rolling ball hurts what runs into it on its contact layers (the player's and the enemies'), nothing else.</summary>
    [Theory]
    [InlineData(GameLayers.Enemy, 1)]
    [InlineData(0, 0)]
    [InlineData(GameLayers.Ground, 0)]
    public void RollingBall_HurtsOnlyWhatIsOnItsContactLayers(int layer, int hits)
    {
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f));
        world.Step(2);
        SceneObject post = world.Runtime.CreateObject("Post");
        post.Layer = layer;
        post.Node.Position = new Vector3(0f, 0.6f, 0f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1.2f, 1f) });
        HitCounter counter = post.AddComponent<HitCounter>();
        world.Runtime.Instantiate(HazardTemplates.RollingBall(-6f), new Vector3(4f, 0.65f, 0f), Quaternion.Identity);

        world.StepSeconds(1.5f);
        Assert.Equal(hits, counter.Hits);
    }

    private sealed class HitCounter : Behaviour, ICanTakeDamage
    {
        public int Hits { get; private set; }

        public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection) => Hits++;
    }
}
