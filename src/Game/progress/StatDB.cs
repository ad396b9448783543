using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A statistics store. <see cref="Total"/> counts over all games, <see cref="OneCard"/> and
/// <see cref="ThreeCard"/> one draw rule's games. Loading the save replaces the objects, so callers
/// fetch them on every use. Absent differs from 0: the conditional writes store into an absent
/// statistic unconditionally. Counting writes run the achievement check of the changed statistic.
/// </summary>
public sealed class StatDB
{
    private readonly Dictionary<StatId, int> _stats;
    private readonly Dictionary<StatId, CustomStatItem> _customStats = new();
    private readonly StatDBType _dbType;

    public StatDB(StatDBType dbType) : this(dbType, new Dictionary<StatId, int>())
    {
    }

    public StatDB(StatDBType dbType, Dictionary<StatId, int> stats)
    {
        _dbType = dbType;
        _stats = stats;
        if (dbType == StatDBType.Total)
        {
            _customStats[StatId.RunningTime] = new CustomStatItemRunningTime();
            _customStats[StatId.Money] = new CustomStatItemMoney();
            _customStats[StatId.OwningDecks] = new CustomStatItemOwningDeck();
            _customStats[StatId.OwningPuzzles] = new CustomStatItemOwningPuzzles();
        }
        else
        {
            _customStats[StatId.InGameAverageTime] = new CustomStatItemAverageTime(this);
        }
    }

    public StatDBType DBType => _dbType;

    public static StatDB Total { get => _totalSlot.Value; internal set => _totalSlot.Value = value; }
    private static readonly FlowStatic<StatDB> _totalSlot = new(() => new(StatDBType.Total));

    public static StatDB OneCard { get => _oneCardSlot.Value; internal set => _oneCardSlot.Value = value; }
    private static readonly FlowStatic<StatDB> _oneCardSlot = new(() => new(StatDBType.OneCard));

    public static StatDB ThreeCard { get => _threeCardSlot.Value; internal set => _threeCardSlot.Value = value; }
    private static readonly FlowStatic<StatDB> _threeCardSlot = new(() => new(StatDBType.ThreeCard));

    /// <summary>Runs after every counting write; tests swap in a recorder.</summary>
    internal static Action<StatDBType, StatId> CheckHook { get => _checkHookSlot.Value; set => _checkHookSlot.Value = value; }
    private static readonly FlowStatic<Action<StatDBType, StatId>> _checkHookSlot = new(() => AchievementProcessor.AfterStatDBChange);

    /// <summary>The computed ids of a store type; a stored value would shadow them.</summary>
    public static bool IsComputed(StatDBType dbType, StatId id) => dbType == StatDBType.Total
        ? id is StatId.RunningTime or StatId.Money or StatId.OwningDecks or StatId.OwningPuzzles
        : id == StatId.InGameAverageTime;

    public static StatDB Rule(DrawRule rule) => rule == DrawRule.One ? OneCard : ThreeCard;

    public static StatDB Get(StatDBType dbType)
    {
        switch (dbType)
        {
            case StatDBType.Total: return Total;
            case StatDBType.OneCard: return OneCard;
            case StatDBType.ThreeCard: return ThreeCard;
            default:
                Log.Error("unknown db type: " + (int)dbType);
                return Total;
        }
    }

    /// <summary><see cref="Total"/>, then the rule's store for draw one or three, nothing more for another rule.</summary>
    public static IEnumerable<StatDB> GetBaseAndRule(DrawRule rule)
    {
        yield return Total;
        if (rule == DrawRule.One) yield return OneCard;
        else if (rule == DrawRule.Three) yield return ThreeCard;
    }

    public static void IncBaseAndRule(DrawRule rule, StatId id)
    {
        foreach (var db in GetBaseAndRule(rule)) db.Inc(id);
    }

    public static void ResetBaseAndRule(DrawRule rule, StatId id)
    {
        foreach (var db in GetBaseAndRule(rule)) db.Reset(id);
    }

    /// <summary>Clears the stored values of all three stores; no check.</summary>
    public static void Reset()
    {
        Total.ResetAll();
        OneCard.ResetAll();
        ThreeCard.ResetAll();
    }

    /// <summary>The stored values only, computed items left out.</summary>
    public IReadOnlyDictionary<StatId, int> Stored => _stats;

    /// <summary>Whether a value is stored, 0 included; computed items do not count.</summary>
    public bool HasValue(StatId id) => _stats.ContainsKey(id);

    public bool Get(StatId id, out int value)
    {
        if (_stats.TryGetValue(id, out value)) return true;
        if (_customStats.TryGetValue(id, out var custom)) return custom.Get(out value);
        value = 0;
        return false;
    }

    public int GetOrDefault(StatId id, int defaultValue) => Get(id, out var v) ? v : defaultValue;

    /// <summary>Stores without any check point: loads and migrations use it.</summary>
    public void JustSet(StatId id, int value)
    {
        if (_stats.ContainsKey(id)) _stats[id] = value;
        else if (_customStats.TryGetValue(id, out var custom)) custom.Set(value);
        else _stats[id] = value;
    }

    public void Set(StatId id, int value)
    {
        JustSet(id, value);
        Check(id);
    }

    public void Reset(StatId id)
    {
        _stats.Remove(id);
        if (_customStats.TryGetValue(id, out var custom)) custom.Reset();
    }

    public void ResetAll() => _stats.Clear();

    public bool SetIf(StatId id, int value, Func<int, bool> pred)
    {
        if (Get(id, out var current) && !pred(current)) return false;
        JustSet(id, value);
        Check(id);
        return true;
    }

    public bool SetIfLess(StatId id, int value) => SetIf(id, value, current => value < current);

    public bool SetIfGreater(StatId id, int value) => SetIf(id, value, current => current < value);

    public bool FillIf(StatId statToSet, StatId statToCompare, Func<int, int, bool> pred)
    {
        if (!Get(statToCompare, out var compare))
        {
            Log.Warning("fill in target not exists - statToSet: " + statToSet + ", statToCompare: " + statToCompare);
            return false;
        }
        return SetIf(statToSet, compare, current => pred(current, compare));
    }

    public bool FillIfLess(StatId statToSet, StatId statToCompare) => FillIf(statToSet, statToCompare, (current, compare) => compare < current);

    public bool FillIfGreater(StatId statToSet, StatId statToCompare) => FillIf(statToSet, statToCompare, (current, compare) => current < compare);

    /// <summary>An absent statistic counts from 0; gives the new value. 32-bit values wrap.</summary>
    public int Add(StatId id, int value)
    {
        int next = Get(id, out var current) ? unchecked(current + value) : value;
        JustSet(id, next);
        Check(id);
        return next;
    }

    public int Inc(StatId id) => Add(id, 1);

    public int Dec(StatId id) => Add(id, -1);

    /// <summary>Every stored pair, then every computed item that answers.</summary>
    public IEnumerable<(StatId Id, int Value)> Each()
    {
        foreach (var (id, value) in _stats) yield return (id, value);
        foreach (var (id, custom) in _customStats)
            if (custom.Get(out var value)) yield return (id, value);
    }

    private void Check(StatId id) => CheckHook(_dbType, id);
}
