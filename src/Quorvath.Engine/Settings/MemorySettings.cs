/*
 * Holds the values in one dictionary, from which the getters answer directly. Setters go through
 * Put, which drops unchanged values and reports the rest to Changed; deletions report to Changed
 * with null, or to ClearedAll. These hooks do nothing here, while SqliteSettings overrides them to
 * queue what its Commit writes to the file.
 */
namespace Quorvath.Engine;

/// <summary>Stored settings that live in memory only: the store of tests, and the fallback when no file can be used.</summary>
public class MemorySettings : IStoredSettings
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    internal IReadOnlyDictionary<string, StoredValue> Values => values;

    public int Count => values.Count;

    /// <summary>
    /// The stored kind must match, with no conversion: after SetFloat("x", 2f), GetInt("x", 7)
    /// gives 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Integer ? (int)v.Integer : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.Float ? (float)v.Real : defaultValue;

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out StoredValue v) && v.Kind == StoredKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Deleting an absent key reports nothing, so a derived store queues no write for it.
        if (values.Remove(key))
        {
            Changed(key, null);
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        ClearedAll();
    }

    public virtual void Commit()
    {
    }

    protected virtual void Dispose(bool disposing)
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Bypasses Changed, so a row read from the file is not queued to be written back to it.
    /// </summary>
    internal void Load(string key, StoredValue value) => values[key] = value;

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting an equal value again, even every frame, leaves nothing to commit.
        if (values.TryGetValue(key, out StoredValue old) && old == value)
        {
            return;
        }

        values[key] = value;
        Changed(key, value);
    }

    /// <summary>A value was written (or deleted, when <paramref name="value"/> is null).</summary>
    private protected virtual void Changed(string key, StoredValue? value)
    {
    }

    private protected virtual void ClearedAll()
    {
    }
}
