using Kestrin.Platform;

namespace Kestrin;

/// <summary>"New" badges as preference flags: set only when the stored integer is exactly 1.</summary>
public abstract class NewMarkers<T>
{
    private readonly string _keyPrefix;

    protected NewMarkers(string keyPrefix) => _keyPrefix = keyPrefix;

    protected abstract string GetSubKey(T id);

    public string GetKey(T id) => _keyPrefix + GetSubKey(id);

    public bool IsMarked(T id) => Preferences.Current.GetInt(GetKey(id), 0) == 1;

    public void Mark(T id) => Preferences.Current.SetInt(GetKey(id), 1);

    public void Delete(T id) => Preferences.Current.DeleteKey(GetKey(id));

    /// <summary>True once: a set flag is removed as it is reported.</summary>
    public bool Check(T id)
    {
        if (!IsMarked(id)) return false;
        Delete(id);
        return true;
    }
}
