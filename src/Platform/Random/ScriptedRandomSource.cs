/*
 * Replays test-chosen numbers in place of a random generator. A test fills the queues first, then
 * the code under test draws; each draw is logged with its bounds before a value is dequeued.
 * Queued values come back as given, without being fitted to the requested range.
 */
namespace Kestrin.Platform;

/// <summary>
/// Returns queued values and records every draw asked for, so a test can check both.
/// An empty queue falls back to the low end of the range (0 for <see cref="Value"/>).
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource, IDoubleSource
{
    /// <summary>
    /// Shared by both integer draws, so values must be queued in the order the calls come,
    /// whichever method makes them.
    /// </summary>
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly Queue<double> _doubles = new();
    private readonly List<RandomDraw> _draws = new();

    /// <summary>
    /// A live view: it keeps growing as later draws are made.
    /// </summary>
    public IReadOnlyList<RandomDraw> Draws => _draws;

    /// <summary>
    /// Appends behind values not yet drawn, and returns this instance so calls chain.
    /// </summary>
    public ScriptedRandomSource QueueInts(params int[] values)
    {
        foreach (var v in values) _ints.Enqueue(v);
        return this;
    }

    public ScriptedRandomSource QueueFloats(params float[] values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public ScriptedRandomSource QueueDoubles(params double[] values)
    {
        foreach (var v in values) _doubles.Enqueue(v);
        return this;
    }

    public float Value()
    {
        _draws.Add(new RandomDraw(RandomDrawKind.Value, 0, 1));
        return _floats.Count > 0 ? _floats.Dequeue() : 0f;
    }

    public float Range(float min, float max)
    {
        _draws.Add(new RandomDraw(RandomDrawKind.FloatRange, min, max));
        return _floats.Count > 0 ? _floats.Dequeue() : min;
    }

    public int Range(int min, int maxExclusive)
    {
        _draws.Add(new RandomDraw(RandomDrawKind.IntRange, min, maxExclusive));
        return _ints.Count > 0 ? _ints.Dequeue() : min;
    }

    public int RangeInclusive(int min, int max)
    {
        _draws.Add(new RandomDraw(RandomDrawKind.IntRangeInclusive, min, max));
        return _ints.Count > 0 ? _ints.Dequeue() : min;
    }

    public double NextDouble()
    {
        _draws.Add(new RandomDraw(RandomDrawKind.Double, 0, 1));
        return _doubles.Count > 0 ? _doubles.Dequeue() : 0.0;
    }
}

public enum RandomDrawKind
{
    Value = 0,
    FloatRange = 1,
    IntRange = 2,
    IntRangeInclusive = 3,
    Double = 4,
}

/// <summary>
/// Kind tells whether Max is reachable: Range(0, 3) and RangeInclusive(0, 3) both record 0 and 3.
/// </summary>
public readonly record struct RandomDraw(RandomDrawKind Kind, double Min, double Max);
