using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A statistics store. <see cref="Total"/> counts over all games, <see cref="Rule"/> one draw
/// rule's games; loading the save replaces the objects, so callers fetch them on every use.
/// </summary>
// Least form until the statistics databases land: in memory, no stored form, no achievement check.
public sealed class StatDB
{
    private readonly Dictionary<StatId, int> _values = new();

    public static StatDB Total { get => _totalSlot.Value; internal set => _totalSlot.Value = value; }
    private static readonly FlowStatic<StatDB> _totalSlot = new(() => new());

    public static StatDB One { get => _oneSlot.Value; internal set => _oneSlot.Value = value; }
    private static readonly FlowStatic<StatDB> _oneSlot = new(() => new());

    public static StatDB Three { get => _threeSlot.Value; internal set => _threeSlot.Value = value; }
    private static readonly FlowStatic<StatDB> _threeSlot = new(() => new());

    public static StatDB Rule(DrawRule rule) => rule == DrawRule.Three ? Three : One;

    /// <summary>Whether a value is stored, 0 included.</summary>
    public bool HasValue(StatId id) => _values.ContainsKey(id);

    public bool Has(StatId id) => HasValue(id);

    /// <summary>Stores without any check point: loads and migrations use it.</summary>
    public void JustSet(StatId id, int value) => _values[id] = value;

    public int GetOrDefault(StatId id, int defaultValue) => _values.TryGetValue(id, out var v) ? v : defaultValue;

    public void Set(StatId id, int value) => _values[id] = value;

    /// <summary>An absent statistic counts from 0; gives the new value.</summary>
    public int Inc(StatId id) => Add(id, 1);

    public int Add(StatId id, int amount)
    {
        int v = GetOrDefault(id, 0) + amount;
        _values[id] = v;
        return v;
    }

    public void Reset(StatId id) => _values.Remove(id);

    /// <summary>Stores the value when none is stored or it is strictly greater; gives whether it stored.</summary>
    public bool SetIfGreater(StatId id, int value)
    {
        if (_values.TryGetValue(id, out var v) && value <= v) return false;
        _values[id] = value;
        return true;
    }

    /// <summary>Stores the value when none is stored or it is strictly less; gives whether it stored.</summary>
    public bool SetIfLess(StatId id, int value)
    {
        if (_values.TryGetValue(id, out var v) && value >= v) return false;
        _values[id] = value;
        return true;
    }

    public void FillIfGreater(StatId statToSet, StatId statToCompare)
    {
        if (!_values.TryGetValue(statToCompare, out var compare))
        {
            Log.Warning("fill in target not exists - statToSet: " + statToSet + " statToCompare: " + statToCompare);
            return;
        }

        SetIfGreater(statToSet, compare);
    }

    public static void IncBaseAndRule(DrawRule rule, StatId id)
    {
        Total.Inc(id);
        Rule(rule).Inc(id);
    }

    public static void ResetBaseAndRule(DrawRule rule, StatId id)
    {
        Total.Reset(id);
        Rule(rule).Reset(id);
    }

}
