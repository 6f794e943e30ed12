using System.Numerics;

namespace Quorvath.Engine;

public sealed partial class Runtime
{
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(SceneObject Target, double At)> delayedDestroy = [];

    /// <summary>Creates an empty active object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var o = new SceneObject(this, name, parent?.Owner.Scene ?? Scenes.Active);
        if (parent is null)
        {
            o.Scene.AddRoot(o);
        }
        else
        {
            o.Node.SetParent(parent, keepWorld: false);
        }

        return o;
    }

    /// <summary>Opens a build: hooks of everything added until the returned scope ends wait for it.</summary>
    public BuildScope BeginBuild()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(Lifecycle);
    }

    /// <summary>Builds a fresh tree from <paramref name="template"/> at the pose its recipe gives.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Node? parent = null)
    {
        using BuildScope scope = BeginBuild();
        SceneObject root = CreateObject(template.Name, parent);
        template.Fill(root);
        return root;
    }

    /// <summary>Builds a fresh tree at <paramref name="position"/>, keeping the recipe's rotation.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Node? parent = null)
    {
        using BuildScope scope = BeginBuild();
        SceneObject root = CreateObject(template.Name, parent);
        template.Fill(root);
        root.Node.Position = position;
        return root;
    }

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        using BuildScope scope = BeginBuild();
        SceneObject root = CreateObject(template.Name, parent);
        template.Fill(root);
        root.Node.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Builds the template found by name; null (and a log error) if the store has none.</summary>
    public SceneObject? Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        ObjectTemplate? t = Resources.Find(templateName);
        return t is null ? null : Instantiate(t, position, rotation);
    }

    /// <summary>Destroys the object and its descendants at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed || target.DestroyQueued)
        {
            return;
        }

        if (delay > 0f)
        {
            delayedDestroy.Add((target, Time.GameTimePrecise + delay));
            return;
        }

        target.DestroyQueued = true;
        destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !componentDestroyQueue.Contains(target))
        {
            componentDestroyQueue.Add(target);
        }
    }

    /// <summary>Moves a root object to the survivors' scene so that scene loads do not end it.</summary>
    public void KeepAcrossScenes(SceneObject target)
    {
        SceneObject root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.MoveToScene(Scenes.Survivors);
    }

    /// <summary>Every root object of the active scene and the survivors' scene.</summary>
    public IEnumerable<SceneObject> AllRoots() => Scenes.Active.Roots.Concat(Scenes.Survivors.Roots);

    /// <summary>The first component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneObject root in AllRoots())
        {
            T? hit = root.GetInChildren<T>(includeInactive);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (SceneObject root in AllRoots().ToArray())
        {
            root.GetAllInChildren(results, includeInactive);
        }

        return results;
    }

    /// <summary>The first active object with <paramref name="tag"/>, searched depth first.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject root in AllRoots())
        {
            SceneObject? hit = FindWithTag(root, tag);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? FindWithTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Tag == tag)
        {
            return o;
        }

        foreach (Node child in o.Node.Children)
        {
            SceneObject? hit = FindWithTag(child.Owner, tag);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Ends an object tree now: deactivated, destroyed hooks (children first), then detached.</summary>
    internal void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        target.SetActive(false);
        List<SceneObject> subtree = Lifecycle.RentList();
        target.CollectSubtree(subtree);
        for (int i = subtree.Count - 1; i >= 0; i--)
        {
            SceneObject o = subtree[i];
            for (int c = o.Components.Count - 1; c >= 0; c--)
            {
                Lifecycle.DestroyComponent(o.Components[c], objectGoing: true);
            }

            o.IsDestroyed = true;
        }

        Lifecycle.ReturnList(subtree);
        target.Parent?.Node.RemoveChild(target.Node);
        target.Scene.RemoveRoot(target);
    }

    private void RunDeferredDestruction()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            (SceneObject target, double at) = delayedDestroy[i];
            if (target.IsDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (Time.GameTimePrecise + 1e-7 >= at)
            {
                delayedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }

        // Destroyed hooks may queue more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                Component c = componentDestroyQueue[^1];
                componentDestroyQueue.RemoveAt(componentDestroyQueue.Count - 1);
                if (!c.IsDestroyed)
                {
                    Lifecycle.DestroyComponent(c, objectGoing: false);
                }

                continue;
            }

            SceneObject o = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(o);
        }
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (RuntimeSystem s in systems)
        {
            s.SceneUnloading(scene);
        }

        foreach (SceneObject root in scene.Roots.ToArray())
        {
            DestroyNow(root);
        }

        delayedDestroy.RemoveAll(static d => d.Target.IsDestroyed);
    }

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        using (BeginBuild())
        {
            try
            {
                build(scene);
            }
            catch (Exception ex)
            {
                Log.Error($"Building scene '{scene.Name}' failed: {ex}");
            }
        }

        foreach (RuntimeSystem s in systems)
        {
            s.SceneLoaded(scene);
        }
    }
}
