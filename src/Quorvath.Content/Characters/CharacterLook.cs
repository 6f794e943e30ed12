using Quorvath.Content.Sandbox;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Characters;

/// <summary>The colours of one character's body parts, painted into the part meshes.</summary>
public sealed record CharacterLook(Color Skin, Color Hair, Color Shirt, Color Trousers, Color Boots, Color Eyes)
{
    /// <summary>The hero: golden hair, a red tunic, dark trousers.</summary>
    public static CharacterLook Player { get; } = new(
        Palette.Skin,
        Palette.Hero,
        Palette.HeroCloth,
        Color.FromHex(0x3B4A6B),
        Color.FromHex(0x5A3A22),
        Color.FromHex(0x2B2B3A));
}
