using System.Numerics;

namespace Quorvath.Desktop;

/// <summary>
/// Sorts the window's touch points into fingers. raylib reports a pressed mouse as touch point as well (at the
/// mouse's own position); that echo is dropped so the mouse counts once. Finger ids stay the ones the window
/// gave, moved past the mouse's id 0.
/// </summary>
public static class TouchFeed
{
    /// <summary>How close, in pixels, a touch point must sit to the pressed mouse to be its echo.</summary>
    public const float EchoDistance = 0.5f;

    /// <summary>
    /// The fingers among <paramref name="points"/> (top-left origin), as (id, position) with engine ids of 1 or
    /// more and positions flipped to the engine's bottom-left origin.
    /// </summary>
    public static List<(int Id, Vector2 Position)> Fingers(IReadOnlyList<(int Id, Vector2 Position)> points, Vector2 mouse, bool mouseDown, int screenHeight)
    {
        var fingers = new List<(int, Vector2)>(points.Count);
        bool echoDropped = false;
        foreach ((int id, Vector2 p) in points)
        {
            if (mouseDown && !echoDropped && Vector2.Distance(p, mouse) <= EchoDistance)
            {
                echoDropped = true;
                continue;
            }

            fingers.Add((Math.Max(id, 0) + 1, new Vector2(p.X, screenHeight - p.Y)));
        }

        return fingers;
    }
}
