namespace Kestrin.Platform;

/// <summary>A named run of frames of one timeline, both ends inclusive and 1-based.</summary>
public readonly record struct ClipSequence(string Name, int Start, int End)
{
    public int Length => End - Start + 1;

    public bool Contains(int frame) => frame >= Start && frame <= End;
}
