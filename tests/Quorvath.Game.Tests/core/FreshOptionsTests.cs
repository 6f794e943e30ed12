/*
 * Starts fixture games with chosen stored settings and checks what the device, the sound mixer and
 * the camera make of them. Settings go in through beforeLoad, ahead of the level, so the game
 * starts with them already in place.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Core;

/// <summary>What a run with nothing stored starts with, and the options a player meets in play.</summary>
public sealed class FreshOptionsTests
{
    [Fact]
    public void FreshInstall_StartsWindowed_WithoutVsync_AtSixty_AndKeepsSoundWhenUnfocused()
    {
        using TestGame world = TestGame.Fixture();
        world.Step();

        DeviceSettings device = world.Runtime.Device;
        Assert.False(device.Fullscreen);
        Assert.False(device.VSync);
        Assert.False(device.MuteWhenUnfocused);
        Assert.Equal(60, device.TargetFrameRate);
        Assert.Equal(1f, device.RenderScale);
        Assert.Equal(1f, world.Runtime.System<AudioSystem>().Mixer.Master.Gain, 3);
    }

    /// <summary>A hit on the player shakes the view on a fresh install; switched off, the view holds still.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void HitOnThePlayer_ShakesTheView_UnlessShakeIsSwitchedOff(int? stored, bool shakes)
    {
        CameraFollow? follow = null;
        using TestGame world = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), k =>
        {
            SceneObject cam = k.Runtime.CreateObject("Main Camera");
            cam.Node.Position = new Vector3(0f, 2.6f, 15f);
            cam.AddComponent<Engine.Cameras.Camera>();
            follow = cam.AddComponent<CameraFollow>();
            // Limits this wide keep the camera's height clamp from cutting off a shake.
            follow.limitCameraBelow = -50f;
            follow.limitCameraUp = 50f;
        }, beforeLoad: r =>
        {
            // Null leaves the key unstored, which is not the same as storing 0: the unstored
            // option counts as on.
            if (stored is int v)
            {
                r.Settings.SetInt(Options.ScreenShakeKey, v);
            }
        });
        world.StepSeconds(2.5f);
        // The view must have stopped easing toward the player first, or that movement would be
        // measured as shake.
        Vector3 still = follow!.Node.Position;
        world.Step();
        Assert.True(Vector3.Distance(still, follow.Node.Position) < 0.001f, "the view had not settled");

        PlayerController player = world.Player;
        player.TakeDamage(10, 0f, null, player.Node.Position, Vector3.Zero);
        // Proves that the hit landed, so the case without shake cannot pass merely because the
        // damage was ignored.
        Assert.Equal(player.maxHealth - 10, player.healthRemains);
        float moved = 0f;
        for (int i = 0; i < 10; i++)
        {
            world.Step();
            // Keeps the largest distance over ten frames, since a shaking view can pass close to
            // its resting place in any single frame.
            moved = MathF.Max(moved, Vector3.Distance(still, follow.Node.Position));
        }

        Assert.Equal(shakes, moved > 0.02f);
    }
}
