using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Characters;

/// <summary>
/// The floating health bar: a dark background sprite and a green fill whose pivot is at its left end, so
/// shrinking its horizontal scale empties it toward the left.
/// </summary>
public static class HealthBarTemplate
{
    public static readonly Vector2 Size = new(1.2f, 0.16f);
    public static readonly Color Background = Color.FromHex(0x2B2B3A, 0.85f);
    public static readonly Color Fill = Color.FromHex(0x6DDB4A);
    private const float Border = 0.03f;

    public static ObjectTemplate Create() => new(HealthBar.TemplateName, Build);

    public static void Build(SceneObject root)
    {
        Runtime runtime = root.Runtime;
        SceneObject back = runtime.CreateObject("Background", root.Node);
        SpriteRenderer bg = back.AddComponent<SpriteRenderer>();
        bg.Size = Size;
        bg.Color = Background;

        SceneObject fill = runtime.CreateObject("Fill", root.Node);
        fill.Node.LocalPosition = new Vector3((-Size.X * 0.5f) + Border, 0f, 0.01f);
        SpriteRenderer bar = fill.AddComponent<SpriteRenderer>();
        bar.Size = new Vector2(Size.X - (2f * Border), Size.Y - (2f * Border));
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.Color = Fill;

        HealthBar h = root.AddComponent<HealthBar>();
        h.healthBar = fill.Node;
        h.backgroundImage = bg;
        h.barImage = bar;
    }
}
