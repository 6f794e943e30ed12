/*
 * Drives a torch's light and glow from the measured size of its flame. FirstFrame searches the
 * children once and keeps the flame renderer, the glowing material and the light with its starting
 * intensity. FrameStep then asks FlameBounds for the flame's box and applies it to whichever of
 * those were found, so a torch lacking some of them still runs.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// A torch whose light follows its flame: each frame the light drifts toward the flame's centre and
/// brightens with the flame's size, and the torch's glowing material glows with it.
/// </summary>
#pragma warning disable CS8981 // level data names this component in lower case
public sealed class twinkle : Behaviour
#pragma warning restore CS8981
{
    private float baseIntensity;
    private Light? torchLight;
    private Renderer? fire;
    private Material? fireSource;

    public Light? TorchLight => torchLight;

    public Renderer? Fire => fire;

    public Material? FireSource => fireSource;

    public float BaseIntensity => baseIntensity;

    protected override void FirstFrame()
    {
        foreach (Renderer r in Owner.GetAllInChildren<Renderer>())
        {
            // The renderer search can return lights too; skipping them keeps a light from being
            // taken for the flame.
            if (r is Light)
            {
                continue;
            }

            if (r.Owner.Name == "fx_fire")
            {
                // The search ends at the flame, so only meshes listed before it are checked for
                // the torch material; among several matches the last one wins.
                fire = r;
                break;
            }

            if (r is MeshRenderer mesh)
            {
                for (int i = 0; i < mesh.MaterialCount; i++)
                {
                    if (mesh.SharedMaterials[i].Name.StartsWith("mat_torch_01", StringComparison.Ordinal))
                    {
                        // The renderer's own instance, so each torch glows on its own.
                        fireSource = mesh.GetMaterial(i);
                    }
                }
            }
        }

        torchLight = GetInChildren<Light>();
        if (torchLight is not null && fire is not null)
        {
            // Kept as the fixed base for each frame's brightness; adding to the current intensity
            // instead would make it grow without end.
            baseIntensity = torchLight.Intensity;
        }
    }

    protected override void FrameStep()
    {
        Bounds flame = default;
        if (fire is not null)
        {
            flame = FlameBounds(fire);
        }

        if (torchLight is not null && fire is not null)
        {
            // Moves three tenths of the remaining way per frame: from 0 toward a flame at 1, the
            // light reaches 0.3, then 0.51.
            torchLight.Node.Position = (torchLight.Node.Position * 0.7f) + (flame.Center * 0.3f);
            torchLight.Intensity = baseIntensity + flame.Size.Length();
        }

        if (fireSource is not null)
        {
            // A flame box of size (1, 2, 2) has a diagonal of 3, giving 3 / 3 + 2.3 = 3.3 in each
            // channel.
            float c = (flame.Size.Length() / 3f) + 2.3f;
            fireSource.EmissionColor = new Color(c, c, c, c);
        }
    }

    /// <summary>The flame's world box; an empty flame is a point at its node.</summary>
    private static Bounds FlameBounds(Renderer r)
    {
        Bounds b = Bounds.Empty;
        switch (r)
        {
            case MeshRenderer m:
                b = m.WorldBounds;
                break;
            case ParticleEmitter e:
                // Particle positions alone shape the box, so it changes as they move, and with no
                // particles it stays empty for the fallback below.
                foreach (Particle p in e.Particles)
                {
                    b = b.Encapsulate(p.Position);
                }

                break;
            case SpriteRenderer s:
                Span<Vector3> corners = stackalloc Vector3[4];
                s.GetCorners(corners);
                foreach (Vector3 c in corners)
                {
                    b = b.Encapsulate(c);
                }

                break;
        }

        if (b.IsEmpty)
        {
            Vector3 at = r.Node.Position;
            b = new Bounds(at, at);
        }

        return b;
    }
}
