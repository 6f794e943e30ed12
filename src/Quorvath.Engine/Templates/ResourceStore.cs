namespace Quorvath.Engine;

/// <summary>Templates that gameplay finds by name at run time.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly Log log;

    internal ResourceStore(Log log) => this.log = log;

    public void Register(ObjectTemplate template) => templates[template.Name] = template;

    public bool Contains(string name) => templates.ContainsKey(name);

    /// <summary>Every registered template, in no particular order.</summary>
    public IEnumerable<ObjectTemplate> All => templates.Values;

    /// <summary>The template of that name, or null with an error in the log.</summary>
    public ObjectTemplate? Find(string name)
    {
        if (templates.TryGetValue(name, out ObjectTemplate? t))
        {
            return t;
        }

        log.Error($"No template named '{name}' in the resource store.");
        return null;
    }
}
