namespace Kestrin.Platform;

/// <summary>One laid-out line: UTF-16 range of the source text (trailing break spaces left out) and its width.</summary>
public readonly record struct WrappedLine(int Start, int Length, float Width)
{
    public int End => Start + Length;
}
