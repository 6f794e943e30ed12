using System.Numerics;
using Quorvath;
using Quorvath.Engine;

namespace Quorvath.Content.Gameplay;

/// <summary>Eases after the player each late frame step, kept inside the level's height band.</summary>
public sealed class FollowCamera : Behaviour
{
    public Vector3 Offset { get; set; } = new(0f, 3.4f, 17f);

    public float LookAhead { get; set; } = 1.5f;

    public float MinHeight { get; set; } = -3f;

    public float MaxHeight { get; set; } = 26f;

    /// <summary>How quickly the camera closes the gap, per second.</summary>
    public float Sharpness { get; set; } = 5f;

    private bool placed;

    protected override void LateFrameStep()
    {
        if (GameManager.Instance?.Player is not { } player)
        {
            return;
        }

        Vector3 p = player.Node.Position;
        float ahead = player.isFacingRight ? LookAhead : -LookAhead;
        var goal = new Vector3(p.X + ahead, Math.Clamp(p.Y + Offset.Y, MinHeight + 4f, MaxHeight - 4f), Offset.Z);
        float k = placed ? 1f - MathF.Exp(-Sharpness * Time.UnscaledDelta) : 1f;
        placed = true;
        Node.Position = Vector3.Lerp(Node.Position, goal, k);
        Node.Rotation = Engine.Rendering.Orientation.LookRotation(new Vector3(0f, -0.16f, -1f));
    }
}
