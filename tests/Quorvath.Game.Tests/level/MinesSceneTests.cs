/*
 * Runs the real gameplay scene on a bare Runtime and checks level machinery and menu behaviour in
 * it. The level number goes into the settings before the scene is registered and loaded, then play
 * is started, and only after that do the tests look up objects and step frames. Level 3 supplies
 * the hammer, press, lever and gate; level 1 supplies a level where opening the inventory must
 * leave time running.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

public sealed class MinesSceneTests
{
    private static Runtime Mines()
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", 3);
        runtime.Scenes.Register(GameplayScene.Name, _ => GameplayScene.Build(runtime));
        runtime.Scenes.Load(GameplayScene.Name);
        Testing.TestGame.Play(runtime);
        return runtime;
    }

    /// <summary>
    /// Searches through the owners of behaviours, so an object without one is not found; First
    /// throws when no active object has the name.
    /// </summary>
    private static SceneObject Named(Runtime runtime, string name) =>
        runtime.FindAll<Behaviour>().Select(b => b.Owner).First(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void MinesLevel_Running_SwingsTheHammerAndWorksThePress()
    {
        using Runtime runtime = Mines();
        SceneObject hammer = Named(runtime, "Hammer");
        SceneObject ram = runtime.FindAll<Hydrolik>().First().hydrolikPress!;
        runtime.StepFrames(30);
        Quaternion before = hammer.Node.LocalRotation;
        float lowest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            runtime.StepFrames(1);
            // The lowest height over 300 frames is kept because one sample at the end could catch
            // the ram on its way back up.
            lowest = MathF.Min(lowest, ram.Node.Position.Y);
        }

        Assert.NotEqual(before, hammer.Node.LocalRotation);
        Assert.Equal(Hydrolik.DownY, lowest, 1);
    }

    [Fact]
    public void MinesLevel_LeverWorkedAtTheStart_RaisesTheGate()
    {
        using Runtime runtime = Mines();
        runtime.StepFrames(5);
        GateMover gate = runtime.FindAll<GateMover>().Single();
        float closed = gate.Node.Position.Y;

        // The lever is worked directly, so the player need not stand beside it.
        runtime.FindAll<LeverAction>().Single().Interactive();
        runtime.StepFrames(120);

        Assert.True(gate.IsOpen);
        Assert.True(gate.Node.Position.Y > closed + 3f);
    }
}

public sealed class InventoryOutOfPlayTests
{
    [Fact]
    public void ShowInventory_InALevelWithoutInventory_DoesNotFreezeTheGame()
    {
        using var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", 1);
        runtime.Scenes.Register(GameplayScene.Name, _ => GameplayScene.Build(runtime));
        runtime.Scenes.Load(GameplayScene.Name);
        Testing.TestGame.Play(runtime);
        runtime.StepFrames(5);

        MenuManager.Instance!.ShowInventory();
        runtime.StepFrames(1);

        Assert.Equal(1f, runtime.Time.TimeScale);
    }
}
