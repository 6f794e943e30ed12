/*
 * Ties a node to a list of components and caches whether the object is active through its whole
 * chain of ancestors. SetActive and ParentChanged both end in RefreshHierarchyActivity, which
 * recomputes that flag, has CollectFlips carry the change down the branch, and hands the changed
 * objects to Runtime.Lifecycle. The hierarchy itself is held by Node, so Parent and the walks over
 * children read through it. Component lookups scan the object's own list and recurse over
 * Node.ChildList when descendants are wanted.
 */
namespace Quorvath.Engine;

/// <summary>
/// A thing in a scene: a node in the hierarchy with components. Created through
/// <see cref="Runtime.CreateObject"/> or by instantiating an <see cref="ObjectTemplate"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Kept in the order added, which decides the match that Get returns. A foreach over it throws
    /// if a component is added or removed during the walk.
    /// </summary>
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Scene scene;

    internal SceneObject(Runtime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        this.scene = scene;
        Node = new Node(this);
        ActiveInHierarchy = true;
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer index (0 is the default layer).</summary>
    public int Layer { get; set; }

    public Node Node { get; }

    public Scene Scene => scene;

    public SceneObject? Parent => Node.Parent?.Owner;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as they stand, for a guarded hook pass.</summary>
    internal ReadOnlySpan<Component?> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components)!;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active ancestors: only then do its behaviours run.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }

        // Attached before it is listed, so a throw from Attach leaves the list unchanged. Listed
        // before ComponentAdded, so code run from there can already find it with Get.
        component.Attach(this);
        components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? Get<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            // A destroyed component may still be listed until RemoveComponent takes it out, so it
            // is passed over. T can be an interface as well as a component class.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetAllInChildren gather a whole branch into one list.
    /// </summary>
    public void GetAll<T>(List<T> results)
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetAll<T>()
        where T : class
    {
        var results = new List<T>();
        GetAll(results);
        return results;
    }

    /// <summary>The first match on this object or a descendant, depth first; inactive descendants only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, the starting object included,
        // since nothing below it can be active.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Node child in Node.ChildList)
        {
            T? hit = child.Owner.GetInChildren<T>(includeInactive);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetAll(results);
        foreach (Node child in Node.ChildList)
        {
            child.Owner.GetAllInChildren(results, includeInactive);
        }
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetAllInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first match on this object or an ancestor.</summary>
    public T? GetInParent<T>()
        where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            T? hit = o.Get<T>();
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Turns the object on or off. Its descendants follow: their behaviours get activated or deactivated
    /// hooks at once, and the timed sequences of deactivated behaviours stop.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchyActivity();
    }

    /// <summary>Sends <paramref name="method"/> to every component of this object that has an operation of that name.</summary>
    public bool SendMessage(string method, object? argument = null) => MessageDispatcher.Send(this, method, argument);

    internal void ParentChanged()
    {
        // Without a parent the object stays in its present scene; with one it takes the parent's
        // scene.
        Scene target = Parent?.Scene ?? scene;
        MoveToScene(target);
        // Needed even when MoveToScene returned early: within one scene, gaining or losing a
        // parent still changes whether this object is a root.
        if (Parent is null)
        {
            scene.AddRoot(this);
        }
        else
        {
            scene.RemoveRoot(this);
        }

        foreach (Component c in components)
        {
            c.EngineParentChanged();
        }

        // Comes last, so activation work sees the new scene and components that have already been
        // told of the new parent.
        RefreshHierarchyActivity();
    }

    internal void MoveToScene(Scene target)
    {
        if (target == scene)
        {
            return;
        }

        // Must run while the field still names the old scene, as that is the root list to leave.
        scene.RemoveRoot(this);
        scene = target;
        // Only a parentless object joins the target's root list; the children moved below keep
        // their parent and just change scene.
        if (Parent is null)
        {
            scene.AddRoot(this);
        }

        foreach (Node child in Node.ChildList)
        {
            child.Owner.MoveToScene(target);
        }
    }

    private void RefreshHierarchyActivity()
    {
        // A missing parent counts as active. Example: SetActive(true) on a child of an inactive
        // parent stores activeSelf, but now stays false and equals the cached flag, so nothing
        // more happens until the parent is activated.
        bool now = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        List<SceneObject> changed = Runtime.Lifecycle.RentList();
        // The list is filled before the lifecycle gets it, so the whole branch already carries its
        // new flags, parents listed ahead of children.
        CollectFlips(now, changed);
        if (now)
        {
            Runtime.Lifecycle.ObjectsActivated(changed);
        }
        else
        {
            Runtime.Lifecycle.ObjectsDeactivated(changed);
        }

        Runtime.Lifecycle.ReturnList(changed);
    }

    private void CollectFlips(bool now, List<SceneObject> changed)
    {
        ActiveInHierarchy = now;
        changed.Add(this);
        foreach (Node child in Node.ChildList)
        {
            SceneObject c = child.Owner;
            // A child switched off by itself is inactive either way, so its branch is skipped.
            // Example: A holds B, which is off, and B holds C, which is on; turning A on or off
            // changes only A.
            if (c.activeSelf && c.ActiveInHierarchy != now)
            {
                c.CollectFlips(now, changed);
            }
        }
    }

    /// <summary>Depth-first list of this object and all its descendants.</summary>
    internal void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (Node child in Node.ChildList)
        {
            child.Owner.CollectSubtree(into);
        }
    }

    public override string ToString() => Name;
}
