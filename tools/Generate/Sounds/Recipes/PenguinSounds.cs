/*
 * Builds the Penguin deck's recipes, pairing catalog names with methods that return finished
 * sample buffers. Nothing is synthesised while the recipes are listed; the work happens when a
 * recipe's Render delegate is called. Short effects are shaped directly from curves and envelopes,
 * while those with several events place them on a Track at given seconds. Boing serves both the
 * single jump and the group jump.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The Penguin deck's table effects: pops, boings, slides and a dizzy warble.</summary>
internal static class PenguinSounds
{

    /// <summary>
    /// SoundBook.All compares these paths with the catalog and throws on a missing, duplicate or
    /// unnamed one, so a sound is added or removed in both places together.
    /// </summary>
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, R.DeckSound.Penguin.Appear, Appear);
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, R.DeckSound.Penguin.Jump, _ => Boing(0.3, 260, 720));
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, R.DeckSound.Penguin.JumpGroup, JumpGroup);
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, R.DeckSound.Penguin.Disappear, Disappear);
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, R.DeckSound.Penguin.Touch, Touch);
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, R.DeckSound.Penguin.Stun, Warble);
    }

    private static double[] Appear(Rng rng)
    {
        // The pop ends at 0.08 s, and the chirps run from 0.1 to 0.22 and 0.24 to 0.36, so the
        // three sounds stay apart and fit the 0.4 s track.
        int pop = Audio.Samples(0.08);
        var t = new Track(0.4);
        t.Add(Level.Mul(Osc.Sine(Curve.Glide(pop, 220, 880)), Env.Perc(pop, 0.002, 0.025)), 0, 0.8);
        int chirp = Audio.Samples(0.12);
        t.Add(Level.Mul(Osc.Sine(Curve.Glide(chirp, 1500, 2300)), Env.Swell(chirp, 0.3)), 0.1, 0.45);
        t.Add(Level.Mul(Osc.Sine(Curve.Glide(chirp, 1700, 2500)), Env.Swell(chirp, 0.3)), 0.24, 0.35);
        return t.Samples;
    }

    /// <summary>A springy rise: the pitch climbs while a fast wobble makes it bounce.</summary>
    private static double[] Boing(double seconds, double fromHz, double toHz)
    {
        int n = Audio.Samples(seconds);
        var pitch = Curve.Vibrato(Curve.Glide(n, fromHz, toHz), 16, 1.2);
        var tone = Level.Sum(Osc.Sine(pitch), Level.Scale(Osc.Triangle(pitch), 0.25));
        return Level.Mul(tone, Env.Perc(n, 0.003, seconds * 0.4));
    }

    private static double[] JumpGroup(Rng rng)
    {
        var t = new Track(0.8);
        // Uneven gaps of 0.09 to 0.14 s are shorter than a 0.3 s boing, so the jumps overlap like
        // a crowd. The last ends at 0.73 s, inside the track.
        double[] starts = [0, 0.11, 0.2, 0.34, 0.43];
        for (int i = 0; i < starts.Length; i++)
        {
            double from = rng.Range(220, 320);
            t.Add(Boing(0.3, from, from * rng.Range(2.4, 3.0)), starts[i], 0.6);
        }
        return t.Samples;
    }

    /// <summary>A slide whistle falling away, with a soft swish.</summary>
    private static double[] Disappear(Rng rng)
    {
        int n = Audio.Samples(0.4);
        var whistle = Level.Mul(Osc.Sine(Curve.Glide(n, 1250, 300)), Env.Adsr(n, 0.01, 0.05, 0.8, 0.12));
        var swish = Voices.Swish(0.4, 2500, 900, 1.3, rng, 0.2);
        return Level.Sum(Level.Scale(whistle, 0.7), Level.Scale(swish, 0.4));
    }

    /// <summary>A small squeak.</summary>
    private static double[] Touch(Rng rng)
    {
        int n = Audio.Samples(0.2);
        // Integer division rounds down, so the second glide takes the remainder and the joined
        // pitch has exactly n samples, like f1 and f2: 100 splits into 33 and 67. Both glides meet
        // at 1800 Hz, which avoids a jump.
        int up = n / 3;
        var pitch = Curve.Concat(Curve.Glide(up, 1200, 1800), Curve.Glide(n - up, 1800, 1400));
        var f1 = Curve.Const(n, 1800);
        var f2 = Curve.Const(n, 3200);
        return Voices.GlidingVoice(pitch, f1, f2, 0.05, rng);
    }

    /// <summary>A dizzy warble sinking away.</summary>
    private static double[] Warble(Rng rng)
    {
        int n = Audio.Samples(0.8);
        var pitch = Curve.Vibrato(Curve.Glide(n, 950, 380), 11, 1.6);
        var tone = Level.Sum(Osc.Sine(pitch), Level.Scale(Osc.Sine(Curve.Vibrato(Curve.Glide(n, 1900, 760), 11, 1.6)), 0.2));
        return Level.Mul(tone, Env.Adsr(n, 0.02, 0.1, 0.8, 0.3));
    }
}
