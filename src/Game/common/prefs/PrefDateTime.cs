using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A stored date and time, read from the store on every use. Written in the invariant
/// round-trip form: the text travels in the save data to other machines, where a culture's own
/// form would swap day and month. Text in the current culture's form still reads.
/// </summary>
public sealed class PrefDateTime
{
    private readonly string _key;

    public PrefDateTime(string key) => _key = key;

    public DateTime? TryGet()
    {
        var store = Preferences.Current;
        if (!store.HasKey(_key)) return null;
        var text = store.GetString(_key, "");
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
            return value;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value))
            return value;
        return null;
    }

    public void Set(DateTime value) => Preferences.Current.SetString(_key, value.ToString("o", CultureInfo.InvariantCulture));

    public string GetAsString()
    {
        var store = Preferences.Current;
        return store.HasKey(_key) ? store.GetString(_key, "") : "";
    }

    public void SetWithString(string? text)
    {
        if (string.IsNullOrEmpty(text)) Preferences.Current.DeleteKey(_key);
        else Preferences.Current.SetString(_key, text);
    }

    public void Delete() => Preferences.Current.DeleteKey(_key);
}
