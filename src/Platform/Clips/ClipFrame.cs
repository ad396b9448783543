namespace Kestrin.Platform;

/// <summary>The parts of one frame, already in draw order (by depth, ties in file order).</summary>
public sealed class ClipFrame(IReadOnlyList<ClipPart> parts)
{
    public static readonly ClipFrame Empty = new([]);

    public IReadOnlyList<ClipPart> Parts { get; } = parts;
}
