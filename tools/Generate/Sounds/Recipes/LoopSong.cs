namespace Kestrin.Tools.Sounds;

/// <summary>
/// Renders a <see cref="LoopStyle"/> into a loop: every part is laid on a wrapping track, and the
/// filters and the room run over it twice, so the last bar's tail rings on into the first bar.
/// </summary>
internal static class LoopSong
{
    public static double[] Render(LoopStyle style, Rng rng)
    {
        double beat = 60.0 / style.Bpm;
        double bar = beat * style.BeatsPerBar;
        var track = new Track(bar * style.Chords.Length, loop: true);
        int previousMelody = 76;

        for (int b = 0; b < style.Chords.Length; b++)
        {
            var chord = style.Chords[b];
            double start = b * bar;

            foreach (var note in chord)
                track.Add(Voices.Pad(Audio.Hz(note), bar + 0.5, style.PadCutoff, 0.35, 0.6), start - 0.05, style.PadGain / chord.Length);

            int root = chord[0] - 12;
            while (root < 40) root += 12;
            track.Add(Voices.Bass(Audio.Hz(root), beat * 1.6), start, style.BassGain);
            if (style.BeatsPerBar == 4) track.Add(Voices.Bass(Audio.Hz(root + 7), beat * 1.6), start + 2 * beat, style.BassGain * 0.8);

            int steps = style.BeatsPerBar * style.ArpPerBeat;
            double step = beat / style.ArpPerBeat;
            for (int s = 0; s < steps; s++)
            {
                int degree = style.ArpPattern[s % style.ArpPattern.Length];
                int note = chord[degree % chord.Length] + 12 * (degree / chord.Length) + 12;
                double accent = s % style.ArpPerBeat == 0 ? 1 : 0.75;
                track.Add(style.Arp(Audio.Hz(note), step * 2.2, rng), start + s * step, style.ArpGain * accent);
            }

            for (int k = 0; k < style.BeatsPerBar; k++)
            {
                double at = start + k * beat;
                if (k == 0 || (style.BeatsPerBar == 4 && k == 2)) track.Add(Voices.Kick(), at, style.DrumGain);
                track.Add(Voices.Shaker(0.08, rng), at + beat / 2, style.DrumGain * 0.35);
                if (style.BellsGain > 0)
                    for (int j = 0; j < 4; j++)
                        track.Add(Voices.Tick(6500 + 900 * j, 0.05, rng), at + j * beat / 4, style.BellsGain * (j == 0 ? 1 : 0.6));
            }

            if (b >= style.MelodyFromBar)
                previousMelody = AddMelodyBar(track, style, chord, start, beat, previousMelody, rng);
        }

        track.Process((x, loop) => Filter.LowPass(x, 9000, loop: loop));
        track.Process((x, loop) => Reverb.Apply(x, 0.6, 0.45, style.ReverbWet, loop));
        // The music player plays these once: the last bar dies away and the first swells in, so a
        // single play ends cleanly and a repeat passes the seam through silence, without a click.
        return Level.FadeEnds(track.Samples, 0.15, bar);
    }

    /// <summary>
    /// One bar of melody: chord tones on the strong beats, moving mostly by the nearest step, with a
    /// held note every other bar so the line breathes.
    /// </summary>
    private static int AddMelodyBar(Track track, LoopStyle style, int[] chord, double start, double beat, int previous, Rng rng)
    {
        var tones = new List<int>();
        for (int octave = 12; octave <= 24; octave += 12)
            foreach (var note in chord) tones.Add(note + octave);
        tones.RemoveAll(n => n < 69 || n > 88);

        double[] onsets = style.BeatsPerBar == 3 ? [0, 1, 2] : rng.NextDouble() < 0.5 ? [0, 1.5, 2, 3] : [0, 2, 3];
        for (int i = 0; i < onsets.Length; i++)
        {
            double end = i + 1 < onsets.Length ? onsets[i + 1] : style.BeatsPerBar;
            var near = tones.OrderBy(n => Math.Abs(n - previous) + rng.NextDouble() * 4).ToList();
            int pick = near[Math.Min(near.Count - 1, rng.NextDouble() < 0.7 ? 0 : 1)];
            track.Add(style.Lead(Audio.Hz(pick), (end - onsets[i]) * beat * 1.1, rng), start + onsets[i] * beat, style.LeadGain);
            previous = pick;
        }
        return previous;
    }
}
