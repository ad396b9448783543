/*
 * Checks how Reward.Give turns an accept count into ownership of the Space deck and its items.
 * Count 1 stands for the deck and counts 2 to 5 for the four items in order, and a higher count
 * also grants the rewards below it. Each test starts from a fresh scope with loaded user state,
 * calls Give, then compares what MyDeck owns and the returned result with a table or a small
 * model.
 */
using Kestrin.FriendsCode;
using Kestrin.Platform;

namespace Kestrin.Tests.Data;

/// <summary>Accept counts into the Space deck and its items, idempotent through ownership.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class FriendsCodeRewardTests
{
    /// <summary>
    /// The order matters: the reward for count n, from 2 to 5, is Items[n - 2].
    /// </summary>
    private static readonly string[] Items = ["space_effect_communicator", "space_effect_robots", "space_effect_rocket", "space_anim_solarsystem"];

    private static DataScope Fresh()
    {
        var scope = new DataScope();
        UserStateLocal.Load();
        return scope;
    }

    /// <summary>The Space items owned, in reward order; "deck" first when the deck is owned.</summary>
    private static string Owned()
    {
        var parts = new List<string>();
        if (MyDeck.HasDeck(DeckId.Space)) parts.Add("deck");
        parts.AddRange(Items.Where(id => MyDeck.HasItem(new DeckItemKey(DeckId.Space, id))));
        return string.Join(",", parts);
    }

    /// <summary>
    /// Writes a result as deck/item/state, with "-" when only the deck was given, as in
    /// "Space/-/new".
    /// </summary>
    private static string Describe(DeckGasha.Result? result) =>
        result is null ? "none" : result.DeckId + "/" + (result.Item?.Id ?? "-") + "/" + (result.IsNew ? "new" : "old");

    /// <summary>
    /// The counts in a row are given one after another in the same scope, and "last" describes only
    /// the final call. In "2 1" the 1 is not above the 2 already seen, so it gives nothing. A 7
    /// grants all five rewards on the way but returns no result, and logs one error each for 6 and
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("1", "deck", "Space/-/new", "")]
    [InlineData("1 3", "deck,space_effect_communicator,space_effect_robots", "Space/space_effect_robots/new", "")]
    [InlineData("3", "deck,space_effect_communicator,space_effect_robots", "Space/space_effect_robots/new", "")]
    [InlineData("5", "deck,space_effect_communicator,space_effect_robots,space_effect_rocket,space_anim_solarsystem", "Space/space_anim_solarsystem/new", "")]
    [InlineData("5 5", "deck,space_effect_communicator,space_effect_robots,space_effect_rocket,space_anim_solarsystem", "none", "")]
    [InlineData("7", "deck,space_effect_communicator,space_effect_robots,space_effect_rocket,space_anim_solarsystem", "none", "reward count exceed: 6|reward count exceed: 7")]
    [InlineData("-1", "", "none", "AcceptCount < 0")]
    [InlineData("0", "", "none", "")]
    [InlineData("2 1", "deck,space_effect_communicator", "none", "")]
    public void CountsGiveTheirRewardsOnce(string calls, string owned, string last, string errors)
    {
        using var scope = Fresh();
        DeckGasha.Result? result = null;
        foreach (var n in calls.Split(' ').Select(int.Parse)) result = Reward.Give(n);
        Assert.Equal(owned, Owned());
        Assert.Equal(last, Describe(result));
        var logged = scope.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        foreach (var error in errors.Split('|', StringSplitOptions.RemoveEmptyEntries)) Assert.Contains(error, logged);
        if (errors.Length == 0) Assert.DoesNotContain(logged, e => e.StartsWith("reward count exceed", StringComparison.Ordinal) || e == "AcceptCount < 0");
    }

    [Fact]
    public void AfterARestartAnOwnedRewardIsNamedAgainAsNew()
    {
        using var scope = Fresh();
        Reward.Give(5);
        Assert.True(UserStateLocal.Save());
        scope.Restart();
        UserStateLocal.Load();
        Assert.Equal(5, Owned().Split(',').Length);
        // In one session a 2 after a 5 would return nothing. After the restart it returns the item
        // again, marked new, while the owned total stays at five: the deck and four items.
        var result = Reward.Give(2);
        Assert.Equal("Space/space_effect_communicator/new", Describe(result));
        Assert.Equal(5, Owned().Split(',').Length);
    }

    [Fact]
    public void ARewardIsMarkedForTheSaveFile()
    {
        using var scope = Fresh();
        var writer = new BackgroundFileWriter();
        // The test's own writer replaces the current one until disposal, so marks and writes can
        // be stepped by hand.
        using var _ = BackgroundWrites.Writer.Use(writer);
        Reward.Give(2);
        Assert.True(writer.IsMarked(UserStateLocal.SavePath));
        // The order counts: the marked state is captured first, then flushed, and only then is the
        // file read.
        writer.TakeDueSnapshots(1);
        writer.Flush();
        var text = File.ReadAllText(scope.SavePath);
        Assert.Contains("space_effect_communicator", text, StringComparison.Ordinal);
    }

    [Fact]
    public void RandomCountSequencesMatchTheModel()
    {
        var random = new Random(5111);
        for (int run = 0; run < 60; run++)
        {
            using var scope = Fresh();
            int largest = 0;
            for (int step = 0; step < 8; step++)
            {
                // The upper bound is exclusive, so n runs from -1 to 8 and covers negative, zero,
                // rewarded and excessive counts.
                int n = random.Next(-1, 9);
                var result = Reward.Give(n);
                // This has to be taken before largest is raised, or no count would ever look new.
                bool fresh = n > largest;
                if (n > largest) largest = n;
                // Owned: every reward up to the largest count seen.
                int rewarded = Math.Min(largest, 5);
                var expected = new List<string>();
                if (rewarded >= 1) expected.Add("deck");
                // The first reward is the deck, so a largest count of 3 means the deck and two
                // items.
                expected.AddRange(Items.Take(Math.Max(0, rewarded - 1)));
                Assert.Equal(string.Join(",", expected), Owned());
                // A result only for a new count from 1 to 5.
                if (fresh && n is >= 1 and <= 5)
                {
                    Assert.NotNull(result);
                    Assert.Equal(DeckId.Space, result!.DeckId);
                    Assert.Equal(n == 1 ? null : Items[n - 2], result.Item?.Id);
                }
                else Assert.Null(result);
            }
        }
    }
}
