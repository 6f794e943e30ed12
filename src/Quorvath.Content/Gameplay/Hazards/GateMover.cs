/*
 * Slides a gate between its closed height and that height plus lift, with Open and Close both
 * going through MoveTo.
 */
using Quorvath.Engine;
using Quorvath.Engine.Tweens;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>A mine gate a lever raises ("Open") and lowers ("Close") by its message.</summary>
public sealed class GateMover : Behaviour
{
    public float lift = 3.2f;

    public float duration = 0.8f;

    private float closedY;

    private bool started;

    /// <summary>
    /// Changes as soon as a move is ordered, not when the gate arrives.
    /// </summary>
    public bool IsOpen { get; private set; }

    protected override void FirstFrame()
    {
        closedY = Node.Position.Y;
        started = true;
    }

    public void Open() => MoveTo(true);

    public void Close() => MoveTo(false);

    private void MoveTo(bool open)
    {
        if (!started)
        {
            closedY = Node.Position.Y;
            started = true;
        }

        IsOpen = open;
        // Stops a move still under way, so two tweens never pull at the same height.
        Node.Tweens().Kill(Node);
        Node.TweenY(open ? closedY + lift : closedY, duration);
    }
}
