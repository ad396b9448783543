/*
 * Synthesises the SnowTown deck's effects and lists them as recipes. Impacts and voices are made
 * in one pass from curves of equal length, while the squirrel, train and fisherman schedule many
 * small sounds on a Track. Random details come from the generator passed to Render, and its draws
 * are taken in code order, so reordering the steps changes the result for a given seed.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The SnowTown deck's table effects: snowball, snowman, squirrel, train and fisherman.</summary>
internal static class SnowTownSounds
{

    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.SnowTown, R.DeckSound.SnowTown.Snowball, SnowBall);
        yield return SoundRecipe.DeckEffect(DeckId.SnowTown, R.DeckSound.SnowTown.SnowmanHi, SnowmanHi);
        yield return SoundRecipe.DeckEffect(DeckId.SnowTown, R.DeckSound.SnowTown.SquirrelSing, SquirrelSing);
        yield return SoundRecipe.DeckEffect(DeckId.SnowTown, R.DeckSound.SnowTown.Train, Train);
        yield return SoundRecipe.DeckEffect(DeckId.SnowTown, R.DeckSound.SnowTown.Fisherman, Fisherman);
    }

    /// <summary>A soft thud with a crunch of snow.</summary>
    private static double[] SnowBall(Rng rng)
    {
        int n = Audio.Samples(0.35);
        var thud = Level.Mul(Osc.Sine(Curve.Glide(n, 130, 60)), Env.Perc(n, 0.002, 0.05));
        // White noise and crackle are summed before the filter, so one low-pass and one envelope
        // shape both as a single crunch.
        var crunch = Level.Mul(Filter.LowPass(Level.Sum(Noise.White(n, rng), Noise.Crackle(n, 500, rng)), 2600), Env.Perc(n, 0.003, 0.07));
        return Level.Sum(thud, Level.Scale(crunch, 0.6));
    }

    /// <summary>A cheerful low "hi": the vowel moves from "ah" to "ee" as the pitch lifts.</summary>
    private static double[] SnowmanHi(Rng rng)
    {
        int n = Audio.Samples(0.5);
        // Multiplying before dividing matters in integer arithmetic, as 2 / 5 alone would be 0.
        // With n = 99 this gives 39, leaving 60 for the second part.
        int up = n * 2 / 5;
        var pitch = Curve.Vibrato(Curve.Concat(Curve.Glide(up, 200, 270), Curve.Glide(n - up, 270, 235)), 5, 0.3, 0.15);
        // The formants split at the same index as the pitch, so the vowel passes its middle point
        // just as the pitch peaks at 270 Hz.
        var f1 = Curve.Concat(Curve.Line(up, 780, 600), Curve.Line(n - up, 600, 330));
        var f2 = Curve.Concat(Curve.Line(up, 1200, 1600), Curve.Line(n - up, 1600, 2300));
        return Voices.GlidingVoice(pitch, f1, f2, 0.25, rng);
    }

    private static double[] SquirrelSing(Rng rng)
    {
        var t = new Track(0.8);
        for (int i = 0; i < 6; i++)
        {
            double length = rng.Range(0.05, 0.09);
            int n = Audio.Samples(length);
            double from = rng.Range(2300, 2900);
            var chirp = Level.Mul(Osc.Sine(Curve.Vibrato(Curve.Glide(n, from, from * rng.Range(1.2, 1.45)), 40, 0.6)), Env.Swell(n, 0.3));
            // A chirp starts up to 0.02 s late and lasts up to 0.09 s, so it is over within its
            // 0.12 s slot and never runs into the next one.
            t.Add(chirp, i * 0.12 + rng.Range(0, 0.02), 0.5);
        }
        return Reverb.Apply(t.Samples, 0.4, 0.5, 0.15);
    }

    /// <summary>Two whistle toots over a chugging engine.</summary>
    private static double[] Train(Rng rng)
    {
        var t = new Track(1.5);
        for (int i = 0; i < 8; i++)
        {
            int n = Audio.Samples(0.14);
            var chug = Level.Mul(Filter.BandPass(Noise.Pink(n, rng), 700, 1), Env.Perc(n, 0.005, 0.04));
            // Chugs alternate strong and weak. The last starts at 0.05 + 7 * 0.18 = 1.31 s and
            // ends at 1.45 s, just inside the 1.5 s track.
            t.Add(chug, 0.05 + i * 0.18, i % 2 == 0 ? 0.8 : 0.55);
        }
        // The toots cover 0 to 0.35 s and 0.45 to 1.15 s, leaving the final chugs to be heard
        // alone.
        foreach (var (at, length) in new[] { (0.0, 0.35), (0.45, 0.7) })
        {
            int n = Audio.Samples(length);
            var chord = Level.Sum(Osc.Sine(n, 700), Osc.Sine(n, 880), Level.Scale(Osc.Sine(n, 1050), 0.6));
            var breath = Filter.BandPass(Noise.White(n, rng), 900, 3);
            t.Add(Level.Mul(Level.Sum(chord, Level.Scale(breath, 0.5)), Env.Adsr(n, 0.04, 0.05, 0.85, 0.1)), at, 0.3);
        }
        return Reverb.Apply(t.Samples, 0.5, 0.5, 0.2);
    }

    /// <summary>A splash, then the reel clicking in.</summary>
    private static double[] Fisherman(Rng rng)
    {
        var t = new Track(1.0);
        int n = Audio.Samples(0.4);
        var splash = Level.Mul(Filter.Apply(Noise.White(n, rng), FilterMode.Low, Curve.Glide(n, 5000, 500), 0.7), Env.Perc(n, 0.005, 0.1));
        t.Add(splash, 0, 0.9);
        t.Add(Level.Mul(Osc.Sine(Curve.Glide(n, 420, 180)), Env.Perc(n, 0.01, 0.06)), 0.01, 0.25);
        // The reel starts just before the 0.4 s splash buffer ends. The step gives 21 ticks, the
        // last near 0.94 s, which leaves room for its 0.02 s before the track ends.
        for (double at = 0.38; at < 0.95; at += 0.028) t.Add(Voices.Tick(2600, 0.02, rng), at, 0.35);
        return t.Samples;
    }
}
