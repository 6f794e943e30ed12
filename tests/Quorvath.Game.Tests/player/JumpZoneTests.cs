using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// What the jump key does in a zone of each kind, and the jump a level object grants by marking the player
/// as in a jump zone: always the full height and heard, in the air past the spent air jumps or on the ground of
/// a zone that allows no jump, and it brings a slowed time back to normal.
/// </summary>
public sealed class JumpZoneTests
{
    private static TestGame WorldWithZone(PlayerState kind) =>
        GameWorld.Create(Vector3.Zero, k =>
        {
            SceneObject o = k.Runtime.CreateObject("Zone", k.Root.Node);
            o.Layer = GameLayers.TriggerPlayer;
            o.Node.Position = new Vector3(0f, 5f, 0f);
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 10f, 2f) });
            o.AddComponent<OverrideParameterZone>().zone = kind;
        });

    [Theory]
    [InlineData(PlayerState.Ground, "ground", false, true)]
    [InlineData(PlayerState.Windy, "ground", false, true)]
    [InlineData(PlayerState.Water, "ground", false, false)]
    [InlineData(PlayerState.Jetpack, "ground", false, false)]
    [InlineData(PlayerState.Water, "ground", true, true)]
    [InlineData(PlayerState.Ground, "air, jumps spent", false, false)]
    [InlineData(PlayerState.Ground, "air, jumps spent", true, true)]
    [InlineData(PlayerState.Ground, "air, given height", true, true)]
    public void TheJumpKey_InAZone_OrGrantedByAJumpZone(PlayerState kind, string where, bool jumpZone, bool jumps)
    {
        using TestGame world = WorldWithZone(kind);
        world.Step(10);
        PlayerController p = world.Player;
        Assert.Equal(kind, p.playerState);
        if (where != "ground")
        {
            world.Hold("X");
            world.Step(3);
            for (int i = 0; i < p.numberOfAirJump; i++)
            {
                world.Release("X");
                world.Step();
                world.Hold("X");
                world.Step(3);
            }

            world.Release("X");
            Assert.Equal(p.numberOfAirJump, p.numberAirJumpCounter);
            world.StepUntil("the fall", () => p.velocity.Y < -1f, 120);
        }

        int spent = p.numberAirJumpCounter;
        AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        float before = p.velocity.Y;
        float from = p.Node.Position.Y;

        // A level object slows time as it marks its zone; the jump it grants restores the pace.
        world.Runtime.Time.TimeScale = jumpZone ? 0.5f : 1f;
        p.isInJumpZone = jumpZone;
        float speed;
        if (where == "air, given height")
        {
            p.Jump(1f);
            speed = p.velocity.Y;
        }
        else
        {
            world.Hold("X");
            speed = world.StepAndRead("X", () => p.velocity.Y);
        }

        bool heard = fx.OneShotCount > sounds;
        if (jumps)
        {
            Assert.Equal(p.TakeOffSpeed(p.maxJumpHeight), speed, 2);
            Assert.True(heard, "the jump made no sound");
            Assert.False(p.isInJumpZone);
            Assert.Equal(1f, world.Runtime.Time.TimeScale);
            Assert.Equal(spent, p.numberAirJumpCounter);
            float top = from;
            for (int i = 0; i < 50; i++)
            {
                world.Step();
                top = MathF.Max(top, p.Node.Position.Y);
            }

            Assert.InRange(top - from, 2.9f, 3.3f);
        }
        else
        {
            Assert.Equal(before, speed, 2);
            Assert.False(heard, "a jump sound");
            world.Step(10);
            Assert.True(where != "ground" || p.isGrounded, world.Describe());
        }
    }
}
