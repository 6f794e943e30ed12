using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Tweens;

namespace Quorvath;

/// <summary>Endless gentle bobbing and swaying of boats, a balloon and hanging fishes; any of them may be absent.</summary>
public sealed class CustomAnimations : Behaviour
{
    /// <summary>A boat moored at the level entry.</summary>
    public SceneObject? fixedEntryBoat;

    public SceneObject? Balloon;

    /// <summary>A boat that carries the player.</summary>
    public SceneObject? movingBoat;

    /// <summary>Fishes hanging on lines.</summary>
    public SceneObject[] hangingFishes = [];

    protected override void FirstFrame()
    {
        TweenService tweens = Runtime.System<TweenService>();
        if (fixedEntryBoat is not null)
        {
            Sway(tweens.MoveLocalY(fixedEntryBoat.Node, 3.15f, 3f));
            Sway(tweens.RotateLocal(fixedEntryBoat.Node, new Vector3(-5f, -184f, 0f), 2f));
        }

        if (movingBoat is not null)
        {
            Sway(tweens.MoveLocalY(movingBoat.Node, 0.1f, 3f));
            Sway(tweens.RotateLocal(movingBoat.Node, new Vector3(-5f, 0f, 0f), 2f));
        }

        foreach (SceneObject? fish in hangingFishes)
        {
            if (fish is not null)
            {
                Sway(tweens.Rotate(fish.Node, new Vector3(-95f, 0f, 0f), 0.8f));
            }
        }

        if (Balloon is not null)
        {
            Sway(tweens.MoveLocalY(Balloon.Node, -0.45f, 2f));
        }
    }

    private static void Sway(Tween t) => t.SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.PingPong);
}
