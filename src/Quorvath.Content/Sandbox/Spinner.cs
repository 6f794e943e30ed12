using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Content.Sandbox;

/// <summary>Turns about y and bobs up and down: scenery that shows the world is alive.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 60f;
    public float bobHeight = 0.2f;
    public float bobSpeed = 2f;

    private Vector3 home;
    private float angle;

    protected override void FirstFrame() => home = Node.LocalPosition;

    protected override void FrameStep()
    {
        angle += degreesPerSecond * Time.Delta;
        Node.LocalRotation = MathUtil.Euler(0f, angle, 0f);
        Node.LocalPosition = home + new Vector3(0f, bobHeight * MathF.Sin(Time.GameTime * bobSpeed), 0f);
    }
}
