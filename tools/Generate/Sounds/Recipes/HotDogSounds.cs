/*
 * Offers four HotDog deck effects, a flight and a hit for each of two objects. The flights share
 * one method and differ only in the numbers passed to it, while each hit has its own mix. Every
 * sound is a sum of layers cut to one length, with no reverb or echo added.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The HotDog deck's table effects: things flying and landing soft.</summary>
internal static class HotDogSounds
{

    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.HotDog, R.DeckSound.HotDog.HotDogFlying, rng => Flying(0.6, 600, 2600, 700, rng));
        yield return SoundRecipe.DeckEffect(DeckId.HotDog, R.DeckSound.HotDog.HotDogHit, HotDogHit);
        // Shorter and lower than the hot dog's flight: the whistle runs from 480 to 960 Hz instead
        // of 700 to 1400 Hz.
        yield return SoundRecipe.DeckEffect(DeckId.HotDog, R.DeckSound.HotDog.TomatoFlying, rng => Flying(0.5, 400, 1800, 480, rng));
        yield return SoundRecipe.DeckEffect(DeckId.HotDog, R.DeckSound.HotDog.TomatoHit, TomatoHit);
    }

    /// <summary>A whoosh with a little whistle rising through it.</summary>
    private static double[] Flying(double seconds, double fromHz, double toHz, double whistleHz, Rng rng)
    {
        int n = Audio.Samples(seconds);
        var whoosh = Voices.Swish(seconds, fromHz, toHz, 0.9, rng, 0.55);
        // Doubling whistleHz makes the glide rise exactly one octave. The whistle swells to its
        // peak at 0.6, just after the whoosh at 0.55.
        var whistle = Level.Mul(Osc.Sine(Curve.Glide(n, whistleHz, whistleHz * 2)), Env.Swell(n, 0.6));
        return Level.Sum(whoosh, Level.Scale(whistle, 0.15));
    }

    /// <summary>A squishy thump with a small bounce.</summary>
    private static double[] HotDogHit(Rng rng)
    {
        int n = Audio.Samples(0.3);
        var thump = Level.Mul(Osc.Sine(Curve.Glide(n, 190, 70)), Env.Perc(n, 0.002, 0.05));
        var squish = Level.Mul(Filter.LowPass(Noise.Pink(n, rng), 700), Env.Perc(n, 0.003, 0.04));
        // The pitch climbs while the thump's falls, which sets the rebound apart from the impact.
        var bounce = Level.Mul(Osc.Sine(Curve.Vibrato(Curve.Glide(n, 300, 520), 18, 1)), Env.Perc(n, 0.01, 0.06));
        return Level.Sum(thump, Level.Scale(squish, 0.8), Level.Scale(bounce, 0.25));
    }

    /// <summary>A soft splat: a falling wet noise and a little squelch.</summary>
    private static double[] TomatoHit(Rng rng)
    {
        int n = Audio.Samples(0.35);
        var splat = Level.Mul(Filter.Apply(Noise.White(n, rng), FilterMode.Band, Curve.Glide(n, 2500, 400), 0.8), Env.Perc(n, 0.002, 0.06));
        var squelch = Level.Mul(Osc.Sine(Curve.Vibrato(Curve.Glide(n, 320, 120), 25, 1.5)), Env.Perc(n, 0.005, 0.07));
        return Level.Sum(splat, Level.Scale(squelch, 0.5));
    }
}
