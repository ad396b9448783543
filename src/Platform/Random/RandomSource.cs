namespace Kestrin.Platform;

/// <summary>The shared random sources. Tests swap in a <see cref="ScriptedRandomSource"/> with <c>Use</c>.</summary>
public static class RandomSource
{
    public static readonly Ambient<IRandomSource> Shared = new(SeededRandomSource.FromClock());

    public static readonly Ambient<IDoubleSource> Doubles = new(SeededRandomSource.FromClock());

    public static IRandomSource Current => Shared.Current;
}
