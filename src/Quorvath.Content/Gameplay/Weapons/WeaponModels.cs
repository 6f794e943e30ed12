/*
 * Assembles the sword, bow, gun and shield from primitive meshes as small trees of scene objects.
 * Each public method creates a root under the given parent, hangs its pieces on that root through
 * Part and returns it, so moving the root carries the whole model. The materials are static and
 * shared between models, so recolouring one shows on every weapon that uses it: Leather, for
 * example, is on the sword, the bow and the gun.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Weapons;

/// <summary>
/// Low-poly weapon models built from primitives. Each model's grip sits at its origin; the sword and the gun
/// point along +z (the forward of a hand held out), the bow stands along +y, the shield faces +x.
/// </summary>
public static class WeaponModels
{
    private static readonly Material Steel = new("Blade", Color.FromHex(0xD8DEE6));
    private static readonly Material Gold = new("Guard", Color.FromHex(0xE0B23A));
    private static readonly Material Leather = new("Grip", Color.FromHex(0x6B4226));
    private static readonly Material Wood = new("Bow Wood", Color.FromHex(0xA0682E));
    private static readonly Material String = new("Bow String", Color.FromHex(0xF4EEDC));
    private static readonly Material GunMetal = new("Gun Metal", Color.FromHex(0x3C4452));
    private static readonly Material ShieldFace = new("Shield Face", Color.FromHex(0xB8352E));
    private static readonly Material ShieldRim = new("Shield Rim", Color.FromHex(0xC9CED6));

    public static SceneObject Sword(Runtime runtime, Node parent)
    {
        SceneObject root = runtime.CreateObject("Sword", parent);
        // The pieces follow one another along z: the grip runs from -0.09 to 0.13, the guard from
        // 0.12 to 0.18, the blade from 0.18 to 0.98 and the tip from there to 1.10. Lengthening
        // one means shifting those after it.
        Part(root, Primitives.Box(new Vector3(0.05f, 0.05f, 0.22f)), Leather, new Vector3(0f, 0f, 0.02f));
        Part(root, Primitives.Box(new Vector3(0.26f, 0.05f, 0.06f)), Gold, new Vector3(0f, 0f, 0.15f));
        Part(root, Primitives.Box(new Vector3(0.09f, 0.025f, 0.8f)), Steel, new Vector3(0f, 0f, 0.58f));
        Part(root, Primitives.Wedge(new Vector3(0.09f, 0.025f, 0.12f)), Steel, new Vector3(0f, 0f, 1.04f));
        return root;
    }

    public static SceneObject Bow(Runtime runtime, Node parent)
    {
        SceneObject root = runtime.CreateObject("Bow", parent);
        Part(root, Primitives.Box(new Vector3(0.06f, 0.22f, 0.06f)), Leather, Vector3.Zero);
        // The sign s mirrors the limbs about the grip. Both the height and the tilt take it; with
        // the height alone, the lower limb would bend the wrong way.
        foreach (float s in new[] { 1f, -1f })
        {
            Part(root, Primitives.Box(new Vector3(0.05f, 0.36f, 0.05f)), Wood, new Vector3(0f, 0.26f * s, 0.08f), new Vector3(-22f * s, 0f, 0f));
            Part(root, Primitives.Box(new Vector3(0.04f, 0.22f, 0.04f)), Wood, new Vector3(0f, 0.52f * s, 0.02f), new Vector3(28f * s, 0f, 0f));
        }

        Part(root, Primitives.Box(new Vector3(0.012f, 1.18f, 0.012f)), String, new Vector3(0f, 0f, -0.06f));
        return root;
    }

    public static SceneObject Gun(Runtime runtime, Node parent, out Node muzzle)
    {
        SceneObject root = runtime.CreateObject("Gun", parent);
        Part(root, Primitives.Box(new Vector3(0.07f, 0.16f, 0.08f)), Leather, new Vector3(0f, -0.06f, 0f), new Vector3(-15f, 0f, 0f));
        Part(root, Primitives.Box(new Vector3(0.08f, 0.1f, 0.42f)), GunMetal, new Vector3(0f, 0.05f, 0.14f));
        // The quarter turn about x lays the cylinder along z, from 0.34 to 0.54. The muzzle node
        // sits 0.02 beyond that end and is a child of the gun, so it follows the aim.
        Part(root, Primitives.Cylinder(0.03f, 0.2f, 8), GunMetal, new Vector3(0f, 0.07f, 0.44f), new Vector3(90f, 0f, 0f));
        SceneObject tip = runtime.CreateObject("Muzzle", root.Node);
        tip.Node.LocalPosition = new Vector3(0f, 0.07f, 0.56f);
        muzzle = tip.Node;
        return root;
    }

    public static SceneObject Shield(Runtime runtime, Node parent)
    {
        SceneObject root = runtime.CreateObject("Shield", parent);
        Part(root, Primitives.Cylinder(0.36f, 0.05f, 10), ShieldRim, Vector3.Zero, new Vector3(0f, 0f, 90f));
        // The face is thicker than the rim and shifted by 0.005, so its front lies at x 0.035
        // against the rim's 0.025 and is not hidden by it.
        Part(root, Primitives.Cylinder(0.3f, 0.06f, 10), ShieldFace, new Vector3(0.005f, 0f, 0f), new Vector3(0f, 0f, 90f));
        Part(root, Primitives.Sphere(0.08f, 8, 4), Gold, new Vector3(0.04f, 0f, 0f));
        return root;
    }

    internal static void Part(SceneObject model, Mesh mesh, Material material, Vector3 at, Vector3? euler = null)
    {
        SceneObject p = model.Runtime.CreateObject(model.Name + " Part", model.Node);
        p.Node.LocalPosition = at;
        // Without an angle the piece keeps the rotation a new object starts with.
        if (euler is { } e)
        {
            p.Node.LocalRotation = MathUtil.Euler(e);
        }

        MeshRenderer r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
