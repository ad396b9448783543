namespace Kestrin.Platform;

/// <summary>The playback control view of a clip instance: sequences, wrap mode and play.</summary>
public interface IMovieClip
{
    bool IsAlive { get; }

    /// <summary>Index of the named sequence of the shown timeline, or -1.</summary>
    int SequenceIndexOf(string name);

    string? SequenceNameAt(int index);

    int SequenceIndex { get; }

    string SequenceName { get; }

    /// <summary>Selects a sequence by name, starting it when asked; false for an unknown name.</summary>
    bool SetSequence(string name, bool play);

    ClipWrapMode WrapMode { get; set; }

    void Play();
}
