using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>How far away a path mover's waypoint sound carries, up and down as well as across.</summary>
public sealed class PathedSoundHeightTests
{
    /// <summary>A lift at a ledge's height sounds to the player on the ledge beside it, not to one far below it.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WaypointSound_IsHeardLevelWithTheMover_NotFarBelowIt(bool onLedge, bool heard)
    {
        using TestGame world = GameWorld.Create(new Vector3(-9f, onLedge ? 10.05f : 0.05f, 0f), k => k.Ground(-12f, -6f, 10f, Color.White, 2f));
        SceneObject o = world.Runtime.CreateObject("Lift");
        o.Node.Position = new Vector3(-4f, 10f, 0f);
        o.AddComponent(new SimplePathedMoving { localWaypoints = [Vector3.Zero, new Vector3(0f, 1f, 0f)], speed = 4f, waitTime = 5f, soundWhenMoveNextTarget = Content.Gameplay.GameSounds.Heal });
        world.Step(5);
        Assert.Equal(onLedge ? 10f : 0f, world.Player.Node.Position.Y, 0);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        world.StepSeconds(0.5f);
        Assert.Equal(11f, o.Node.Position.Y, 3);
        Assert.Equal(heard ? sounds + 1 : sounds, fx.OneShotCount);
    }
}
