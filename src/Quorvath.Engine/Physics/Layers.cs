namespace Quorvath.Engine.Physics;

/// <summary>
/// The game's named physics layers. An object's layer is <see cref="SceneObject.Layer"/>; the first ten names
/// are fixed, the rest (up to 32) can be named once at start-up with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 1;
    public const int Ground = 2;
    public const int TriggerPlayer = 3;
    public const int Player = 4;
    public const int Enemy = 5;
    public const int Water = 6;
    public const int Ladder = 7;
    public const int Rope = 8;
    public const int Platform = 9;

    private static readonly string?[] Names = CreateNames();
    private static readonly Lock Gate = new();

    /// <summary>The layer index of <paramref name="name"/>, or −1 for a name no layer carries.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>Names a free layer. Renaming a taken layer or reusing a name is refused with an exception.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(layer, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            int existing = NameToLayer(name);
            if (existing == layer)
            {
                return;
            }

            if (existing >= 0)
            {
                throw new ArgumentException($"Layer name '{name}' is already layer {existing}.", nameof(name));
            }

            if (Names[layer] is { } taken)
            {
                throw new ArgumentException($"Layer {layer} is already named '{taken}'.", nameof(layer));
            }

            Names[layer] = name;
        }
    }

    private static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Ground] = "Ground";
        names[TriggerPlayer] = "TriggerPlayer";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Water] = "Water";
        names[Ladder] = "Ladder";
        names[Rope] = "Rope";
        names[Platform] = "Platform";
        return names;
    }
}
