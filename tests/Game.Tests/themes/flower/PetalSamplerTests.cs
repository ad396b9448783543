/*
 * Checks the weighted choice of a petal sprite name by listing every possible draw instead of
 * sampling, and then the answer when there is nothing to choose from.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

public class PetalSamplerTests
{
    [Theory]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 2, 2, 2 })]
    [InlineData(new[] { 0, 5 })]
    [InlineData(new[] { 3, 2, 2 })]
    public void EveryDrawOfRPicksEachEntryExactlyItsWeightsNumberOfTimes(int[] weights)
    {
        var set = weights.Select((w, i) => new NameAndWeight("petal" + i, w)).ToArray();
        int total = weights.Sum();
        // Each number from 0 to total - 1 is served once. For weights 3 and 1 that is 0 to 3,
        // giving three picks of petal0 and one of petal1; an entry of weight 0 is never picked.
        var rng = new ScriptedRandomSource().QueueInts(Enumerable.Range(0, total).ToArray());
        using var _r = RandomSource.Shared.Use(rng);
        using var _l = Log.Capture(out var sink);

        // ToList makes the draws happen here, before the log and the recorded draws are looked at.
        var picks = Enumerable.Range(0, total).Select(_ => PetalSampler.SamplePetalSprite(set)).ToList();

        for (int i = 0; i < set.Length; i++) Assert.Equal(weights[i], picks.Count(p => p == set[i].Name));
        Assert.Empty(sink.Entries);
        // r is drawn from [0, total): the upper end never comes.
        Assert.All(rng.Draws, d => Assert.Equal((RandomDrawKind.IntRange, 0d, (double)total), (d.Kind, d.Min, d.Max)));
    }

    /// <summary>
    /// No entries and entries that sum to 0 end the same way: null and a single error, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void AnEmptyOrWeightlessSetGivesNoNameAndLogsOnce(int[] weights)
    {
        var set = weights.Select((w, i) => new NameAndWeight("petal" + i, w)).ToArray();
        using var _l = Log.Capture(out var sink);

        Assert.Null(PetalSampler.SamplePetalSprite(set));
        Assert.Equal(1, sink.Count(LogLevel.Error));
        Assert.True(sink.Contains(LogLevel.Error, "sampling failed. wierd."));
    }
}
