namespace Kestrin.Tools.Sounds;

/// <summary>Card slides, the undo swish and the stock riffle.</summary>
internal static class CardSounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.Effect(R.InGameSound.Move1Name, rng => Slide(0.12, 1600, 3600, 0.25, rng));
        yield return SoundRecipe.Effect(R.InGameSound.Move2Name, rng => Slide(0.12, 2100, 3000, 0.35, rng));
        yield return SoundRecipe.Effect(R.InGameSound.UndoMoveName, Undo);
        yield return SoundRecipe.Effect(R.InGameSound.RecycleName, Riffle);
    }

    /// <summary>A card sliding over felt: papery band noise with a soft body underneath.</summary>
    internal static double[] Slide(double seconds, double fromHz, double toHz, double peakAt, Rng rng)
    {
        int n = Audio.Samples(seconds);
        var paper = Voices.Swish(seconds, fromHz, toHz, 1.1, rng, peakAt);
        var body = Level.Mul(Filter.LowPass(Noise.Pink(n, rng), 700), Env.Swell(n, peakAt * 0.8));
        return Filter.LowPass(Level.Sum(paper, Level.Scale(body, 0.6)), 7000);
    }

    /// <summary>A swish that falls, with a soft falling blip: a move taken back.</summary>
    private static double[] Undo(Rng rng)
    {
        int n = Audio.Samples(0.2);
        var swish = Voices.Swish(0.2, 3800, 1300, 1.2, rng, 0.45);
        var blip = Level.Mul(Osc.Sine(Curve.Glide(n, 880, 560)), Env.Adsr(n, 0.03, 0.05, 0.6, 0.08));
        return Level.Sum(Level.Scale(swish, 0.8), Level.Scale(blip, 0.35));
    }

    /// <summary>The stock turned back over: a quick run of card flaps that speeds up and fades.</summary>
    private static double[] Riffle(Rng rng)
    {
        var t = new Track(0.35);
        double at = 0.004;
        double gap = 0.028;
        int k = 0;
        while (at < 0.3)
        {
            double level = 0.5 + 0.5 * Math.Sin(Math.PI * at / 0.32);
            t.Add(Flap(rng), at, level);
            at += gap * rng.Range(0.8, 1.2);
            gap = Math.Max(0.012, gap * 0.92);
            k++;
        }
        return t.Samples;
    }

    private static double[] Flap(Rng rng)
    {
        double seconds = 0.018;
        int n = Audio.Samples(seconds);
        var snap = Filter.BandPass(Noise.White(n, rng), rng.Range(1900, 3200), 1.6);
        return Level.Mul(snap, Env.Perc(n, 0.0008, 0.004));
    }
}
