using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// A perspective view from its node, looking along the node's forward axis. The renderer uses the live
/// camera with the highest <see cref="Priority"/>.
/// </summary>
public sealed class SceneCamera : Renderer
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 300f;

    public int Priority { get; set; }

    /// <summary>Points the camera at <paramref name="target"/>, keeping +y up.</summary>
    public void LookAt(Vector3 target) => Node.Rotation = Orientation.LookRotation(target - Node.Position);
}
