namespace Quorvath.Engine.Physics;

/// <summary>
/// A game's physics layers in one place: the names it gives layers <see cref="Layers.FirstFree"/> and up, and
/// the pairs of layers that pass through each other (every other pair collides). <see cref="Apply"/> puts the
/// table into effect for a runtime.
/// </summary>
public sealed class LayerTable
{
    private readonly (int Layer, string Name)[] names;
    private readonly (int A, int B)[] passThrough;

    /// <summary>
    /// A table of <paramref name="names"/> and <paramref name="passThrough"/> pairs. A layer outside
    /// <see cref="Layers.FirstFree"/>..31, a layer or name given twice, or a pair with a layer outside 0..31 is
    /// refused with an exception.
    /// </summary>
    public LayerTable(IReadOnlyList<(int Layer, string Name)> names, IReadOnlyList<(int A, int B)> passThrough)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(passThrough);
        var seenLayers = new HashSet<int>();
        var seenNames = new HashSet<string>(StringComparer.Ordinal);
        foreach ((int layer, string name) in names)
        {
            if (layer is < Layers.FirstFree or >= Layers.Count)
            {
                throw new ArgumentException($"Layer {layer} ('{name}') is outside {Layers.FirstFree}..{Layers.Count - 1}.", nameof(names));
            }

            ArgumentException.ThrowIfNullOrWhiteSpace(name, nameof(names));
            if (!seenLayers.Add(layer) || !seenNames.Add(name))
            {
                throw new ArgumentException($"Layer {layer} or name '{name}' is given twice.", nameof(names));
            }
        }

        foreach ((int a, int b) in passThrough)
        {
            if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
            {
                throw new ArgumentException($"Layer {a} or {b} is outside 0..{Layers.Count - 1}.", nameof(passThrough));
            }
        }

        this.names = [.. names];
        this.passThrough = [.. passThrough];
    }

    public IReadOnlyList<(int Layer, string Name)> Names => names;

    public IReadOnlyList<(int A, int B)> PassThrough => passThrough;

    /// <summary>
    /// Names the layers (names are shared by every runtime of the process, see <see cref="Layers.Define"/>) and
    /// keeps the pass-through pairs apart in <paramref name="runtime"/>'s physics. Applying it again does nothing.
    /// </summary>
    public void Apply(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach ((int layer, string name) in names)
        {
            Layers.Define(layer, name);
        }

        PhysicsSystem physics = runtime.System<PhysicsSystem>();
        foreach ((int a, int b) in passThrough)
        {
            physics.IgnoreLayerCollision(a, b);
        }
    }
}
