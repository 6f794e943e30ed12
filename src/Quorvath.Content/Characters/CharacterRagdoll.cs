using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using static Quorvath.Content.Characters.CharacterRig;

namespace Quorvath.Content.Characters;

/// <summary>
/// The rig turned into eleven rigid bodies: hips, chest (with the spine), head, upper and lower arms (hands
/// ride the forearms), upper and lower legs (feet ride the shins). Ball joints at hips, neck, shoulders and
/// thighs, limited hinges at elbows and knees. The bodies are siblings under an unmoving root, each at its
/// bone's rest pose, so the joints are made where the bones meet. Parts never collide with each other.
/// </summary>
public static class CharacterRagdoll
{
    private const float HingeSlack = 5f;

    /// <summary>
    /// A template of the ragdoll dressed in <paramref name="look"/>; with <paramref name="lyingTime"/> it goes that many
    /// seconds after it is thrown (back to the pool when it came from one), else it stays.
    /// </summary>
    public static ObjectTemplate Template(string name, CharacterLook look, float scale = 1f, float lyingTime = 0f) => new(name, root =>
    {
        Build(root, look, scale);
        if (lyingTime > 0f)
        {
            root.AddComponent<AutoDestroy>().destroyAfterTime = lyingTime;
        }
    });

    public static void Build(SceneObject root, CharacterLook look, float scale = 1f)
    {
        root.Node.LocalScale = new Vector3(scale);
        Runtime runtime = root.Runtime;
        var material = new Material("Ragdoll Body", Color.White);
        Dictionary<string, Vector3> at = RestPositions();

        RigidBody Part(string bone, float mass, Collider shape, params string[] riders)
        {
            SceneObject o = runtime.CreateObject(bone, root.Node);
            o.Layer = GameLayers.Ragdoll;
            o.Node.LocalPosition = at[bone];
            Visual(o, bone);
            foreach (string rider in riders)
            {
                SceneObject r = runtime.CreateObject(rider, o.Node);
                r.Layer = GameLayers.Ragdoll;
                r.Node.LocalPosition = at[rider] - at[bone];
                Visual(r, rider);
            }

            o.AddComponent(shape);
            RigidBody body = o.AddComponent<RigidBody>();
            body.Mass = mass;
            body.Drag = 0.05f;
            body.AngularDrag = 0.5f;
            return body;
        }

        void Visual(SceneObject o, string bone)
        {
            CharacterPartRenderer r = o.AddComponent<CharacterPartRenderer>();
            r.Mesh = PartMesh(bone, look);
            r.SharedMaterial = material;
        }

        static CapsuleCollider Limb(float radius, float length) =>
            new() { Radius = radius, Height = length, Center = new Vector3(0f, -length * 0.45f, 0f) };

        RigidBody hips = Part(Hips, 3f, new BoxCollider { Size = new Vector3(0.34f, 0.24f, 0.24f) });
        RigidBody chest = Part(Spine, 3f, new BoxCollider { Size = new Vector3(0.42f, 0.48f, 0.26f), Center = new Vector3(0f, 0.24f, 0f) }, Chest);
        RigidBody head = Part(Head, 1f, new SphereCollider { Radius = 0.2f, Center = new Vector3(0f, 0.16f, 0f) });
        RigidBody upperArmL = Part(UpperArmL, 1f, Limb(0.07f, 0.32f));
        RigidBody lowerArmL = Part(LowerArmL, 0.8f, Limb(0.06f, 0.36f), HandL);
        RigidBody upperArmR = Part(UpperArmR, 1f, Limb(0.07f, 0.32f));
        RigidBody lowerArmR = Part(LowerArmR, 0.8f, Limb(0.06f, 0.36f), HandR);
        RigidBody upperLegL = Part(UpperLegL, 1.5f, Limb(0.09f, 0.42f));
        RigidBody lowerLegL = Part(LowerLegL, 1.2f, Limb(0.08f, 0.46f), FootL);
        RigidBody upperLegR = Part(UpperLegR, 1.5f, Limb(0.09f, 0.42f));
        RigidBody lowerLegR = Part(LowerLegR, 1.2f, Limb(0.08f, 0.46f), FootR);

        Ball(chest, hips);
        Ball(head, chest);
        Ball(upperArmL, chest);
        Ball(upperArmR, chest);
        Ball(upperLegL, hips);
        Ball(upperLegR, hips);
        Hinge(lowerArmL, upperArmL, -140f, HingeSlack);
        Hinge(lowerArmR, upperArmR, -140f, HingeSlack);
        Hinge(lowerLegL, upperLegL, -HingeSlack, 140f);
        Hinge(lowerLegR, upperLegR, -HingeSlack, 140f);

        RagdollCharacter ragdoll = root.AddComponent<RagdollCharacter>();
        ragdoll.appleForceBone = chest;
    }

    private static void Ball(RigidBody child, RigidBody parent) =>
        child.Owner.AddComponent(new BallJoint { ConnectedBody = parent });

    // Elbows bend one way and knees the other about the bone's x axis (see the clips).
    private static void Hinge(RigidBody child, RigidBody parent, float min, float max) =>
        child.Owner.AddComponent(new HingeJoint { ConnectedBody = parent, Axis = Vector3.UnitX, UseLimits = true, Limits = new JointLimits(min, max) });

    /// <summary>Each bone's rest position in the rig's space.</summary>
    public static Dictionary<string, Vector3> RestPositions()
    {
        var world = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach ((string bone, string? parent, Vector3 rest) in Bones)
        {
            world[bone] = (parent is null ? Vector3.Zero : world[parent]) + rest;
        }

        return world;
    }
}
