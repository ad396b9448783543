namespace Kestrin;

/// <summary>
/// A statistics store. <see cref="Total"/> counts over all games; loading the save replaces the
/// object, so callers fetch it on every use. In memory only for now: no stored form and no
/// achievement check yet.
/// </summary>
public sealed class StatDB
{
    private readonly Dictionary<StatId, int> _values = new();

    public static StatDB Total { get; internal set; } = new();

    public int GetOrDefault(StatId id, int defaultValue) => _values.TryGetValue(id, out var v) ? v : defaultValue;

    /// <summary>Whether a value is stored, 0 included.</summary>
    public bool HasValue(StatId id) => _values.ContainsKey(id);

    /// <summary>Stores without any check point: loads and migrations use it.</summary>
    public void JustSet(StatId id, int value) => _values[id] = value;

    /// <summary>Stores through the achievement check point (none yet, so it only stores).</summary>
    public void Set(StatId id, int value) => JustSet(id, value);

    /// <summary>An absent statistic counts from 0; gives the new value.</summary>
    public int Inc(StatId id)
    {
        int v = GetOrDefault(id, 0) + 1;
        _values[id] = v;
        return v;
    }
}
