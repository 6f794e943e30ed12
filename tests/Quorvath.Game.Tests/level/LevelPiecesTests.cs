using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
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
        still = rotor.Rotation;
        world.StepSeconds(0.25f);
        // A quarter turn in a quarter second at 360° a second, about its own upright axis, staying over the fan.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(still, rotor.Rotation)), 0f, 1f)) * MathUtil.Rad2Deg;
        Assert.InRange(turned, 70f, 110f);
        Assert.Equal(fan.Node.Position.X, rotor.Position.X, 2);
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotor.Rotation), new Vector3Comparer(0.01f));

        // Worked again it stays on; the player who walks into its wind is lifted.
        world.Tap("A");
        world.StepSeconds(0.5f);
        Assert.True(fan.isWorking);
        world.Hold("D Right");
        world.StepUntil("the player reaches the fan", () => world.Player.Node.Position.X > 5.6f, 180);
        world.Release("D Right");
        world.StepUntil("the wind lifts the player", () => world.Player.Node.Position.Y > 2f, 240);
    }

    /// <summary>Equal within a tolerance, for vectors.</summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>Answers the level's win as the cutscene flow would.</summary>
    private sealed class WinListener : Behaviour
    {
        public int Wins { get; private set; }

        public void OnLevelWin() => Wins++;
    }

    [Fact]
    public void TrainingTarget_OneSwordStroke_KnocksItDown_AndWinsTheLevel()
    {
        EnemyTrigger? target = null;
        using TestGame world = Weapons.WeaponWorld.Create(k => target = LevelPieces.TrainingTarget(k, 1.1f, 0f), new Vector3(0f, 0.05f, 0f));
        WinListener wins = world.Runtime.CreateObject("Flow").AddComponent<WinListener>();
        world.Player.playerWeaponManager.swordAvailable = true;
        world.Tap("Y");
        world.StepUntil("the sword in the hand", () => world.Player.playerWeaponManager.swordContainer!.ActiveInHierarchy, 60);
        world.Step(60);
        Material live = target!.enemyMeshRenderer!.SharedMaterial!;
        Assert.Same(target.liveMaterial, live);

        world.Tap("Y");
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
        SceneObject head = world.Runtime.CreateObject("Head", gunner!.Node);
        EnemyHeadDamagePart part = head.AddComponent<EnemyHeadDamagePart>();
        SceneObject loose = world.Runtime.CreateObject("Loose Head");
        EnemyHeadDamagePart alone = loose.AddComponent<EnemyHeadDamagePart>();
        world.Step(2);

        ((ICanTakeDamage)part).TakeDamage(10, 0f, null, head.Node.Position, Vector3.Zero);
        Assert.Equal(70, gunner.Get<EnemyController>()!.CurrentHealth);

        world.ExpectError("No found the parent to deal the damage");
        ((ICanTakeDamage)alone).TakeDamage(10, 0f, null, loose.Node.Position, Vector3.Zero);
        Assert.True(world.Log.Contains("No found the parent to deal the damage"));
    }
}
