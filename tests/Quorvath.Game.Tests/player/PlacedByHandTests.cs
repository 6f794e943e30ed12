/*
 * Hangs a rope inside a trigger volume, lets the player catch it by holding up and keeps it
 * climbing for 60 frames. The `Watch` on the volume counts the player's entries and exits
 * meanwhile, so placement that broke the contact would show up as extra counts at the end.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>A player placed by hand every frame (climbing a rope) stays inside a volume it is in: no leaving and entering again each frame.</summary>
public sealed class PlacedByHandTests
{
    private sealed class Watch : Behaviour
    {
        public int enters;
        public int exits;

        /// <summary>
        /// A collider counts only if its own object carries a `PlayerController`; others add zero.
        /// </summary>
        protected override void TriggerEnter(Collider other) => enters += other.Owner.Get<PlayerController>() is null ? 0 : 1;

        protected override void TriggerExit(Collider other) => exits += other.Owner.Get<PlayerController>() is null ? 0 : 1;
    }

    [Fact]
    public void ClimbingARope_InsideAVolume_EntersItOnce()
    {
        Watch watch = null!;
        using var world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), k =>
        {
            ClimbableRope.Build(k.Runtime, k.Root.Node, new Vector3(3f, 6f, 0f), 10);
            SceneObject volume = k.Runtime.CreateObject("Volume", k.Root.Node);
            volume.Layer = GameLayers.TriggerPlayer;
            // With its size, the volume spans x -2 to 6 and y 0 to 6, around both the spawn and
            // the rope.
            volume.Node.Position = new Vector3(2f, 3f, 0f);
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 6f, 2f) });
            watch = volume.AddComponent<Watch>();
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Up");
        world.StepUntil("the catch", () => p.playerRopeDetecter.isHoldingRope, 30);
        world.Step(60);

        Assert.True(p.playerRopeDetecter.isHoldingRope);
        Assert.Equal((1, 0), (watch.enters, watch.exits));
    }
}
