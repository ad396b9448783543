/*
 * Builds three random achievement groups, one for each statistic in Stats, and takes 300 random
 * steps of writes, reward claims and save round trips. After each step it compares what the
 * progress reports with two records of its own: events, filled by the completion event, and
 * rewarded, filled when a claim is made. The seed fixes both the tables and the steps, so a
 * failing case can be repeated.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Progress;

/// <summary>Seeded random tables and random writes: the progress keeps its invariants throughout.</summary>
public class ProgressInvariantTests
{
    /// <summary>
    /// Group g reads Stats[g], so no two groups share a statistic; the limit of one completion per
    /// write rests on this.
    /// </summary>
    private static readonly StatId[] Stats = [StatId.InGamePlay, StatId.InGameRecycle, StatId.InGameUseUndo];
    private static readonly string[] Compares = ["GE", "GT", "LE", "LT", "EQ"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomTablesAndWritesKeepTheProgressWhole(int seed)
    {
        var rng = new System.Random(seed);
        var groups = new List<string>();
        var items = new List<string>();
        for (int g = 0; g < 3; g++)
        {
            var key = "G" + g;
            groups.Add($"{key},StatDB:{Stats[g]},StatDBChange,{Compares[rng.Next(Compares.Length)]},Number,{g}");
            int order = 0;
            for (int n = rng.Next(1, 5); n > 0; n--)
            {
                // Orders rise by 1 or 2, so they are strictly increasing but may have gaps, such
                // as 1, 3, 4. Totals are drawn independently from 0 to 6 and may fall from one
                // item to the next.
                order += rng.Next(1, 3);
                items.Add($"{key},{order},{rng.Next(0, 7)},{rng.Next(1, 9)}");
            }
        }
        using var log = Log.Capture(out _);
        InlineAchievements.Load([.. groups], [.. items]);
        var events = new List<AchievementKey>();
        AchievementEvents.OnCompleteItem += item => events.Add(item.Key);
        var rewarded = new HashSet<AchievementKey>();

        for (int step = 0; step < 300; step++)
        {
            int before = events.Count;
            var stat = Stats[rng.Next(Stats.Length)];
            switch (rng.Next(4))
            {
                // Draws from -1 to 7, one beyond the totals on either side, so each comparison can
                // both pass and fail.
                case 0: StatDB.Total.Set(stat, rng.Next(-1, 8)); break;
                case 1: StatDB.Total.Add(stat, rng.Next(-2, 3)); break;
                case 2:
                    var done = AchievementDB.EachItem().Where(AchievementUserState.IsCompleted).ToList();
                    if (done.Count > 0)
                    {
                        var pick = done[rng.Next(done.Count)];
                        // The first claim on an item must succeed and a repeated one must be
                        // refused; adding the key again leaves the set unchanged.
                        Assert.Equal(!rewarded.Contains(pick.Key), AchievementUserState.AcceptReward(pick.Key));
                        rewarded.Add(pick.Key);
                    }
                    break;
                default:
                    var text = UserStateManager.Achievement.Serialize();
                    UserStateManager.Achievement.Load(text);
                    Assert.Equal(text.ToString(), UserStateManager.Achievement.Serialize().ToString());
                    break;
            }

            // One write tests one statistic's group: at most one completion, of that group.
            Assert.True(events.Count - before <= 1);
            var inProgress = AchievementUserState.EachOnProgress().ToList();
            Assert.Equal(inProgress.Count, inProgress.Select(i => i.Key.Group).Distinct().Count());
            // All groups here are checked on StatDBChange, so this list must match everything in
            // progress. A null list counts as empty.
            var listed = AchievementUserState.FindItemsOnProgress(AchievementCheckWhen.StatDBChange) ?? [];
            Assert.Equal(inProgress.Select(i => i.Key).Order(Comparer), listed.Select(i => i.Key).Order(Comparer));
            Assert.Equal(events.Count, events.Distinct().Count());
            int completed = AchievementDB.EachItem().Count(AchievementUserState.IsCompleted);
            Assert.Equal(events.Count, completed);
            // Only completed items with an unclaimed reward are counted: five completed and two
            // claimed gives 3.
            Assert.Equal(completed - rewarded.Count, AchievementHelper.CalCompleteCount());
        }
        // Without these two a seed that completed or claimed nothing would pass while testing
        // little.
        Assert.NotEmpty(events);
        Assert.NotEmpty(rewarded);
    }

    /// <summary>
    /// Compares keys by the ordinal order of their text, so two lists that differ only in order
    /// sort alike in any culture.
    /// </summary>
    private static readonly Comparer<AchievementKey> Comparer = Comparer<AchievementKey>.Create((a, b) => string.CompareOrdinal(a.ToString(), b.ToString()));
}
