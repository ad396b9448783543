/*
 * Offers eight Library deck effects, each rendered by a function that takes an rng and returns
 * samples. The three fairy touches share one method and differ only in their chime note; the
 * others have a method each. Sounds with events at different times are placed on a Track by start
 * time and level, while the page turn and the candle going out are shaped directly as whole
 * buffers. Layers draw noise from the one rng in turn, so reordering those calls changes the
 * result.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The Library deck's table effects: the reading fairy, pages, the candle, the door and the portrait.</summary>
internal static class LibrarySounds
{

    public static IEnumerable<SoundRecipe> Recipes()
    {
        // Notes 88, 91 and 96 are E, G and C, so the three touches climb through a C major chord.
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.FairyReadTap1, rng => ReaderTouch(88, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.FairyReadTap2, rng => ReaderTouch(91, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.FairyReadTap3, rng => ReaderTouch(96, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.FairyMoveTurn, PageTurn);
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.CandleGoOn, CandleOn);
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.CandleGoOut, CandleOut);
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.DoorKnock, Knock);
        yield return SoundRecipe.DeckEffect(DeckId.Library, R.DeckSound.Library.FrameWakeUp, WakeUp);
    }

    /// <summary>A page rustle under a small chime; the three touches chime higher each time.</summary>
    private static double[] ReaderTouch(int note, Rng rng)
    {
        int n = Audio.Samples(0.4);
        var rustle = Level.Mul(Filter.BandPass(Noise.Pink(n, rng), 3200, 0.9), Env.Swell(n, 0.2));
        var t = new Track(0.4).Add(rustle, 0, 0.6).Add(Voices.Bell(Audio.Hz(note), 0.38, 0.6), 0.03, 0.5);
        return Reverb.Apply(t.Samples, 0.4, 0.5, 0.2);
    }

    /// <summary>
    /// A swish with a dense crackle over it for the paper; the low-pass comes after the sum so that
    /// it softens both layers together.
    /// </summary>
    private static double[] PageTurn(Rng rng)
    {
        int n = Audio.Samples(0.35);
        var flip = Voices.Swish(0.35, 1100, 4200, 0.9, rng, 0.55);
        var crinkle = Level.Mul(Filter.BandPass(Noise.Crackle(n, 400, rng), 4000, 1.2), Env.Swell(n, 0.6));
        return Filter.LowPass(Level.Sum(flip, Level.Scale(crinkle, 0.25)), 7000);
    }

    /// <summary>A match strike, then the soft breath of a flame catching.</summary>
    private static double[] CandleOn(Rng rng)
    {
        var t = new Track(0.6);
        int strike = Audio.Samples(0.08);
        var scratch = Level.Mul(Filter.BandPass(Noise.White(strike, rng), 4200, 1.1), Env.Swell(strike, 0.3));
        t.Add(scratch, 0, 0.7);
        // Reuses the strike length, so the sparks start and stop with the scratch.
        t.Add(Level.Mul(Filter.BandPass(Noise.Crackle(strike, 300, rng), 3000, 1), Env.Swell(strike, 0.4)), 0, 0.4);
        int flame = Audio.Samples(0.5);
        var whoomp = Level.Mul(Filter.Apply(Noise.Pink(flame, rng), FilterMode.Low, Curve.Glide(flame, 300, 1400), 0.8), Env.Swell(flame, 0.25));
        // Starts at 0.08 s, just as the strike ends, and finishes at 0.58 s, inside the 0.6 s
        // track.
        t.Add(whoomp, 0.08, 0.9);
        t.Add(Voices.Bell(Audio.Hz(84), 0.4, 0.3), 0.12, 0.12);
        return t.Samples;
    }

    /// <summary>A puff of breath, and the flame gone.</summary>
    private static double[] CandleOut(Rng rng)
    {
        int n = Audio.Samples(0.4);
        var puff = Level.Mul(Filter.Apply(Noise.Pink(n, rng), FilterMode.Band, Curve.Glide(n, 1600, 500), 1.0), Env.Swell(n, 0.2));
        return Level.Scale(puff, 1.2);
    }

    /// <summary>Two knocks on a wooden door.</summary>
    private static double[] Knock(Rng rng)
    {
        var t = new Track(0.5);
        // The second knock is a little weaker and ends at 0.17 + 0.2 = 0.37 s, leaving the rest of
        // the 0.5 s track for the reverb.
        foreach (var (at, level) in new[] { (0.0, 1.0), (0.17, 0.85) })
        {
            // The pitch is given directly as 170 Hz, not as a MIDI note through Audio.Hz.
            t.Add(Voices.Marimba(170, 0.2), at, level);
            int n = Audio.Samples(0.04);
            t.Add(Level.Mul(Filter.BandPass(Noise.White(n, rng), 900, 1.4), Env.Perc(n, 0.0005, 0.008)), at, 0.5 * level);
        }
        return Reverb.Apply(t.Samples, 0.3, 0.6, 0.15);
    }

    /// <summary>A magic shimmer rising over a soft swell.</summary>
    private static double[] WakeUp(Rng rng)
    {
        var t = new Track(0.9);
        int[] run = [74, 76, 79, 81, 83, 86, 88, 91];
        // The last bell starts at 7 * 0.06 = 0.42 s and ends at 0.87 s, within the 0.9 s track; a
        // longer run needs a longer track.
        for (int i = 0; i < run.Length; i++) t.Add(Voices.Bell(Audio.Hz(run[i]), 0.45, 0.7), i * 0.06, 0.35);
        // These notes form a G major chord, and the bell run keeps to G, A, B, D and E, so it
        // stays in tune with the pads.
        foreach (var note in new[] { 62, 67, 71 }) t.Add(Voices.Pad(Audio.Hz(note), 0.85, 1600, 0.25, 0.4), 0, 0.2);
        return Reverb.Apply(t.Samples, 0.6, 0.4, 0.3);
    }
}
