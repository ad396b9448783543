using Kestrin.Platform;

namespace Kestrin;

/// <summary>Answers once per run whether the application version differs from the one stored under a key, storing the new one.</summary>
public sealed class VersionPrefSnapshot
{
    private readonly string _key;
    private bool _isCaptured;

    public VersionPrefSnapshot(string key) => _key = key;

    public bool CaptureAndCheckChanged()
    {
        if (_isCaptured) return false;
        _isCaptured = true;
        var store = Preferences.Current;
        var stored = store.GetString(_key, "");
        if (string.Equals(stored, Version.Client, StringComparison.Ordinal)) return false;
        store.SetString(_key, Version.Client);
        return true;
    }
}
