using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.UI;

namespace Quorvath.Content.LevelScenes;

/// <summary>A name card on the interface that stays over a point of the world, hidden while the point is off screen.</summary>
public sealed class WorldLabel : Behaviour
{
    public Vector3 worldPoint;

    public RectTransform? card;

    public Canvas? canvas;

    protected override void LateFrameStep()
    {
        if (card is null || canvas is null || Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreen(worldPoint);
        bool visible = screen.Z > 0f && screen.X > -100f && screen.X < camera.ScreenSize.X + 100f;
        card.Owner.SetActive(visible);
        if (visible)
        {
            card.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        }
    }
}
