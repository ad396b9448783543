/*
 * Checks the ranges, repeatability and clock seeding of the seeded random source, and the draw log
 * of the scripted one.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Core;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void IntegerRangeExcludesTheUpperEnd(int min, int max)
    {
        var rng = new SeededRandomSource(42);
        var seen = new HashSet<int>();
        // The widest case has ten values, -5 to 4, so 2000 draws practically must hit each one;
        // the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++)
        {
            int v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void EqualEndsGiveTheLowEnd()
    {
        var rng = new SeededRandomSource(1);
        // The upper end is exclusive, so 4 to 4 is an empty range; it must yield 4 and not throw.
        Assert.Equal(4, rng.Range(4, 4));
        Assert.Equal(4, rng.RangeInclusive(4, 4));
    }

    [Fact]
    public void SameSeedSameSequence()
    {
        var a = new SeededRandomSource(99);
        var b = new SeededRandomSource(99);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Value(), b.Value());
    }

    [Fact]
    public void FloatRangeStaysInsideWithBothEnds()
    {
        var rng = new SeededRandomSource(3);
        for (int i = 0; i < 1000; i++) Assert.InRange(rng.Range(-1f, 2f), -1f, 2f);
    }

    [Fact]
    public void ScriptedSourceRecordsTheDrawsAskedFor()
    {
        var rng = new ScriptedRandomSource().QueueInts(2, 1);
        Assert.Equal(2, rng.Range(0, 3));
        Assert.Equal(1, rng.Range(0, 2));
        // The log holds the bounds asked for, not the values returned.
        Assert.Equal(new[] { new RandomDraw(RandomDrawKind.IntRange, 0, 3), new RandomDraw(RandomDrawKind.IntRange, 0, 2) }, rng.Draws);
    }

    [Fact]
    public void SourcesSeededFromTheClockAtOneInstantDrawDifferentStreams()
    {
        // Freezing the clock gives both sources the same instant, so time alone cannot tell them
        // apart.
        using var _ = Clock.Source.Use(new ScriptedClock(new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc)));

        var first = SeededRandomSource.FromClock();
        var second = SeededRandomSource.FromClock();

        var a = Enumerable.Range(0, 8).Select(_ => first.NextDouble()).ToArray();
        var b = Enumerable.Range(0, 8).Select(_ => second.NextDouble()).ToArray();
        Assert.NotEqual(a, b);
        // Stricter than unequal arrays: it also catches one stream being the other shifted by a
        // few draws.
        Assert.Empty(a.Intersect(b));
    }
}
