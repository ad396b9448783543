namespace Kestrin.Platform;

/// <summary>
/// One timeline of a clip: frames 1..<see cref="FrameCount"/> and its named sequences. Sequence 0
/// is always "Default", the whole timeline; the loader adds it when the file does not name it.
/// </summary>
public sealed class ClipTimeline
{
    public const string DefaultSequenceName = "Default";

    private readonly ClipFrame[] _frames;

    public ClipTimeline(string name, IReadOnlyList<ClipFrame> frames, IReadOnlyList<ClipSequence> sequences)
    {
        if (frames.Count == 0) throw new ArgumentException("a timeline needs at least one frame", nameof(frames));
        Name = name;
        _frames = frames.ToArray();
        var list = sequences.ToList();
        int named = list.FindIndex(s => s.Name == DefaultSequenceName);
        if (named < 0) list.Insert(0, new ClipSequence(DefaultSequenceName, 1, _frames.Length));
        else if (named > 0)
        {
            var own = list[named];
            list.RemoveAt(named);
            list.Insert(0, own);
        }
        Sequences = list;
    }

    public string Name { get; }

    public int FrameCount => _frames.Length;

    public IReadOnlyList<ClipSequence> Sequences { get; }

    /// <summary>Frame by number; 0 and below give frame 1, above the count the last frame.</summary>
    public ClipFrame Frame(int number) => _frames[ClampFrame(number) - 1];

    /// <summary>The frames in order, frame 1 first.</summary>
    public IReadOnlyList<ClipFrame> Frames() => _frames;

    public int ClampFrame(int number) => Math.Clamp(number, 1, _frames.Length);

    /// <summary>Index of the first sequence of that name, or -1.</summary>
    public int SequenceIndex(string name)
    {
        for (int i = 0; i < Sequences.Count; i++)
            if (Sequences[i].Name == name) return i;
        return -1;
    }

    public string? SequenceName(int index) => index >= 0 && index < Sequences.Count ? Sequences[index].Name : null;
}
