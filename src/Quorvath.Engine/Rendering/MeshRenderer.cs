using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's node, one material per sub-mesh (the last material
/// serves any sub-mesh beyond the list). A renderer marked <see cref="IsStatic"/> is level geometry that
/// never moves: the backend merges those per material into a few big meshes.
/// </summary>
public class MeshRenderer : Renderer
{
    private static readonly Material DefaultMaterial = new("default", Color.White);
    private Mesh? mesh;
    private Material[] materials = [DefaultMaterial];
    private bool[] owned = [false];
    private bool isStatic;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            StaticChanged();
        }
    }

    /// <summary>The first material as shared with other renderers; setting it drops this renderer's own instance.</summary>
    public Material SharedMaterial
    {
        get => materials[0];
        set
        {
            materials[0] = value ?? DefaultMaterial;
            owned[0] = false;
            StaticChanged();
        }
    }

    /// <summary>
    /// The first material as this renderer's own instance: the first read copies the shared material, so a
    /// change colours this renderer alone.
    /// </summary>
    public Material Material
    {
        get => GetMaterial(0);
        set
        {
            materials[0] = value ?? DefaultMaterial;
            owned[0] = true;
            StaticChanged();
        }
    }

    public IReadOnlyList<Material> SharedMaterials => materials;

    public int MaterialCount => materials.Length;

    /// <summary>Level geometry that does not move; merged into static batches by the backend.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic != value)
            {
                isStatic = value;
                World?.StaticSetChanged();
            }
        }
    }

    /// <summary>Whether blob shadows may fall on it (static geometry only).</summary>
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Replaces all materials, shared.</summary>
    public void SetSharedMaterials(params Material[] list)
    {
        if (list.Length == 0)
        {
            list = [DefaultMaterial];
        }

        materials = [.. list];
        owned = new bool[materials.Length];
        StaticChanged();
    }

    /// <summary>The material of sub-mesh <paramref name="index"/> as this renderer's own instance.</summary>
    public Material GetMaterial(int index)
    {
        if (index < 0 || index >= materials.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {materials.Length} materials; there is no material {index}.");
        }

        if (!owned[index])
        {
            materials[index] = materials[index].Clone();
            owned[index] = true;
            StaticChanged();
        }

        return materials[index];
    }

    /// <summary>The material the backend uses for sub-mesh <paramref name="subMesh"/>.</summary>
    public Material MaterialFor(int subMesh) => materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds => mesh is null ? Bounds.Empty : mesh.Bounds.Transform(Node.LocalToWorld);

    public Matrix4x4 LocalToWorld => Node.LocalToWorld;

    private void StaticChanged()
    {
        if (isStatic)
        {
            World?.StaticSetChanged();
        }
    }

    private protected override void VisibilityChanged() => StaticChanged();
}
