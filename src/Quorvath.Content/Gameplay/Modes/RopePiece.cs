using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Modes;

/// <summary>A climbable rope hanging from a branch, drawn as a strand per link that swings with it.</summary>
public static class RopePiece
{
    public const float Spacing = 0.5f;

    private static readonly Color Strand = Color.FromHex(0xA07840);
    private static readonly Color Branch = Color.FromHex(0x6B4A2E);

    /// <summary>
    /// A rope of <paramref name="links"/> links hanging from a branch at (<paramref name="x"/>, <paramref name="top"/>).
    /// Keep its lower end above a standing player's hand (1.5 above the feet), or walking into it stops the player.
    /// </summary>
    public static SceneObject Build(LevelKit k, float x, float top, int links)
    {
        k.Visual("Rope Branch", new Vector3(x, top + 0.15f, -0.2f), new Vector3(3f, 0.3f, 0.5f), Branch);
        SceneObject rope = ClimbableRope.Build(k.Runtime, k.Root.Node, new Vector3(x, top, 0f), links, Spacing);
        foreach (Node link in rope.Node.Children)
        {
            // Each strand spans from its link up to the one above, so the chain reads as one rope.
            SceneObject strand = k.Visual("Rope Strand", link.Position + new Vector3(0f, Spacing * 0.5f, 0f),
                new Vector3(0.12f, Spacing, 0.12f), Strand);
            strand.Get<MeshRenderer>()!.IsStatic = false;
            strand.Node.SetParent(link);
        }

        return rope;
    }
}
