using Quorvath.Engine;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>Tilts a lever's handle to follow its state: left when off, right when on.</summary>
public sealed class LeverLook : Behaviour
{
    public LeverAction? lever;

    public float tilt = 35f;

    private float current;

    protected override void FrameStep()
    {
        float target = lever is { state: true } ? -tilt : tilt;
        current += (target - current) * Math.Min(1f, Time.Delta * 10f);
        Node.LocalRotation = MathUtil.Euler(0f, 0f, current);
    }
}
