namespace Quorvath.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer. Converts to and from its integer value.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer except "Ignore Raycast": what queries see when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    public static LayerMask Everything => new(AllLayers);

    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The mask of the named layers. An unknown name adds nothing (and is reported by <see cref="TryGetMask"/>).
    /// </summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        TryGetMask(out LayerMask mask, out _, names);
        return mask;
    }

    /// <summary>Like <see cref="GetMask"/>, also naming the first unknown layer name.</summary>
    public static bool TryGetMask(out LayerMask mask, out string? unknown, params ReadOnlySpan<string> names)
    {
        int value = 0;
        unknown = null;
        foreach (string name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                unknown ??= name;
                continue;
            }

            value |= 1 << layer;
        }

        mask = new LayerMask(value);
        return unknown is null;
    }

    public static LayerMask Of(int layer) => new(layer is >= 0 and < Layers.Count ? 1 << layer : 0);

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public override string ToString()
    {
        if (Value == 0)
        {
            return "Nothing";
        }

        if (Value == AllLayers)
        {
            return "Everything";
        }

        var parts = new List<string>();
        for (int i = 0; i < Layers.Count; i++)
        {
            if (Contains(i))
            {
                string name = Layers.LayerToName(i);
                parts.Add(name.Length > 0 ? name : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return string.Join(", ", parts);
    }
}
