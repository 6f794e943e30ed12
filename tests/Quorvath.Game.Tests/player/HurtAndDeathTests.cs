using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>How a hit and a death look and sound: the camera's jolt, the cries, the body thrown and posed as it fell.</summary>
public sealed class HurtAndDeathTests
{
    private static int Sounds => SoundManager.Instance!.soundFx!.OneShotCount;

    /// <summary>A hurt jolts the view a little and briefly; the death blow harder and for longer.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHit_ShakesTheView_TheDeathBlowHarderAndLonger(bool lethal)
    {
        using var world = GameWorld.Create();
        SceneObject cam = world.Runtime.CreateObject("Main Camera");
        cam.Node.SetPositionAndRotation(new Vector3(1f, 1f, 10f), MathUtil.Euler(0f, 180f, 0f));
        cam.AddComponent<Engine.Cameras.Camera>();
        cam.AddComponent<CameraFollow>();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        Vector3 rest = cam.Node.Position;

        p.TakeDamage(lethal ? p.healthRemains : 30, 0f, null, p.Node.Position + new Vector3(-1f, 1f, 0f), Vector3.Zero);
        float strongest = 0f;
        float late = 0f;
        for (int frame = 1; frame <= 30; frame++)
        {
            world.Step();
            float off = Vector3.Distance(cam.Node.Position, rest);
            strongest = MathF.Max(strongest, off);
            if (frame >= 18)
            {
                late = MathF.Max(late, off);
            }
        }

        Assert.InRange(strongest, lethal ? 0.15f : 0.04f, lethal ? 0.4f : 0.12f);
        if (lethal)
        {
            Assert.True(late > 0.005f, "the death blow's shake is over by 0.3 s");
        }
        else
        {
            Assert.Equal(0f, late, 4);
        }
    }

    /// <summary>A hurt cries out and blinks for the blink's own time; a death by a hit cries its death alone; a heal chimes.</summary>
    [Fact]
    public void Hurt_Death_AndHeal_EachSoundOnce()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        BlinkingEffect blink = p.blinkingEffect!;

        int before = Sounds;
        p.TakeDamage(30, 0f, null, Vector3.Zero, Vector3.Zero);
        Assert.Equal(before + 1, Sounds);
        world.StepSeconds(blink.time - 0.1f);
        Assert.True(blink.isBlinking);
        world.StepSeconds(0.2f);
        Assert.False(blink.isBlinking);

        before = Sounds;
        p.AddHealth(10);
        Assert.Equal(before + 1, Sounds);

        before = Sounds;
        p.TakeDamage(p.healthRemains, 0f, null, Vector3.Zero, Vector3.Zero);
        Assert.True(p.isDead);
        Assert.Equal(before + 1, Sounds);
    }

    /// <summary>A hit on the raised shield jolts it, in its own pose, and costs no health.</summary>
    [Fact]
    public void AHitOnTheRaisedShield_JoltsIt()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        p.playerWeaponManager.shieldAvailable = true;
        world.Hold("btnLT");
        world.Step(20);

        p.TakeDamage(20, 0f, null, p.Node.Position + new Vector3(1f, 1f, 0f), Vector3.Zero);
        world.StepUntil("the shield's jolt", () => p.anim!.GetCurrentStateInfo().Name == "ShieldHit", 15);
        Assert.Equal(p.maxHealth, p.healthRemains);
    }

    /// <summary>The hurt blink tints the whole body at once, every part the same colour in each frame.</summary>
    [Fact]
    public void AHurt_BlinksTheWholeBodyTogether()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        List<CharacterPartRenderer> parts = p.blinkingEffect!.rend;
        Assert.True(parts.Count > 1);

        p.TakeDamage(10, 0f, null, Vector3.Zero, Vector3.Zero);
        for (int frame = 0; frame < 20; frame++)
        {
            world.Step();
            Assert.All(parts, r => Assert.Equal(parts[0].Material.Color, r.Material.Color));
        }
    }

    /// <summary>
    /// The body is thrown away from the hit, level when the hit comes at the middle of the body, or the way the
    /// blow sent it when one is given (a blast's push).
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0f, 1f, 0f)]
    [InlineData(1.5f, 0f, -1f, 0f)]
    [InlineData(1.5f, 1f, 0f, 1f)]
    public void TheFatalHit_ThrowsTheBody_AwayFromTheHit_OrWithTheBlow(float hitSide, float blowUp, float towardX, float towardY)
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        Vector3 middle = p.Node.Position + p.characterController!.Center;

        p.TakeDamage(p.healthRemains, 40f, null, middle + new Vector3(hitSide, 0f, 0f), new Vector3(0f, blowUp, 0f));
        Vector3 v = world.Runtime.FindFirst<RagdollCharacter>()!.appleForceBone!.Velocity;
        var flat = Vector2.Normalize(new Vector2(v.X, v.Y));
        Assert.True(Vector2.Dot(flat, new Vector2(towardX, towardY)) > 0.95f, $"thrown along {v}");
    }

    /// <summary>A death without a blow (a kill volume) lets the body fall backwards from the way the player faced.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKillVolume_DropsTheBodyBackwards(bool facingRight)
    {
        using var world = GameWorld.Create(new Vector3(0f, 6f, 0f), k =>
        {
            SceneObject zone = k.Runtime.CreateObject("Deadzone", k.Root.Node);
            zone.Tag = "Deadzone";
            zone.Layer = GameLayers.TriggerPlayer;
            zone.Node.Position = new Vector3(0f, 1.5f, 0f);
            zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 2f), IsTrigger = true });
        });
        PlayerController p = world.Player;
        world.Step(2);
        world.Hold(facingRight ? "D Right" : "D Left");
        world.StepUntil("the turn", () => p.isFacingRight == facingRight, 30);
        world.Release(facingRight ? "D Right" : "D Left");
        int before = Sounds;

        world.StepUntil("the death", () => p.isDead, 120);
        Vector3 v = world.Runtime.FindFirst<RagdollCharacter>()!.appleForceBone!.Velocity;
        Assert.True(facingRight ? v.X < -1f : v.X > 1f, $"thrown along {v}");
        Assert.Equal(before + 1, Sounds);
    }

    /// <summary>Ground that kills on touch (not a volume) hurts and kills: both cries sound.</summary>
    [Fact]
    public void KillingGround_TouchedKills_WithTheHurtAndTheDeathCry()
    {
        using var world = GameWorld.Create(new Vector3(6f, 0.6f, 0f), k =>
            k.Block("Spikes", new Vector3(6f, 0.25f, 0f), new Vector3(2f, 0.5f, 2f), Engine.Rendering.Color.Red).Tag = "Deadzone");
        PlayerController p = world.Player;
        int before = Sounds;

        world.StepUntil("the death", () => p.isDead, 60);
        Assert.NotNull(world.Runtime.FindFirst<RagdollCharacter>());
        Assert.Equal(before + 2, Sounds);
    }

    /// <summary>The body left behind takes the pose the player died in: crouched, its head is as low as the crouch put it.</summary>
    [Fact]
    public void TheBody_TakesThePoseThePlayerDiedIn()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        world.Hold("Crouch");
        world.StepSeconds(0.5f);
        Node head = p.character_Mesh!.FindDeep(CharacterRig.Head)!;
        Vector3 crouchedHead = head.Position;

        p.TakeDamage(p.healthRemains, 0f, null, p.Node.Position + new Vector3(-1f, 1f, 0f), Vector3.Zero);
        RagdollCharacter body = world.Runtime.FindFirst<RagdollCharacter>()!;
        Node ragdollHead = body.Owner.Node.FindDeep(CharacterRig.Head)!;
        Assert.True(Vector3.Distance(crouchedHead, ragdollHead.Position) < 0.05f, $"head at {ragdollHead.Position}, crouched at {crouchedHead}");
    }

    /// <summary>A death by a shot leaves a body and ends the game; two deadly touches in one frame leave one body and one cry.</summary>
    [Fact]
    public void DeathByAShot_LeavesTheBody_ASecondDeathChangesNothing()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;

        p.GetShoot();
        Assert.True(p.isDead);
        Assert.False(p.isPlaying);
        Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        Assert.Equal(GameManager.GameState.GameOver, world.GameManager.gameState);

        int sounds = Sounds;
        p.HitAndDie();
        Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        Assert.Equal(sounds, Sounds);
    }

    /// <summary>Reaching the finish with the shield raised lowers it: the finish ends the stance.</summary>
    [Fact]
    public void TheFinish_LowersARaisedShield()
    {
        using var world = GameWorld.Create();
        world.StepSeconds(2.5f);
        PlayerController p = world.Player;
        world.Hold("btnLT");
        world.Step(5);
        Assert.Equal(Player_Action_State.Blocking, p.playerActionState.player_Action_State);

        p.Victory();
        Assert.Equal(Player_Action_State.None, p.playerActionState.player_Action_State);
        Assert.Equal(GameManager.GameState.Finish, world.GameManager.gameState);
    }

    /// <summary>Won in the air over a kill volume: the fall on into the volume after the finish is no death.</summary>
    [Fact]
    public void AfterTheFinish_AKillVolumeBelow_IsNoDeath()
    {
        using var world = GameWorld.Create(new Vector3(0f, 8f, 0f), k =>
        {
            foreach ((string tag, float y) in new[] { ("Finish", 6f), ("Deadzone", 2f) })
            {
                SceneObject o = k.Runtime.CreateObject(tag, k.Root.Node);
                o.Tag = tag;
                o.Layer = GameLayers.TriggerPlayer;
                o.Node.Position = new Vector3(0f, y, 0f);
                o.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 2f), IsTrigger = true });
            }
        });
        PlayerController p = world.Player;
        world.StepUntil("the finish", () => world.GameManager.gameState == GameManager.GameState.Finish, 120);
        world.StepUntil("the fall through the kill volume", () => p.Node.Position.Y < 1f, 120);
        world.Step(10);
        Assert.False(p.isDead);
        Assert.Equal(GameManager.GameState.Finish, world.GameManager.gameState);
    }
}
