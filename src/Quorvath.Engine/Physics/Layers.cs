namespace Quorvath.Engine.Physics;

/// <summary>
/// The named physics layers. An object's layer is <see cref="SceneObject.Layer"/>. The engine names only the
/// two layers it uses itself; the game names the others once at start-up, through a <see cref="LayerTable"/>
/// (or <see cref="Define"/>).
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>Where a new object lies.</summary>
    public const int Default = 0;

    /// <summary>Left out of queries that are given no mask (<see cref="LayerMask.DefaultRaycastLayers"/>).</summary>
    public const int IgnoreRaycast = 1;

    /// <summary>The first layer a game may name.</summary>
    public const int FirstFree = 2;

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

    /// <summary>
    /// Names a free layer; naming a layer again with its own name does nothing. Renaming a taken layer or reusing
    /// a name is refused with an exception.
    /// </summary>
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
        return names;
    }
}
