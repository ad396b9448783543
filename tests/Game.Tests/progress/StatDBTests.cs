/*
 * Checks what StatDB stores, what its operations return and which achievement checks they set off.
 * The constructor points the static StatDB.CheckHook at a list, and the tests compare that list
 * with the checks they expect. Some tests use the static Total, OneCard and ThreeCard stores,
 * others a store of their own, but the checks of all of them arrive in the same list. The last
 * test runs random operations beside a plain dictionary to cover sequences that the fixed cases
 * leave out.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Progress;

public class StatDBTests
{
    /// <summary>
    /// Holds one entry for each check, in the order they ran, so tests can compare order as well as
    /// number.
    /// </summary>
    private readonly List<(StatDBType, StatId)> _checks = new();

    /// <summary>
    /// This assigns the hook rather than adding to it, so checks go to the list of the newest
    /// instance only.
    /// </summary>
    public StatDBTests() => StatDB.CheckHook = (type, id) => _checks.Add((type, id));

    /// <summary>
    /// A null before or after means that nothing is stored, which differs from a stored 0. Inc and
    /// Dec start from 0 when the value is absent, giving 1 and -1. SetIfLess and SetIfGreater store
    /// unconditionally when it is absent: -5 is kept, though it would lose against an assumed 0. An
    /// equal value is neither stored nor checked. Operations without a result return 0 just to fill
    /// the column.
    /// </summary>
    public static TheoryData<string, int?, Func<StatDB, object>, int?, object, int> Writes => new()
    {
        // (case, stored before, operation, stored after, result, checks)
        { "inc absent", null, db => db.Inc(StatId.InGamePlay), 1, 1, 1 },
        { "dec absent", null, db => db.Dec(StatId.InGamePlay), -1, -1, 1 },
        { "add wraps", int.MaxValue, db => db.Add(StatId.InGamePlay, 1), int.MinValue, int.MinValue, 1 },
        { "set", 4, db => { db.Set(StatId.InGamePlay, 9); return 0; }, 9, 0, 1 },
        { "just set", 4, db => { db.JustSet(StatId.InGamePlay, 9); return 0; }, 9, 0, 0 },
        { "less on nothing", null, db => db.SetIfLess(StatId.InGamePlay, 90), 90, true, 1 },
        { "less on equal", 90, db => db.SetIfLess(StatId.InGamePlay, 90), 90, false, 0 },
        { "less on greater", 91, db => db.SetIfLess(StatId.InGamePlay, 90), 90, true, 1 },
        { "greater on equal", 90, db => db.SetIfGreater(StatId.InGamePlay, 90), 90, false, 0 },
        { "greater on nothing", null, db => db.SetIfGreater(StatId.InGamePlay, -5), -5, true, 1 },
        { "reset", 3, db => { db.Reset(StatId.InGamePlay); return 0; }, null, 0, 0 },
        { "reset all", 3, db => { db.ResetAll(); return 0; }, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void WritesStoreReturnAndCheckAsTheyShould(string name, int? before, Func<StatDB, object> op, int? after, object result, int checks)
    {
        // Rows of delegates run in one case, so each row takes a store of its own.
        var db = new StatDB(StatDBType.OneCard);
        // JustSet runs no check, so the starting value doesn't add to the count compared below.
        if (before is { } b) db.JustSet(StatId.InGamePlay, b);
        Assert.Equal(result, op(db));
        // Tested apart from the value, because the default of 0 on the next line would hide a
        // missing entry.
        Assert.Equal(after.HasValue, db.HasValue(StatId.InGamePlay));
        if (after is { } a) Assert.Equal(a, db.GetOrDefault(StatId.InGamePlay, 0));
        Assert.True(checks == _checks.Count, name);
        Assert.All(_checks, c => Assert.Equal((StatDBType.OneCard, StatId.InGamePlay), c));
    }

    [Fact]
    public void FillIfGreaterTakesTheStreakOrWarnsWhenItIsAbsent()
    {
        var db = StatDB.ThreeCard;
        db.JustSet(StatId.InGameWinStreaks, 4);
        db.JustSet(StatId.InGameBestWinStreaks, 3);
        // The first argument is the statistic to fill, the second the one to compare: the streak
        // of 4 beats the best of 3 and is copied over it.
        Assert.True(db.FillIfGreater(StatId.InGameBestWinStreaks, StatId.InGameWinStreaks));
        Assert.Equal(4, db.GetOrDefault(StatId.InGameBestWinStreaks, 0));

        db.Reset(StatId.InGameWinStreaks);
        using var log = Log.Capture(out var sink);
        Assert.False(db.FillIfGreater(StatId.InGameBestWinStreaks, StatId.InGameWinStreaks));
        Assert.True(sink.Contains(LogLevel.Warning, "fill in target not exists - statToSet: InGameBestWinStreaks, statToCompare: InGameWinStreaks"));
        // The one check comes from the successful fill; JustSet, Reset and the refused fill add
        // none.
        Assert.Single(_checks);
    }

    [Fact]
    public void ComputedMoneyAnswersTheBalanceAndIgnoresWritesButStillChecks()
    {
        Wallet.Set(120, checkAchievement: false);
        using var log = Log.Capture(out var sink);
        // The default of -1 shows that the answer comes from the wallet and isn't the fallback.
        Assert.Equal(120, StatDB.Total.GetOrDefault(StatId.Money, -1));
        // The write changes nothing and logs an error, yet its check still runs, as the _checks
        // comparison below shows.
        StatDB.Total.Set(StatId.Money, 5);
        Assert.Equal(120, Wallet.Money);
        Assert.Equal(120, StatDB.Total.GetOrDefault(StatId.Money, -1));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.EndsWith("CustomStatItemMoney", StringComparison.Ordinal));
        Assert.Equal([(StatDBType.Total, StatId.Money)], _checks);
        // HasValue looks at stored entries, so it is false for a computed statistic even though
        // GetOrDefault answers.
        Assert.False(StatDB.Total.HasValue(StatId.Money));
    }

    [Fact]
    public void IncBaseAndRuleCountsTotalFirstAndNeverTheOtherRule()
    {
        StatDB.IncBaseAndRule(DrawRule.Three, StatId.InGameWin);
        // The sequence is part of the test: Total must be counted and checked before the store of
        // the rule.
        Assert.Equal([(StatDBType.Total, StatId.InGameWin), (StatDBType.ThreeCard, StatId.InGameWin)], _checks);
        Assert.False(StatDB.OneCard.HasValue(StatId.InGameWin));
        Assert.Same(StatDB.ThreeCard, StatDB.Rule(DrawRule.Three));
        Assert.Same(StatDB.OneCard, StatDB.Rule(DrawRule.One));
        // For an undefined rule the two lookups differ: GetBaseAndRule gives Total alone, while
        // Rule falls back to ThreeCard.
        Assert.Equal([StatDB.Total], StatDB.GetBaseAndRule((DrawRule)7));
        Assert.Same(StatDB.ThreeCard, StatDB.Rule((DrawRule)7));
    }

    /// <summary>
    /// The average is the winning play time divided by the wins: 100 / 3 gives 33.33 and is cut to
    /// 33. A float can't hold 16777217, so it becomes 16777216 before the division. With no wins or
    /// no stored time there is no average, and the out value is 0.
    /// </summary>
    [Theory]
    [InlineData(100, 3, true, 33)]
    [InlineData(16777217, 1, true, 16777216)] // single precision, as the stores compute it
    [InlineData(100, 0, false, 0)]
    [InlineData(null, 3, false, 0)]
    public void AverageTimeIsSinglePrecisionAndTruncated(int? sum, int wins, bool found, int expected)
    {
        var db = StatDB.OneCard;
        if (sum is { } s) db.JustSet(StatId.InGamePlayTimeWin, s);
        db.JustSet(StatId.InGameWin, wins);
        Assert.Equal(found, db.Get(StatId.InGameAverageTime, out var value));
        Assert.Equal(expected, value);
        Assert.False(StatDB.Total.Get(StatId.InGameAverageTime, out _));
    }

    [Fact]
    public void NamesParseExactlyAndUnknownOnesLogAndFallBack()
    {
        using var log = Log.Capture(out var sink);
        Assert.Equal(StatId.InGameWin, StatHelper.ParseId("InGameWin"));
        // Parsing is case-sensitive. An unknown statistic name falls back to id 0 and an unknown
        // store name to Total.
        Assert.Equal((StatId)0, StatHelper.ParseId("ingamewin"));
        Assert.True(sink.Contains(LogLevel.Error, "unhandled case: ingamewin"));
        Assert.Equal(StatDBType.ThreeCard, StatHelper.ParseDBType("ThreeCard"));
        Assert.Equal(StatDBType.Total, StatHelper.ParseDBType("threecard"));
        Assert.Equal(StatDBType.Total, StatDB.Get((StatDBType)9).DBType);
        Assert.True(sink.Contains(LogLevel.Error, "unknown db type: 9"));
    }

    /// <summary>Random write sequences against a plain dictionary give the same values and the same checks.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomWritesMatchAModel(int seed)
    {
        var rng = new System.Random(seed);
        var ids = new[] { StatId.InGamePlay, StatId.InGameWin, StatId.InGameBestTime };
        var db = StatDB.Total;
        // Holds only statistics that are stored, so a missing key stands for an absent value. It
        // is changed beside the real store in each case below.
        var model = new Dictionary<StatId, int>();
        int modelChecks = 0;
        for (int step = 0; step < 400; step++)
        {
            var id = ids[rng.Next(ids.Length)];
            // The narrow range from -5 to 5 makes equal values common, so the ties in SetIfLess
            // and SetIfGreater get exercised.
            int v = rng.Next(-5, 6);
            // Read before the operation, so cur is the old value in every case; when has is false
            // it is just 0 and must not be compared.
            bool has = model.TryGetValue(id, out var cur);
            switch (rng.Next(10))
            {
                case 0: db.Inc(id); model[id] = has ? cur + 1 : 1; modelChecks++; break;
                case 1: db.Dec(id); model[id] = has ? cur - 1 : -1; modelChecks++; break;
                case 2: db.Add(id, v); model[id] = has ? cur + v : v; modelChecks++; break;
                case 3: db.Set(id, v); model[id] = v; modelChecks++; break;
                case 4: db.JustSet(id, v); model[id] = v; break;
                case 5: if (db.SetIfLess(id, v) != (!has || v < cur)) Assert.Fail("less"); if (!has || v < cur) { model[id] = v; modelChecks++; } break;
                case 6: if (db.SetIfGreater(id, v) != (!has || cur < v)) Assert.Fail("greater"); if (!has || cur < v) { model[id] = v; modelChecks++; } break;
                case 7:
                    // May pick the same id again; cur is then not below o, so the model expects
                    // nothing to be stored.
                    var other = ids[rng.Next(ids.Length)];
                    bool hasOther = model.TryGetValue(other, out var o);
                    bool stores = hasOther && (!has || cur < o);
                    Assert.Equal(stores, db.FillIfGreater(id, other));
                    if (stores) { model[id] = o; modelChecks++; }
                    break;
                case 8: db.Reset(id); model.Remove(id); break;
                // Reached on one draw in ten and then resets one time in ten, about 4 times in 400
                // steps, so values have time to build up between resets.
                default: if (rng.Next(10) == 0) { db.ResetAll(); model.Clear(); } break;
            }
            // Compares all three ids after each step, with absent as null, so a write that touches
            // the wrong statistic shows at once.
            foreach (var i in ids) Assert.Equal(model.TryGetValue(i, out var m) ? m : (int?)null, db.Get(i, out var got) ? got : null);
        }
        Assert.Equal(modelChecks, _checks.Count);
    }
}
