using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvath.Engine.Rendering;

/// <summary>
/// Everything drawable that is live in the runtime, kept in flat lists the backend walks each frame without
/// allocating. Renderers join when their object becomes active and leave when it becomes inactive or is
/// destroyed. At the end of each frame the world advances its particle emitters on scaled game time.
/// </summary>
public sealed class RenderWorld : RuntimeSystem
{
    public override int Order => SystemOrder.Rendering;

    private readonly List<MeshRenderer> meshes = [];
    // Room for all that a busy level's pools keep put away (ragdolls of many parts, sparkles, effects): growing
    // in play made garbage each time more copies were put away than ever before.
    private readonly List<MeshRenderer> parkedMeshes = new(1024);
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<Light> lights = [];
    private readonly List<BlobShadow> shadows = [];
    private readonly List<Bounds> groundBounds = [];
    private int groundVersion = -1;
    private int emitterSeeds;

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Every live mesh renderer, static ones included (check <see cref="Renderer.Visible"/>).</summary>
    public ReadOnlySpan<MeshRenderer> Meshes => CollectionsMarshal.AsSpan(meshes);

    /// <summary>
    /// Mesh renderers of objects that were live and are put away, not destroyed (a copy waiting in a pool): a
    /// backend can have their meshes ready before they show again.
    /// </summary>
    public ReadOnlySpan<MeshRenderer> ParkedMeshes => CollectionsMarshal.AsSpan(parkedMeshes);

    /// <summary>Goes up whenever a mesh renderer is put away in <see cref="ParkedMeshes"/> or leaves it.</summary>
    public int ParkedVersion { get; private set; }

    public ReadOnlySpan<SpriteRenderer> Sprites => CollectionsMarshal.AsSpan(sprites);

    public ReadOnlySpan<LineRenderer> Lines => CollectionsMarshal.AsSpan(lines);

    public ReadOnlySpan<ParticleEmitter> Emitters => CollectionsMarshal.AsSpan(emitters);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(lights);

    public ReadOnlySpan<BlobShadow> Shadows => CollectionsMarshal.AsSpan(shadows);

    /// <summary>Goes up whenever the set of static geometry may have changed; the backend rebuilds its batches then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>
    /// Goes up whenever a mesh renderer joins or leaves <see cref="Meshes"/> or may have changed between static
    /// and moving, so the backend can keep its own list of the moving ones.
    /// </summary>
    public int MeshSetVersion { get; private set; }

    /// <summary>The key light: the brightest live directional light, or null to use the environment's.</summary>
    public Light? KeyLight
    {
        get
        {
            Light? best = null;
            foreach (Light l in lights)
            {
                if (l.Visible && l.Kind == LightKind.Directional && (best is null || l.Intensity > best.Intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    /// <summary>
    /// The height of the highest top of static geometry right below <paramref name="point"/> (within
    /// <paramref name="maxDistance"/>), where a blob shadow lands.
    /// </summary>
    public bool TryGroundBelow(Vector3 point, float maxDistance, out float groundY)
    {
        RefreshGround();
        groundY = float.NegativeInfinity;
        foreach (Bounds b in groundBounds)
        {
            if (point.X >= b.Min.X && point.X <= b.Max.X && point.Z >= b.Min.Z && point.Z <= b.Max.Z &&
                b.Max.Y <= point.Y + 0.05f && b.Max.Y >= point.Y - maxDistance && b.Max.Y > groundY)
            {
                groundY = b.Max.Y;
            }
        }

        return !float.IsNegativeInfinity(groundY);
    }

    internal void Register(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                if (Remove(parkedMeshes, m))
                {
                    ParkedVersion++;
                }

                Add(meshes, m);
                MeshSetVersion++;
                if (m.IsStatic)
                {
                    StaticSetChanged();
                }

                break;
            case SpriteRenderer s:
                Add(sprites, s);
                break;
            case LineRenderer l:
                Add(lines, l);
                break;
            case ParticleEmitter e:
                e.AssignSeed(1 + (7919 * ++emitterSeeds));
                Add(emitters, e);
                break;
            case Light l:
                Add(lights, l);
                break;
            case BlobShadow b:
                Add(shadows, b);
                break;
        }
    }

    /// <summary>Takes a renderer out of the lists; a mesh renderer that is only put away (<paramref name="park"/>) is kept in <see cref="ParkedMeshes"/>.</summary>
    internal void Unregister(Renderer r, bool park = false)
    {
        if (r.WorldIndex < 0)
        {
            return;
        }

        switch (r)
        {
            case MeshRenderer m:
                if (Remove(parkedMeshes, m))
                {
                    ParkedVersion++;
                    break;
                }

                Remove(meshes, m);
                MeshSetVersion++;
                if (m.IsStatic)
                {
                    StaticSetChanged();
                }

                if (park)
                {
                    Add(parkedMeshes, m);
                    ParkedVersion++;
                }

                break;
            case SpriteRenderer s:
                Remove(sprites, s);
                break;
            case LineRenderer l:
                Remove(lines, l);
                break;
            case ParticleEmitter e:
                Remove(emitters, e);
                break;
            case Light l:
                Remove(lights, l);
                break;
            case BlobShadow b:
                Remove(shadows, b);
                break;
        }
    }

    internal void StaticSetChanged()
    {
        StaticVersion++;
        MeshSetVersion++;
    }

    /// <summary>Particles move after everything else in the frame has placed their emitters.</summary>
    protected internal override void EndOfFramePhase()
    {
        float dt = Runtime.Time.Delta;
        for (int i = 0; i < emitters.Count; i++)
        {
            emitters[i].Simulate(dt);
        }
    }

    private static void Add<T>(List<T> list, T r)
        where T : Renderer
    {
        if (r.WorldIndex >= 0)
        {
            return;
        }

        r.WorldIndex = list.Count;
        list.Add(r);
    }

    // Swap the last one into the hole: order does not matter to drawing, and removal stays O(1).
    private static bool Remove<T>(List<T> list, T r)
        where T : Renderer
    {
        int i = r.WorldIndex;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], r))
        {
            return false;
        }

        int last = list.Count - 1;
        list[i] = list[last];
        list[i].WorldIndex = i;
        list.RemoveAt(last);
        r.WorldIndex = -1;
        return true;
    }

    private void RefreshGround()
    {
        if (groundVersion == StaticVersion)
        {
            return;
        }

        groundVersion = StaticVersion;
        groundBounds.Clear();
        foreach (MeshRenderer m in meshes)
        {
            if (m.IsStatic && m.Visible && m.ReceivesShadows && m.Mesh is not null)
            {
                groundBounds.Add(m.WorldBounds);
            }
        }
    }
}
