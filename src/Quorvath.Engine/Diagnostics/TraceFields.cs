using System.Text.Json;

namespace Quorvath.Engine;

/// <summary>
/// The fields of the per-frame trace beyond the program's own. Gameplay registers a named writer once
/// (for example "player" or "gameState"); the program calls every writer at the end of each traced frame,
/// in registration order. A writer writes exactly one JSON value (an object, a number, null, ...).
/// Field names are part of the trace format: add new ones, never rename.
/// </summary>
public sealed class TraceFields : RuntimeSystem
{
    public override int Order => SystemOrder.Trace;

    private readonly List<(string Name, Action<Utf8JsonWriter> Write)> fields = [];

    public int Count => fields.Count;

    /// <summary>Adds or replaces the writer of field <paramref name="name"/>.</summary>
    public void Set(string name, Action<Utf8JsonWriter> writeValue)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int i = fields.FindIndex(f => f.Name == name);
        if (i >= 0)
        {
            fields[i] = (name, writeValue);
        }
        else
        {
            fields.Add((name, writeValue));
        }
    }

    public bool Has(string name) => fields.Exists(f => f.Name == name);

    public void Remove(string name) => fields.RemoveAll(f => f.Name == name);

    /// <summary>Writes field <paramref name="name"/> if registered; false (and nothing written) if not.</summary>
    public bool TryWrite(string name, Utf8JsonWriter json)
    {
        foreach ((string n, Action<Utf8JsonWriter> write) in fields)
        {
            if (n == name)
            {
                json.WritePropertyName(n);
                write(json);
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes every registered field whose name is not in <paramref name="skip"/>.</summary>
    public void WriteAll(Utf8JsonWriter json, IReadOnlySet<string> skip)
    {
        foreach ((string n, Action<Utf8JsonWriter> write) in fields)
        {
            if (!skip.Contains(n))
            {
                json.WritePropertyName(n);
                write(json);
            }
        }
    }
}
