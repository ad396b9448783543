/*
 * Offers one Forest deck effect, mixed from three equally long layers: filtered pink noise for the
 * flame, crackle, and a low falling sine for the thump.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The Forest deck's bonfire flaring up.</summary>
internal static class ForestSounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Forest, R.DeckSound.Forest.FireBurst, FireBurst);
    }

    /// <summary>A soft whoomp of flame, crackling as it settles.</summary>
    private static double[] FireBurst(Rng rng)
    {
        int n = Audio.Samples(0.8);
        int up = n / 4;
        // The filter opens for the first quarter and closes over the rest. Both glides meet at
        // 2400 Hz to avoid a jump, and n - up keeps the total at n samples when n does not divide
        // by four.
        var cutoff = Curve.Concat(Curve.Glide(up, 300, 2400), Curve.Glide(n - up, 2400, 700));
        var whoomp = Level.Mul(Filter.Apply(Noise.Pink(n, rng), FilterMode.Low, cutoff, 0.8), Env.Swell(n, 0.2));
        var crackle = Level.Mul(Filter.BandPass(Noise.Crackle(n, 70, rng), 2500, 1), Env.Adsr(n, 0.05, 0.2, 0.7, 0.3));
        var thump = Level.Mul(Osc.Sine(Curve.Glide(n, 110, 55)), Env.Perc(n, 0.01, 0.08));
        return Level.Sum(Level.Scale(whoomp, 1.4), Level.Scale(crackle, 0.5), Level.Scale(thump, 0.4));
    }
}
