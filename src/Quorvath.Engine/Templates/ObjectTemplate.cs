namespace Quorvath.Engine;

/// <summary>
/// A named recipe that builds a fresh object tree. The recipe receives the new root (already named after
/// the template) and adds components and children to it; hooks run only once the tree is complete.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> recipe;

    public ObjectTemplate(string name, Action<SceneObject> recipe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; }

    internal void Fill(SceneObject root) => recipe(root);

    public override string ToString() => Name;
}
