using Quorvath.Content.Characters;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>The enemies' colours: bandits in dark cloth, told apart by the colour of their tunic.</summary>
public static class EnemyLooks
{
    private static readonly Color Skin = Color.FromHex(0xC99B77);
    private static readonly Color Hair = Color.FromHex(0x2B2220);
    private static readonly Color Trousers = Color.FromHex(0x3A3530);
    private static readonly Color Boots = Color.FromHex(0x2A1E16);
    private static readonly Color Eyes = Color.FromHex(0xE8E0D0);

    /// <summary>Sword fighters: a purple tunic.</summary>
    public static CharacterLook Fighter { get; } = new(Skin, Hair, Color.FromHex(0x6B3A8C), Trousers, Boots, Eyes);

    /// <summary>Gunners: an olive tunic.</summary>
    public static CharacterLook Gunner { get; } = new(Skin, Hair, Color.FromHex(0x5E6B2E), Trousers, Boots, Eyes);

    /// <summary>Grenadiers: a rust tunic.</summary>
    public static CharacterLook Grenadier { get; } = new(Skin, Hair, Color.FromHex(0xA24E2A), Trousers, Boots, Eyes);

    public static readonly Color Steel = Color.FromHex(0xC8CCD4);
    public static readonly Color ShieldWood = Color.FromHex(0x8A5A2E);
    public static readonly Color ShieldRim = Color.FromHex(0xB8A060);
    public static readonly Color Canopy = Color.FromHex(0xE8463A);
    public static readonly Color Bullet = Color.FromHex(0xFFD24A);
}
