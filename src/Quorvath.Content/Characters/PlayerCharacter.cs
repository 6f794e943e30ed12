using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Characters;

/// <summary>The player's drawn body: the rig in the equipped character's colours under a mesh node that carries the animator.</summary>
public static class PlayerCharacter
{
    public const string MeshName = "Character Mesh";
    public const string RagdollTemplateName = "PlayerRagdoll";

    /// <summary>The rig is drawn at this size so the head stays inside the player's 1.7-unit capsule.</summary>
    public const float Scale = 0.9f;

    /// <summary>
    /// Builds the mesh node (facing right) under <paramref name="player"/> with its rig and animator, dressed in
    /// <paramref name="look"/> or else in the character equipped in the gallery.
    /// </summary>
    public static SceneObject BuildMesh(Runtime runtime, Node player, CharacterLook? look = null)
    {
        SceneObject mesh = runtime.CreateObject(MeshName, player);
        mesh.Layer = player.Owner.Layer;
        mesh.Node.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        mesh.Node.LocalScale = new Vector3(Scale);
        CharacterRig.Build(runtime, mesh.Node, look ?? CharacterLooks.Equipped(runtime), new Material("Player Body", Color.White));
        Animator animator = mesh.AddComponent<Animator>();
        animator.Controller = PlayerAnimator.Controller;
        return mesh;
    }

    /// <summary>The templates characters look up by name: the health bar and the player's ragdoll.</summary>
    public static void RegisterTemplates(ResourceStore store)
    {
        store.Register(HealthBarTemplate.Create());

        // The look is read when the body falls, so the ragdoll wears what the player wore.
        store.Register(new ObjectTemplate(RagdollTemplateName, root => CharacterRagdoll.Build(root, CharacterLooks.Equipped(root.Runtime), Scale)));
    }
}
