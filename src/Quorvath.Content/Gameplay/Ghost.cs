using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// A recorded run's player, pose by pose: where the character's mesh stood and how each bone of its rig was
/// turned, one sample for every frame in which play time went on (frames frozen by a menu or a pause are
/// left out, so a ghost keeps step with a player who opened the menu at another moment).
/// </summary>
public sealed class GhostTrack
{
    private readonly List<Pose> poses = [];

    /// <summary>The level the run was played in.</summary>
    public int Level { get; init; }

    public int Count => poses.Count;

    public Pose this[int i] => poses[i];

    /// <summary>Adds the player's pose after a frame of a run, if play time went on in it.</summary>
    public void Sample(Runtime runtime)
    {
        if (runtime.Time.Delta <= 0f)
        {
            return;
        }

        Node? mesh = GameManager.Instance is { IsDestroyed: false } gm && gm.Player is { } p && p.Owner.ActiveInHierarchy
            ? p.Owner.Node.Children.FirstOrDefault(c => c.Owner.Name == PlayerCharacter.MeshName)
            : null;
        if (mesh is null)
        {
            poses.Add(new Pose(false, Vector3.Zero, Quaternion.Identity, Vector3.Zero, []));
            return;
        }

        var bones = new Quaternion[CharacterRig.Bones.Count];
        Node? hips = null;
        for (int i = 0; i < bones.Length; i++)
        {
            Node? bone = Find(mesh, CharacterRig.Bones[i].Bone);
            bones[i] = bone?.LocalRotation ?? Quaternion.Identity;
            if (i == 0)
            {
                hips = bone;
            }
        }

        poses.Add(new Pose(true, mesh.Position, mesh.Rotation, hips?.LocalPosition ?? Vector3.Zero, bones));
    }

    internal static Node? Find(Node root, string name)
    {
        if (root.Owner.Name == name)
        {
            return root;
        }

        foreach (Node child in root.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>One frame of the recorded player: shown or not, the mesh's place and turn, the hips' offset and each bone's turn.</summary>
    public readonly record struct Pose(bool Shown, Vector3 Position, Quaternion Rotation, Vector3 Hips, Quaternion[] Bones);
}

/// <summary>
/// The see-through copy of the character that plays a <see cref="GhostTrack"/> beside the player: it starts
/// with the level and takes one pose for every frame in which play time goes on; after the last it stays
/// where the run ended.
/// </summary>
public sealed class Ghost : Behaviour
{
    public const string ObjectName = "Ghost";

    /// <summary>Pale blue and mostly clear: the player in front is never hidden by it.</summary>
    public static readonly Color Tint = new(0.6f, 0.8f, 1f, 0.45f);

    private GhostTrack? track;
    private Node? mesh;
    private Node?[] bones = [];
    private int next;

    /// <summary>Puts the ghost of <paramref name="track"/> into the loaded scene, dressed as the equipped character.</summary>
    public static Ghost Spawn(Runtime runtime, GhostTrack track)
    {
        SceneObject root = runtime.CreateObject(ObjectName);
        Ghost ghost = root.AddComponent<Ghost>();
        SceneObject mesh = runtime.CreateObject(PlayerCharacter.MeshName, root.Node);
        mesh.Node.LocalScale = new Vector3(PlayerCharacter.Scale);
        CharacterRig.Build(runtime, mesh.Node, CharacterLooks.Equipped(runtime), new Material("Ghost Body", Tint));
        ghost.track = track;
        ghost.mesh = mesh.Node;
        ghost.bones = [.. CharacterRig.Bones.Select(b => GhostTrack.Find(mesh.Node, b.Bone))];
        mesh.SetActive(false);

        // Runs with a ghost trace where it stands, beside the player.
        runtime.System<TraceFields>().Set("ghost", json =>
        {
            if (ghost.IsDestroyed || !mesh.ActiveInHierarchy)
            {
                json.WriteNullValue();
                return;
            }

            json.WriteStartObject();
            TraceJson.Number(json, "x", mesh.Node.Position.X);
            TraceJson.Number(json, "y", mesh.Node.Position.Y);
            json.WriteNumber("pose", ghost.Shown);
            json.WriteEndObject();
        });
        return ghost;
    }

    /// <summary>Poses shown so far.</summary>
    public int Shown => next;

    protected override void LateFrameStep()
    {
        if (track is null || mesh is null || Time.Delta <= 0f || track.Count == 0)
        {
            return;
        }

        GhostTrack.Pose pose = track[Math.Min(next, track.Count - 1)];
        next = Math.Min(next + 1, track.Count);
        mesh.Owner.SetActive(pose.Shown);
        if (!pose.Shown)
        {
            return;
        }

        mesh.SetPositionAndRotation(pose.Position, pose.Rotation);
        for (int i = 0; i < bones.Length && i < pose.Bones.Length; i++)
        {
            if (bones[i] is { } bone)
            {
                bone.LocalRotation = pose.Bones[i];
            }
        }

        if (bones.Length > 0 && bones[0] is { } hips)
        {
            hips.LocalPosition = pose.Hips;
        }
    }
}
