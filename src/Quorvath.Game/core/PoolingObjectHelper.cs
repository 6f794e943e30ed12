using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The level's pool of bullets, arrows and effects. Every listed clone is made on the first frame and parked
/// inactive; afterwards clones are handed out in strict rotation, in use or not, and nothing is made or destroyed
/// during play. Pooled objects end by deactivation (the pool sets their <see cref="AutoDestroy"/> so): a destroyed
/// clone would stay in its list. One-off effects, ragdolls and drops (<see cref="Spawn(Runtime, ObjectTemplate, Vector3)"/>) are pooled as they are
/// first needed or made ready (<see cref="Prepare"/>).
/// </summary>
public sealed class PoolingObjectHelper : Behaviour
{
    public const string NotListedMessage = "Object no in the list, place the prefab!";

    /// <summary>Where fresh clones wait, out of sight.</summary>
    public static readonly Vector3 ParkingPosition = new(0f, 100f, 0f);

    private static PoolingObjectHelper? instance;

    public ObjectTemplate[] poolingObjects = [];

    /// <summary>How many clones of the template at the same index; one entry per template.</summary>
    public int[] amounts = [];

    // Keyed by the template's identity: templates are compared by reference.
    public readonly Dictionary<ObjectTemplate, List<SceneObject>> CreatedObjects = new(ReferenceEqualityComparer.Instance);

    public readonly Dictionary<ObjectTemplate, int> pointerOfPool = new(ReferenceEqualityComparer.Instance);

    // The one-off effects made so far, per template: in use while active, free again once they switch off.
    private readonly Dictionary<ObjectTemplate, List<SceneObject>> effects = new(ReferenceEqualityComparer.Instance);

    // Every clone the pool made: what ends inside one switches off instead of going (see End).
    private readonly HashSet<SceneObject> clones = new(ReferenceEqualityComparer.Instance);

    /// <summary>The live pool of the running game, if any.</summary>
    private static PoolingObjectHelper? Instance =>
        instance is { IsDestroyed: false } p && p.Runtime == Runtime.Current ? p : null;

    /// <summary>When created: becomes the global pool; a later pool replaces an earlier one.</summary>
    protected override void Created() => instance = this;

    /// <summary>First frame: fills the pool, in the order the templates are listed.</summary>
    protected override void FirstFrame()
    {
        for (int i = 0; i < poolingObjects.Length; i++)
        {
            if (i >= amounts.Length)
            {
                Log.Error($"Pool '{Name}' lists {poolingObjects.Length} templates but only {amounts.Length} amounts.");
                break;
            }

            LoadingObjects(poolingObjects[i], amounts[i]);
        }
    }

    /// <summary>The next clone of <paramref name="template"/>, moved to <paramref name="position"/>; null when the template is not pooled.</summary>
    public static SceneObject? GetTheObject(ObjectTemplate? template, Vector3 position, bool activateObject = true)
    {
        PoolingObjectHelper? pool = Instance;
        if (template is null || pool is null || !pool.pointerOfPool.TryGetValue(template, out int index))
        {
            (pool?.Log ?? Runtime.Current?.Log)?.Error(NotListedMessage);
            return null;
        }

        List<SceneObject> clones = pool.CreatedObjects[template];
        if (clones.Count == 0)
        {
            // Registered with no clones: there is nothing to hand out.
            pool.Log.Error($"Pool holds no clones of '{template.Name}'.");
            return null;
        }

        int next = index + 1;
        pool.pointerOfPool[template] = next >= clones.Count ? 0 : next;

        SceneObject clone = clones[index];
        if (clone.IsDestroyed)
        {
            pool.Log.Error($"A pooled '{template.Name}' was destroyed; pooled objects must end by deactivation.");
            return null;
        }

        clone.Node.Position = position;
        if (activateObject)
        {
            clone.SetActive(true);
        }

        return clone;
    }

    /// <summary>
    /// A one-off effect (sparks, a blast, a sparkle) at <paramref name="position"/>, unrotated. A copy that has ended
    /// is taken again, so play that goes on makes no new objects; while every copy is still showing, a new one joins.
    /// Taking a copy again activates it afresh: its particles start over and its end is timed anew. With no pool in the
    /// scene the copy is a plain one that destroys itself.
    /// </summary>
    public static SceneObject Spawn(Runtime runtime, ObjectTemplate template, Vector3 position) => Spawn(runtime, template, position, Quaternion.Identity);

    /// <summary>A one-off effect as <see cref="Spawn(Runtime, ObjectTemplate, Vector3)"/>, turned by <paramref name="rotation"/>.</summary>
    public static SceneObject Spawn(Runtime runtime, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (Instance is not { } pool)
        {
            return runtime.Instantiate(template, position, rotation);
        }

        List<SceneObject> copies = pool.CopiesOf(template);
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            SceneObject copy = copies[i];
            if (copy.IsDestroyed)
            {
                copies.RemoveAt(i);
            }
            else if (!copy.ActiveSelf)
            {
                copy.Node.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                return copy;
            }
        }

        SceneObject fresh = runtime.Instantiate(template, position, rotation);
        EndByDeactivation(fresh);
        copies.Add(fresh);
        return fresh;
    }

    /// <summary>
    /// Makes copies of a one-off (a ragdoll, a dropped item, a pickup's sparkle) wait in the pool, parked out of sight,
    /// until <paramref name="count"/> are made: the first uses in play, up to that many at once, then build nothing.
    /// Does nothing without a pool in the scene.
    /// </summary>
    public static void Prepare(ObjectTemplate? template, int count = 1)
    {
        if (template is null || Instance is not { } pool)
        {
            return;
        }

        List<SceneObject> copies = pool.CopiesOf(template);
        copies.RemoveAll(c => c.IsDestroyed);
        while (copies.Count < count)
        {
            SceneObject fresh = pool.Runtime.Instantiate(template, ParkingPosition);
            EndByDeactivation(fresh);

            // A ragdoll's joints are made as it is built, so they are kept while it waits and not made at its first fall.
            pool.Runtime.TryGetSystem<PhysicsSystem>()?.JoinNow(fresh);
            fresh.SetActive(false);
            copies.Add(fresh);
        }
    }

    /// <summary>Adds <paramref name="amount"/> clones of <paramref name="sourceObj"/> to the global pool.</summary>
    public static void LoadingObjects(ObjectTemplate? sourceObj, int amount)
    {
        if (sourceObj is not null)
        {
            Instance?.PlusNewObjecs(sourceObj, amount);
        }
    }

    public void PlusNewObjecs(ObjectTemplate sourceObject, int number)
    {
        if (!CreatedObjects.TryGetValue(sourceObject, out List<SceneObject>? clones))
        {
            clones = [];
            CreatedObjects.Add(sourceObject, clones);
            pointerOfPool.Add(sourceObject, 0);
        }

        for (int i = 0; i < number; i++)
        {
            SceneObject clone = Runtime.Instantiate(sourceObject, ParkingPosition);
            EndByDeactivation(clone);
            clone.SetActive(false);
            clones.Add(clone);
        }
    }

    private List<SceneObject> CopiesOf(ObjectTemplate template)
    {
        if (!effects.TryGetValue(template, out List<SceneObject>? copies))
        {
            copies = [];
            effects.Add(template, copies);
        }

        return copies;
    }

    private static void EndByDeactivation(SceneObject clone)
    {
        Instance?.clones.Add(clone);
        foreach (AutoDestroy end in clone.GetAllInChildren<AutoDestroy>())
        {
            end.onlyDisactive = true;
        }
    }

    /// <summary>
    /// Ends what <paramref name="part"/> belongs to when its use is over (a grenade blown, a pickup taken): inside a
    /// clone of the pool it switches off, to be handed out again; anything else is destroyed.
    /// </summary>
    public static void End(Behaviour part)
    {
        SceneObject owner = part.Owner;
        if (Instance is { } pool && pool.HoldsClone(owner))
        {
            owner.SetActive(false);
        }
        else
        {
            part.Runtime.Destroy(owner);
        }
    }

    private bool HoldsClone(SceneObject owner)
    {
        for (Node? n = owner.Node; n is not null; n = n.Parent)
        {
            if (clones.Contains(n.Owner))
            {
                return true;
            }
        }

        return false;
    }
}
