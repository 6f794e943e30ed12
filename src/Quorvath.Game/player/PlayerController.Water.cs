using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

// The water's vertical rule.
public sealed partial class PlayerController
{
    public bool allowUnderSwimming;

    /// <summary>In water and not standing: float at swimming depth, sink slowly below it, dive on down.</summary>
    private void WaterVertical(float dt)
    {
        isFallingFromHeight = false;
        PlayerCheckWater water = playerCheckWater;
        if (water.currentWaterZone is null)
        {
            return;
        }

        float surface = water.currentWaterZone.Position.Y;
        float d = MathF.Abs(Node.Position.Y - surface);
        float s = MathF.Abs(water.offsetPlayerWithSurfaceSwimming);
        if (water.isUnderWater)
        {
            if (allowUnderSwimming)
            {
                velocity.Y = input.Y * water.drivingSpeed;
            }

            if (d < s)
            {
                allowUnderSwimming = false;
                water.isUnderWater = false;
                velocity.Y = 0f;
            }

            return;
        }

        // Floating exactly at the swimming depth counts as below it, so pressing down there dives.
        if (d < s - DepthTolerance)
        {
            // Above the swimming depth the water does not hold the body up: a rise goes on up, but a step off
            // a ledge in the shallows falls, or the player would hang where the floor ended.
            if (velocity.Y <= 0f)
            {
                velocity.Y += gravity * dt;
            }

            return;
        }

        if (velocity.Y < 0f)
        {
            velocity.Y = MathUtil.MoveTowards(MathF.Max(velocity.Y, -3f), 0f, 6f * dt);
        }
        else
        {
            Vector3 p = Node.Position;
            float y = MathUtil.MoveTowards(p.Y, surface + water.offsetPlayerWithSurfaceSwimming, 2f * dt);
            PlaceWithoutCollision(new Vector3(p.X, y, p.Z));
            velocity.Y = 0f;
        }

        if (input.Y == -1f)
        {
            velocity.Y = -2f;
            allowUnderSwimming = false;
            water.isUnderWater = true;
            Schedule(allowUnderSwimmingLater ??= AllowUnderSwimming, 0.5f);
        }
    }

    private const float DepthTolerance = 0.01f;

    public void AllowUnderSwimming() => allowUnderSwimming = true;
}
