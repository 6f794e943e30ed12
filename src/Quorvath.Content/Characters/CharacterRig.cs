using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Characters;

/// <summary>
/// The bone hierarchy every humanoid shares, and the builder that hangs a low-poly body part on each bone.
/// The rig faces its local +z with its feet at the origin; bones are child nodes found by name, so clips
/// and the ragdoll address them by the names below. The character's left side is +x.
/// </summary>
public static class CharacterRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    public const float HipHeight = 0.95f;
    public const float ThighLength = 0.42f;
    public const float ShinLength = 0.42f;
    public const float UpperArmLength = 0.3f;
    public const float ForearmLength = 0.27f;

    /// <summary>Every bone: its name, its parent's name (null for the hips) and its rest position under the parent.</summary>
    public static readonly IReadOnlyList<(string Bone, string? Parent, Vector3 RestPosition)> Bones =
    [
        (Hips, null, new Vector3(0f, HipHeight, 0f)),
        (Spine, Hips, new Vector3(0f, 0.1f, 0f)),
        (Chest, Spine, new Vector3(0f, 0.2f, 0f)),
        (Head, Chest, new Vector3(0f, 0.3f, 0f)),
        (UpperArmL, Chest, new Vector3(0.25f, 0.24f, 0f)),
        (LowerArmL, UpperArmL, new Vector3(0f, -UpperArmLength, 0f)),
        (HandL, LowerArmL, new Vector3(0f, -ForearmLength, 0f)),
        (UpperArmR, Chest, new Vector3(-0.25f, 0.24f, 0f)),
        (LowerArmR, UpperArmR, new Vector3(0f, -UpperArmLength, 0f)),
        (HandR, LowerArmR, new Vector3(0f, -ForearmLength, 0f)),
        (UpperLegL, Hips, new Vector3(0.11f, -0.02f, 0f)),
        (LowerLegL, UpperLegL, new Vector3(0f, -ThighLength, 0f)),
        (FootL, LowerLegL, new Vector3(0f, -ShinLength, 0f)),
        (UpperLegR, Hips, new Vector3(-0.11f, -0.02f, 0f)),
        (LowerLegR, UpperLegR, new Vector3(0f, -ThighLength, 0f)),
        (FootR, LowerLegR, new Vector3(0f, -ShinLength, 0f)),
    ];

    /// <summary>
    /// Builds the bones under <paramref name="parent"/> with a body part on each; returns the hips.
    /// All parts share <paramref name="material"/> (white: the colours live in the meshes), so a tint of
    /// one part's own instance multiplies its painted colours.
    /// </summary>
    public static Node Build(Runtime runtime, Node parent, CharacterLook look, Material material)
    {
        var nodes = new Dictionary<string, Node>(StringComparer.Ordinal);
        foreach ((string bone, string? boneParent, Vector3 rest) in Bones)
        {
            SceneObject o = runtime.CreateObject(bone, boneParent is null ? parent : nodes[boneParent]);
            o.Layer = parent.Owner.Layer;
            o.Node.LocalPosition = rest;
            CharacterPartRenderer r = o.AddComponent<CharacterPartRenderer>();
            r.Mesh = PartMesh(bone, look);
            r.SharedMaterial = material;
            nodes[bone] = o.Node;
        }

        return nodes[Hips];
    }

    /// <summary>A hand bone's node, where a sword or a bow hangs.</summary>
    public static Node? FindHand(Node rigRoot, bool left) => rigRoot.FindDeep(left ? HandL : HandR);

    private static readonly Dictionary<(string, CharacterLook), Mesh> Meshes = [];
    private static readonly Lock MeshGate = new();

    /// <summary>The body part drawn on <paramref name="bone"/>, in the bone's space (limbs hang down from the joint).</summary>
    public static Mesh PartMesh(string bone, CharacterLook look)
    {
        lock (MeshGate)
        {
            if (!Meshes.TryGetValue((bone, look), out Mesh? mesh))
            {
                mesh = MakePart(bone, look);
                Meshes[(bone, look)] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh MakePart(string bone, CharacterLook look)
    {
        var b = new MeshBuilder();
        void Add(Mesh m, Vector3 at, Vector3? euler = null, Vector3? scale = null)
        {
            Matrix4x4 t = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at);
            b.Append(m, t);
        }

        switch (bone)
        {
            case Hips:
                Add(Primitives.Box(new Vector3(0.36f, 0.22f, 0.24f), look.Trousers), new Vector3(0f, -0.02f, 0f));
                Add(Primitives.Box(new Vector3(0.38f, 0.06f, 0.26f), look.Boots), new Vector3(0f, 0.09f, 0f));
                break;
            case Spine:
                Add(Primitives.Box(new Vector3(0.34f, 0.22f, 0.22f), look.Shirt), new Vector3(0f, 0.1f, 0f));
                break;
            case Chest:
                Add(Primitives.Box(new Vector3(0.44f, 0.3f, 0.26f), look.Shirt), new Vector3(0f, 0.12f, 0f));
                Add(Primitives.Cylinder(0.07f, 0.1f, 6, look.Skin), new Vector3(0f, 0.3f, 0f));
                break;
            case Head:
                Add(Primitives.Sphere(0.2f, 8, 5, look.Skin), new Vector3(0f, 0.16f, 0f));
                Add(Primitives.Sphere(0.21f, 8, 3, look.Hair), new Vector3(0f, 0.25f, -0.04f), scale: new Vector3(1.04f, 0.62f, 1f));
                Add(Primitives.Box(new Vector3(0.36f, 0.2f, 0.12f), look.Hair), new Vector3(0f, 0.17f, -0.14f));
                Add(Primitives.Box(new Vector3(0.05f, 0.08f, 0.03f), look.Eyes), new Vector3(0.075f, 0.17f, 0.18f));
                Add(Primitives.Box(new Vector3(0.05f, 0.08f, 0.03f), look.Eyes), new Vector3(-0.075f, 0.17f, 0.18f));
                Add(Primitives.Cone(0.035f, 0.07f, 5, look.Skin), new Vector3(0f, 0.12f, 0.2f), new Vector3(90f, 0f, 0f));
                break;
            case UpperArmL or UpperArmR:
                Add(Primitives.Sphere(0.085f, 6, 4, look.Shirt), Vector3.Zero);
                Add(Primitives.Capsule(0.07f, UpperArmLength + 0.04f, 6, 2, look.Shirt), new Vector3(0f, -UpperArmLength * 0.5f, 0f));
                break;
            case LowerArmL or LowerArmR:
                Add(Primitives.Capsule(0.06f, ForearmLength + 0.04f, 6, 2, look.Skin), new Vector3(0f, -ForearmLength * 0.5f, 0f));
                break;
            case HandL or HandR:
                Add(Primitives.Box(new Vector3(0.09f, 0.11f, 0.09f), look.Skin), new Vector3(0f, -0.045f, 0f));
                break;
            case UpperLegL or UpperLegR:
                Add(Primitives.Capsule(0.095f, ThighLength + 0.06f, 6, 2, look.Trousers), new Vector3(0f, -ThighLength * 0.5f, 0f));
                break;
            case LowerLegL or LowerLegR:
                Add(Primitives.Capsule(0.08f, ShinLength + 0.04f, 6, 2, look.Trousers), new Vector3(0f, -ShinLength * 0.55f, 0f));
                Add(Primitives.Cylinder(0.095f, 0.16f, 6, look.Boots), new Vector3(0f, -ShinLength + 0.06f, 0f));
                break;
            case FootL or FootR:
                Add(Primitives.Box(new Vector3(0.13f, 0.09f, 0.24f), look.Boots), new Vector3(0f, -0.045f, 0.05f));
                break;
        }

        return b.ToMesh(bone);
    }
}
