namespace Kestrin.Platform;

/// <summary>
/// Typed key-value preferences (integer, float, text). One type per key: reading a key
/// as another type gives the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to storage (crash-safely, for a file store).</summary>
    void Flush();

    /// <summary>
    /// The engine calls this at the end of every frame with the real time in seconds; a file store
    /// writes a pending change at most once per second, so a kill loses at most a second.
    /// </summary>
    void FlushIfDue(double realTime) { }
}
