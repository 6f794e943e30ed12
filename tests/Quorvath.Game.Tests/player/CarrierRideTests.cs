/*
 * Rides a moving deck for 360 frames, checking the height of the feet on each one and gathering
 * ground contact, deck travel and pose changes to judge at the end.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A lift that goes up and down carries the player standing: its feet never leave the deck and it never shows a fall.</summary>
public sealed class CarrierRideTests
{
    [Fact]
    public void RidingALiftUpAndDown_StaysStandingOnIt()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 2.1f, 0f), kit =>
            kit.Carrier(new Vector3(-10f, 1.75f, 0f), new Vector3(3f, 0.5f, 2f), new Vector3(0f, 3f, 0f), 1.2f, Color.White));
        PlayerController p = world.Player;
        // The player starts 0.1 above the deck's top, so it gets time to settle before frames off
        // the ground are counted.
        world.Step(20);
        Node deck = world.Runtime.Scenes.Active.Roots.Single(r => r.Name == "Level").Node.Find("Carrier")!;

        int offGround = 0;
        float low = float.MaxValue, high = float.MinValue;
        string poses = "";
        for (int i = 0; i < 360; i++)
        {
            world.Step();
            offGround += p.isGrounded ? 0 : 1;
            low = MathF.Min(low, deck.Position.Y);
            high = MathF.Max(high, deck.Position.Y);
            string pose = p.anim!.GetCurrentStateInfo().Name;
            // A pose is added only when it changes, so a brief fall would read " Idle", the fall's
            // name, then " Idle" again.
            if (!poses.EndsWith(pose, StringComparison.Ordinal))
            {
                poses += " " + pose;
            }

            // The deck is 0.5 thick, so its top is 0.25 above its centre.
            Assert.Equal(deck.Position.Y + 0.25f, p.Node.Position.Y, 0.12f);
        }

        // Without real travel, a lift standing still would pass the other checks.
        Assert.True(high - low > 2f, $"the lift moved {high - low}");
        Assert.Equal(0, offGround);
        Assert.Equal(" Idle", poses);
    }
}
