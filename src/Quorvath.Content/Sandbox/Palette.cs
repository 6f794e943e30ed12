/*
 * Gives SandboxScene its shared colours, each built once from a hex value when the class is
 * initialised. The scene's material cache uses these values as keys, so static objects painted
 * with the same field share one material.
 */
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Sandbox;

/// <summary>The one palette of the diorama: sunny greens, warm earth, soft stone.</summary>
internal static class Palette
{
    public static readonly Color Grass = Color.FromHex(0x6DBF45);
    public static readonly Color GrassDark = Color.FromHex(0x5AA845);
    public static readonly Color Dirt = Color.FromHex(0xB9824E);
    public static readonly Color Stone = Color.FromHex(0xBDB5A6);
    public static readonly Color Wood = Color.FromHex(0x9A6438);
    public static readonly Color Leaves = Color.FromHex(0x3FA35B);
    public static readonly Color LeavesLight = Color.FromHex(0x8FD16A);
    public static readonly Color Hill = Color.FromHex(0x88C77A);
    public static readonly Color HillFar = Color.FromHex(0xA9D6B0);
    public static readonly Color Water = Color.FromHex(0x4FB3D9);
    /// <summary>
    /// Tints the hero's hair; the body takes HeroCloth, the head and arms Skin.
    /// </summary>
    public static readonly Color Hero = Color.FromHex(0xF2B134);
    public static readonly Color HeroCloth = Color.FromHex(0xE2573B);
    public static readonly Color Skin = Color.FromHex(0xF6D2B0);
    public static readonly Color Crystal = Color.FromHex(0xB98CFF);
    /// <summary>
    /// Colours the torch's light; the flame particles have their own start and end colours.
    /// </summary>
    public static readonly Color Flame = Color.FromHex(0xFFB347);
    public static readonly Color Roof = Color.FromHex(0xD9534F);
    public static readonly Color Wall = Color.FromHex(0xF4E9D8);
}
