namespace Quorvath.Engine;

/// <summary>
/// The persistent key/value store of integers, floats and strings. Reads come from memory; a read of an
/// absent key, or of a key stored with another type, returns the default given.
/// </summary>
public interface IStoredSettings : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes every change so far durable; the runtime calls it at the end of each frame.</summary>
    void Commit();
}
