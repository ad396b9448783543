/*
 * Checks the animation ceremonies' sound data at two levels: the rows that AnimCeremonyDB reads
 * for a deck, and the music and effect names that AnimCeremonySoundPlayer builds from a deck and
 * item. Tests that load tables select the shipped resources first and capture the log, because a
 * failed lookup shows itself as an error entry plus default values, not as an exception.
 */
using Kestrin.Platform;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Ceremonies;

/// <summary>The animation ceremonies' sound tables and which of their sounds each deck plays.</summary>
public class AnimCeremonySoundTests
{
    /// <summary>
    /// Rows come from AnimCeremonyClips.All, so a ceremony added there is tested without an edit
    /// here.
    /// </summary>
    public static TheoryData<DeckId, string> Shipped()
    {
        var data = new TheoryData<DeckId, string>();
        foreach (var key in AnimCeremonyClips.All) data.Add(key.DeckId, key.ItemId!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void EveryShippedTableGivesItsCeremonyTheRowsDelayAndVolumes(DeckId deck, string item)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        using var __ = Log.Capture(out var sink);
        var db = AnimCeremonyDB.Load(deck);
        // A load problem would still return a table, so the log must be empty; the joined texts
        // show what went wrong.
        Assert.True(sink.Entries.Count == 0, string.Join("|", sink.Entries.Select(e => e.Text)));
        var row = db.Get(item);
        Assert.Equal(0.3f, row.SoundDelay, 4);
        Assert.Equal(0.9f, row.SeVolume, 4);
        Assert.Equal(0.8f, row.BgmVolume, 4);
        Assert.Equal(new AnimCeremonyDef(AnimCeremonyDB.DefaultSoundId, 0, 1000, 1000, 1000), db.DefaultSound);
    }

    [Fact]
    public void ADeckWithoutATableLogsOnceAndAMissingRowTakesTheDefaults()
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        using var __ = Log.Capture(out var sink);
        var first = AnimCeremonyDBCache.Load(DeckId.Ocean);
        // The second load must return the same instance, so the count of one below covers both
        // calls.
        Assert.Same(first, AnimCeremonyDBCache.Load(DeckId.Ocean));
        Assert.Equal(1, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "no def for deckId: Ocean"));
        var row = first.Get("ocean_anim_missing");
        Assert.True(sink.Contains(LogLevel.Error, "def for itemId not found: ocean_anim_missing"));
        // The fallback row carries the requested id, not the default one.
        Assert.Equal(new AnimCeremonyDef("ocean_anim_missing", 0, 1000, 1000, 1000), row);
    }

    [Theory]
    [InlineData(DeckId.Flower, "flower_anim_bouquet", "bgm", null)]
    [InlineData(DeckId.Night, "night_anim_star", "bgm", "night_anim_star_se")]
    [InlineData(DeckId.Space, "space_anim_ufocrash", "space_anim_ufocrash_bgm", "space_anim_ufocrash_se")]
    [InlineData(DeckId.Default, "x", "x_bgm", null)]
    public void EachDeckPlaysItsOwnMusicOrTheCommonOneAndItsOwnEffectWhereItHasOne(DeckId deck, string item, string bgm, string? se)
    {
        var key = new DeckItemKey(deck, item);
        Assert.Equal(bgm, AnimCeremonySoundPlayer.BgmUrl(key).Name);
        // A null url stands for no effect, which the null-conditional turns into the expected null
        // name.
        Assert.Equal(se, AnimCeremonySoundPlayer.SeUrl(key)?.Name);
    }

    [Fact]
    public void AnUnknownDeckIsLoggedAndHasBoth()
    {
        using var _ = Log.Capture(out var sink);
        // The cast makes a value with no deck behind it, to reach the fallback that answers true
        // for both flags.
        Assert.Equal((true, true), AnimCeremonySoundPlayer.Hardcode((DeckId)12345));
        Assert.True(sink.Any(e => e.Level == LogLevel.Error && e.Text.StartsWith("undefined music for: ", StringComparison.Ordinal)));
    }
}
