using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Tweens;

namespace Quorvath;

/// <summary>A bird that crosses back and forth along its local x for ever, turning round at each end.</summary>
public sealed class BirdFlying : Behaviour
{
    /// <summary>Local x of one end of the flight.</summary>
    public float startPoistion;

    /// <summary>Local x of the other end.</summary>
    public float endPoistion;

    /// <summary>Seconds of one crossing.</summary>
    public float birdFlyingSpeed;

    public SceneObject? bird;

    /// <summary>Heading (degrees about the vertical) while flying back to the start.</summary>
    public int startAngle;

    /// <summary>Heading while flying to the end.</summary>
    public int flippedAngle;

    /// <summary>The endless flight, once started.</summary>
    public TweenSequence? Flight { get; private set; }

    protected override void FirstFrame()
    {
        if (bird is null)
        {
            return;
        }

        TweenService tweens = Runtime.System<TweenService>();
        Node n = bird.Node;
        TweenSequence flight = tweens.Sequence()
            .Append(tweens.MoveLocalX(n, endPoistion, birdFlyingSpeed))
            .Append(tweens.Rotate(n, new Vector3(0f, flippedAngle, 0f), 0.1f))
            .Append(tweens.MoveLocalX(n, startPoistion, birdFlyingSpeed))
            .Append(tweens.Rotate(n, new Vector3(0f, startAngle, 0f), 0.1f));
        // Birds fly on behind the menus, while the level itself waits.
        flight.SetLoops(-1, LoopMode.Restart).SetIdle();
        Flight = flight;
    }
}
