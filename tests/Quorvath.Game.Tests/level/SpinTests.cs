/*
 * Takes a spinning part from a coin, a drum or a bare object, lets it turn for half a second and
 * compares the angle with its own speed setting. The tuple filled in the callback lets one
 * measurement serve the three kinds.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

/// <summary>The looks that keep turning: a coin on its stand and the spiked drum.</summary>
public sealed class SpinTests
{
    [Theory]
    [InlineData("coin")]
    [InlineData("drum")]
    [InlineData("still")]
    public void SpinningLook_TurnsAboutTheVerticalAtItsSpeed(string kind)
    {
        SceneObject? spin = null;
        float speed = 0f;
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0f, 0f), k =>
        {
            switch (kind)
            {
                case "coin":
                    SceneObject coin = k.Runtime.Instantiate(PickupTemplates.Coin(1), new Vector3(4f, 1f, 0f), k.Root.Node);
                    RotatorHelper r = coin.GetInChildren<RotatorHelper>()!;
                    (spin, speed) = (r.Owner, r.rotateSpeed);
                    break;
                case "drum":
                    RotateAround a = LevelPieces.Drum(k, 4f, 0f).Owner.GetInChildren<RotateAround>()!;
                    (spin, speed) = (a.Owner, a.speed);
                    break;
                // The still case has a zero axis and an expected speed of 0; it guards against a
                // rotation that turns into NaN.
                default:
                    spin = k.Runtime.CreateObject("Still", k.Root.Node);
                    spin.AddComponent(new RotatorHelper { rotateVector = Vector3.Zero });
                    break;
            }
        });
        world.Step();
        Quaternion start = spin!.Node.Rotation;

        world.StepSeconds(0.5f);

        Quaternion turn = Quaternion.Normalize(Quaternion.Inverse(start) * spin.Node.Rotation);
        // W is the cosine of half the angle: a 90° turn gives 0.707, whose arc cosine, 45°, is
        // doubled. The absolute value is needed since q and -q are the same rotation, and the
        // clamp since rounding above 1 would give NaN. Angles beyond 180° would read as the
        // shorter way round.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) / MathUtil.Deg2Rad;
        Assert.Equal(MathF.Abs(speed) * 0.5f, degrees, 1f);
        Assert.False(float.IsNaN(spin.Node.Rotation.W));
        // Without a turn the vector part is about zero and has no direction to normalize.
        if (speed != 0f)
        {
            Assert.Equal(1f, MathF.Abs(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z)).Y), 3);
        }
    }
}
