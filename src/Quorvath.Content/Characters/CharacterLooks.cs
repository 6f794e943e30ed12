using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Characters;

/// <summary>One character of the gallery: what it is called, what it costs, and how it dresses the player.</summary>
public sealed record CharacterEntry(int Id, string Name, int Price, CharacterLook Look);

/// <summary>The characters the gallery sells and the player wears; the first is everyone's from the start.</summary>
public static class CharacterLooks
{
    public const int DefaultId = 1;

    public static readonly IReadOnlyList<CharacterEntry> All =
    [
        new(DefaultId, "Rook", 0, CharacterLook.Player),
        new(2, "Maple", 100, Dressed(0xFF9F3A, 0x7A4A2A)),
        new(3, "Fern", 200, Dressed(0x45C26A, 0x3A2A1E)),
        new(4, "Ember", 300, Dressed(0xB23A8A, 0xC8442E)),
        new(5, "Frost", 400, Dressed(0xB8E0FF, 0xE8EEF4)),
        new(6, "Shade", 500, Dressed(0x6B5F8A, 0x22202E)),
    ];

    /// <summary>The look of <paramref name="id"/>; an id no character has gets the default look.</summary>
    public static CharacterLook Of(int id)
    {
        foreach (CharacterEntry c in All)
        {
            if (c.Id == id)
            {
                return c.Look;
            }
        }

        return CharacterLook.Player;
    }

    /// <summary>The look of the character equipped in the gallery, as stored in <paramref name="runtime"/>'s settings.</summary>
    public static CharacterLook Equipped(Runtime runtime) =>
        Of(runtime.Settings.GetInt(GlobalValue.ChoosenCharacterID, DefaultId));

    private static CharacterLook Dressed(uint shirt, uint hair) =>
        CharacterLook.Player with { Shirt = Color.FromHex(shirt), Hair = Color.FromHex(hair) };
}
