namespace Kestrin.Tools.Sounds;

/// <summary>The arrangement of a looping piece: tempo, one chord per bar and how loud each part plays.</summary>
internal sealed record LoopStyle
{
    public required double Bpm { get; init; }

    public required int BeatsPerBar { get; init; }

    /// <summary>One chord per bar as MIDI notes around middle C; the loop is these bars once.</summary>
    public required int[][] Chords { get; init; }

    /// <summary>The arpeggio voice (pitch in Hz, length in seconds).</summary>
    public required Func<double, double, Rng, double[]> Arp { get; init; }

    /// <summary>The melody voice.</summary>
    public required Func<double, double, Rng, double[]> Lead { get; init; }

    /// <summary>Chord-tone steps of the arpeggio, one per subdivision; 3 and up climb an octave.</summary>
    public int[] ArpPattern { get; init; } = [0, 1, 2, 1];

    /// <summary>Arpeggio notes per beat.</summary>
    public int ArpPerBeat { get; init; } = 2;

    /// <summary>The first bar that carries the melody (earlier bars only accompany).</summary>
    public int MelodyFromBar { get; init; }

    public double PadGain { get; init; } = 0.35;

    public double ArpGain { get; init; } = 0.4;

    public double BassGain { get; init; } = 0.5;

    public double LeadGain { get; init; } = 0.45;

    public double DrumGain { get; init; } = 0.25;

    public double BellsGain { get; init; }

    public double PadCutoff { get; init; } = 1200;

    public double ReverbWet { get; init; } = 0.3;
}
