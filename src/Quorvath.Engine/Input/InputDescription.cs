/*
 * Turns JSON text into maps, actions and resolved bindings. Read parses the text and hands each
 * map element to ReadMap, which collects the actions first and then attaches the map's bindings to
 * them by name; both kinds of binding go through AddBinding, which resolves the path with
 * InputControl.TryParse. The faults these methods detect are added to one shared problems list
 * while reading goes on, and InputSystem.Register logs that list. A non-null result therefore does
 * not mean the list is empty.
 */
using System.Text.Json;

namespace Quorvath.Engine.Input;

/// <summary>
/// The stored description of an action collection, checked and resolved. The JSON reads:
/// <code>
/// { "name": "GameplayControl",
///   "maps": [ { "name": "PlayerControl",
///               "actions":  [ { "name": "X", "type": "Button" }, ... ],
///               "bindings": [ { "path": "&lt;Keyboard&gt;/space", "action": "X" }, ... ] } ] }
/// </code>
/// An action may also carry its own "bindings" array (of paths or of binding objects). Bindings keep their
/// stored order. Fields the engine does not use (ids, processors, interactions, groups) are accepted.
/// </summary>
public sealed class InputDescription
{
    private InputDescription(string name, List<MapDescription> maps)
    {
        Name = name;
        Maps = maps;
    }

    public string Name { get; }

    internal List<MapDescription> Maps { get; }

    /// <summary>Reads <paramref name="json"/>; every fault goes to <paramref name="problems"/> and the faulty part is left out.</summary>
    /// <returns>The description, or null when the text is not a readable description at all.</returns>
    public static InputDescription? Read(string json, string source, List<string> problems)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            problems.Add($"not valid JSON ({ex.Message})");
            return null;
        }

        // The JSON elements are only valid until the document is disposed, so what is kept from
        // them is strings and resolved controls, never an element.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the description is not a JSON object");
                return null;
            }

            // InputSystem.Register files the description under this name. Without a string "name"
            // the source stands in, so a nameless Menu.json read by LoadFile is called
            // "Menu.json", extension included.
            string name = GetString(root, "name") ?? source;
            var maps = new List<MapDescription>();
            if (!root.TryGetProperty("maps", out JsonElement mapsElement) || mapsElement.ValueKind != JsonValueKind.Array)
            {
                problems.Add("it has no \"maps\" array");
                // Still a usable description, with no maps, unlike the null returned for text that
                // is not a JSON object.
                return new InputDescription(name, maps);
            }

            foreach (JsonElement m in mapsElement.EnumerateArray())
            {
                MapDescription? map = ReadMap(m, problems);
                if (map is null)
                {
                    continue;
                }

                // The first map of a name wins and the later one is dropped whole, not merged.
                // Names differ by case.
                if (maps.Exists(x => x.Name == map.Name))
                {
                    problems.Add($"map '{map.Name}' appears twice");
                    continue;
                }

                maps.Add(map);
            }

            return new InputDescription(name, maps);
        }
    }

    private static MapDescription? ReadMap(JsonElement m, List<string> problems)
    {
        // The kind is tested first because looking up a property on anything but an object throws.
        string? mapName = m.ValueKind == JsonValueKind.Object ? GetString(m, "name") : null;
        if (string.IsNullOrEmpty(mapName))
        {
            problems.Add("a map has no name");
            return null;
        }

        var map = new MapDescription(mapName);
        if (m.TryGetProperty("actions", out JsonElement actions) && actions.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement a in actions.EnumerateArray())
            {
                string? actionName = a.ValueKind == JsonValueKind.Object ? GetString(a, "name") : null;
                if (string.IsNullOrEmpty(actionName))
                {
                    problems.Add($"an action of map '{mapName}' has no name");
                    continue;
                }

                // The first action of a name wins; bindings written inside the duplicate are
                // dropped with it, but map-level bindings by that name still reach the first.
                if (map.Find(actionName) is not null)
                {
                    problems.Add($"action '{actionName}' appears twice in map '{mapName}'");
                    continue;
                }

                // A missing or non-string type counts as Button. Another type is reported, yet the
                // action is kept, so its bindings still find it.
                string type = GetString(a, "type") ?? "Button";
                if (!type.Equals("Button", StringComparison.OrdinalIgnoreCase))
                {
                    problems.Add($"action '{actionName}' of map '{mapName}' has type '{type}'; only Button actions are supported, it acts as a button");
                }

                var action = new ActionDescription(actionName);
                // Added before its bindings are read, so an action whose paths are all faulty
                // still exists and can be pressed by name.
                map.Actions.Add(action);
                if (a.TryGetProperty("bindings", out JsonElement own) && own.ValueKind == JsonValueKind.Array)
                {
                    foreach (JsonElement b in own.EnumerateArray())
                    {
                        // A plain string is the path itself and carries no groups; an object
                        // supplies both.
                        string? path = b.ValueKind == JsonValueKind.String ? b.GetString() : GetString(b, "path");
                        AddBinding(action, path, b.ValueKind == JsonValueKind.Object ? GetString(b, "groups") : null, mapName, problems);
                    }
                }
            }
        }

        // Runs after all actions are known, so a binding can name any of them. It also fixes the
        // order: an action with its own "<Keyboard>/a" and a map-level "<Keyboard>/b" ends up with
        // a, then b.
        if (m.TryGetProperty("bindings", out JsonElement bindings) && bindings.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement b in bindings.EnumerateArray())
            {
                if (b.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"a binding of map '{mapName}' is not an object");
                    continue;
                }

                string? path = GetString(b, "path");
                string? actionName = GetString(b, "action");
                // Only a literal true marks a composite; false or an absent flag passes. The head
                // and its parts are separate entries, so a composite with four parts adds five
                // problems and no binding. Testing this before the action and path keeps each
                // entry to a single problem.
                if (b.TryGetProperty("isComposite", out JsonElement comp) && comp.ValueKind == JsonValueKind.True
                    || b.TryGetProperty("isPartOfComposite", out JsonElement part) && part.ValueKind == JsonValueKind.True)
                {
                    problems.Add($"binding '{path}' of map '{mapName}' is a composite, which is not supported");
                    continue;
                }

                // The lookup is case-sensitive and covers this map only; an action of the same
                // name in another map is not found.
                ActionDescription? target = actionName is null ? null : map.Find(actionName);
                if (target is null)
                {
                    problems.Add($"binding '{path}' of map '{mapName}' names action '{actionName}', which the map does not have");
                    continue;
                }

                AddBinding(target, path, GetString(b, "groups"), mapName, problems);
            }
        }

        return map;
    }

    private static void AddBinding(ActionDescription action, string? path, string? groups, string mapName, List<string> problems)
    {
        if (InputControl.TryParse(path, out InputControl control, out string error))
        {
            // A null path makes TryParse fail, so path cannot be null here. Missing groups are
            // stored as an empty string.
            action.Bindings.Add(new InputBinding(path!, control, groups ?? ""));
        }
        else
        {
            problems.Add($"{error} (action '{action.Name}' of map '{mapName}')");
        }
    }

    /// <summary>
    /// Gives null both for an absent property and for one that is not a string, so callers treat
    /// "name": 5 like no name. The element must be an object.
    /// </summary>
    private static string? GetString(JsonElement e, string property) =>
        e.TryGetProperty(property, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    internal sealed record MapDescription(string Name)
    {
        public List<ActionDescription> Actions { get; } = [];

        /// <summary>
        /// A linear, case-sensitive search that returns null when nothing matches; ReadMap uses it
        /// both to refuse duplicates and to find a binding's target.
        /// </summary>
        public ActionDescription? Find(string name) => Actions.Find(a => a.Name == name);
    }

    internal sealed record ActionDescription(string Name)
    {
        public List<InputBinding> Bindings { get; } = [];
    }
}
