namespace Quorvath.Engine.Rendering;

/// <summary>
/// How a surface is coloured: a main colour (multiplied with the mesh's vertex colours) and an emission
/// colour added after lighting, so a surface can glow. One material may be shared by many renderers;
/// a renderer's <see cref="MeshRenderer.Material"/> gives it an instance of its own.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name = "material")
        : this(name, Color.White)
    {
    }

    public string Name { get; set; }

    /// <summary>The main colour; alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting; black is none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Ignore the lights (and fog): the colour is drawn as it is. For glowing bits and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Clone() => new(Name + " (instance)", Color) { EmissionColor = EmissionColor, Unlit = Unlit };

    public override string ToString() => Name;
}
