/*
 * Assembles the bar from a background sprite on the root and a fill sprite on a child, then hands
 * both, with the fill's node, to the HealthBar component.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>"HealthBar": a dark strip with a green fill, floating over an actor.</summary>
public static class HealthBarTemplate
{
    public static ObjectTemplate Create() => new("HealthBar", root =>
    {
        Runtime runtime = root.Runtime;
        HealthBar bar = root.AddComponent<HealthBar>();
        SpriteRenderer back = root.AddComponent<SpriteRenderer>();
        back.Size = new Vector2(1f, 0.12f);
        back.Color = Color.FromHex(0x202028, 0.8f);
        SceneObject fill = runtime.CreateObject("Fill", root.Node);
        fill.Node.LocalPosition = new Vector3(-0.48f, 0f, 0.01f);
        SpriteRenderer front = fill.AddComponent<SpriteRenderer>();
        front.Size = new Vector2(0.96f, 0.08f);
        // The pivot is the left edge, so the fill spans -0.48 to 0.48 and scaling its node on X
        // shortens it from the right: at half scale it ends at 0.
        front.Pivot = new Vector2(0f, 0.5f);
        front.Color = Color.FromHex(0x5CD65C);
        bar.backgroundImage = back;
        bar.barImage = front;
        bar.healthBar = fill.Node;
        // Read back from the sprites, so both colours must be set before this.
        bar.oriBGImage = back.Color;
        bar.oriBarImage = front.Color;
    });
}
