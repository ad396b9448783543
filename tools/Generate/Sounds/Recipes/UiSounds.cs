namespace Kestrin.Tools.Sounds;

/// <summary>Buttons, coin ticks, the error buzz, the coin pick-up, the cats and the gallery effects.</summary>
internal static class UiSounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.Effect(R.Sound.ButtonGenericName, ButtonGeneric);
        yield return SoundRecipe.Effect(R.Sound.ButtonSpecialName, ButtonSpecial);
        yield return SoundRecipe.Effect(R.Sound.CoinAppliedName, rng => CoinTick(2900, 0.034, rng));
        yield return SoundRecipe.Effect(R.Sound.CoinBonusName, rng => CoinTick(3700, 0.038, rng));
        yield return SoundRecipe.Effect(R.InGameSound.ErrorName, Error);
        yield return SoundRecipe.Effect(R.InGameSound.GetCoinName, GetCoin);
        yield return SoundRecipe.Effect(R.Sound.PromotionCat1Name, rng => Meow(0.5, 520, 820, 560, rng));
        yield return SoundRecipe.Effect(R.Sound.PromotionCat2Name, rng => Meow(0.42, 700, 980, 760, rng));
        yield return SoundRecipe.Effect(R.Gallery.SEUnlockName, PuzzleUnlock);
        yield return SoundRecipe.Effect(R.Gallery.SEPieceName, PuzzlePiece);
    }

    /// <summary>A soft rounded click: a quick falling blip with a breath of air.</summary>
    private static double[] ButtonGeneric(Rng rng)
    {
        int n = Audio.Samples(0.06);
        var blip = Level.Mul(Osc.Sine(Curve.Glide(n, 1400, 760)), Env.Perc(n, 0.001, 0.012));
        var air = Level.Mul(Filter.BandPass(Noise.White(n, rng), 2500, 1.5), Env.Perc(n, 0.0005, 0.004));
        return Level.Sum(blip, Level.Scale(air, 0.25));
    }

    /// <summary>A two-note chime, a fifth apart.</summary>
    private static double[] ButtonSpecial(Rng rng)
    {
        var t = new Track(0.25);
        t.Add(Voices.Bell(Audio.Hz(88), 0.25), 0);
        t.Add(Voices.Bell(Audio.Hz(95), 0.2), 0.045, 0.8);
        return t.Samples;
    }

    /// <summary>A bright metallic tick short enough to play every frame while a counter runs.</summary>
    private static double[] CoinTick(double hz, double seconds, Rng rng)
    {
        int n = Audio.Samples(seconds);
        var metal = Osc.Partials(Curve.Const(n, hz), (1, 1, 0.010), (2.41, 0.45, 0.006), (3.83, 0.2, 0.004));
        var body = Level.Mul(metal, Env.Perc(n, 0.0007, 0.05));
        return Level.Sum(body, Level.Scale(Voices.Tick(hz * 1.6, seconds, rng), 0.3));
    }

    /// <summary>A low, rounded double buzz: two detuned pulses under a low-pass.</summary>
    private static double[] Error(Rng rng)
    {
        var t = new Track(0.25);
        foreach (var at in new[] { 0.0, 0.125 })
        {
            int n = Audio.Samples(0.115);
            var buzz = Level.Sum(Osc.Square(Curve.Const(n, 110), 0.4), Osc.Saw(Curve.Const(n, 116.5)));
            var soft = Filter.LowPass(buzz, 650, 0.8);
            t.Add(Level.Mul(soft, Env.Adsr(n, 0.008, 0.04, 0.7, 0.04)), at);
        }
        return t.Samples;
    }

    /// <summary>The pick-up: a short note leaping a fourth up to a ringing one, with a bell shimmer.</summary>
    private static double[] GetCoin(Rng rng)
    {
        var t = new Track(0.4);
        t.Add(Voices.Square(Audio.Hz(83), 0.075, 0.25), 0, 0.7);
        int n = Audio.Samples(0.33);
        var ring = Level.Mul(Filter.LowPass(Osc.Square(Curve.Const(n, Audio.Hz(88)), 0.25), 4000), Env.Perc(n, 0.002, 0.11));
        t.Add(ring, 0.07, 0.35);
        t.Add(Voices.Bell(Audio.Hz(100), 0.3, 0.6), 0.07, 0.35);
        return t.Samples;
    }

    /// <summary>A cat's "mi-aow": the pitch rises and falls while the vowel opens from "ee" to "ow".</summary>
    private static double[] Meow(double seconds, double startHz, double peakHz, double endHz, Rng rng)
    {
        int n = Audio.Samples(seconds);
        int rise = n * 2 / 5;
        var pitch = Curve.Vibrato(Curve.Concat(Curve.Glide(rise, startHz, peakHz), Curve.Glide(n - rise, peakHz, endHz)), 7, 0.25, 0.1);
        var f1 = Curve.Concat(Curve.Line(rise, 450, 950), Curve.Line(n - rise, 950, 650));
        var f2 = Curve.Concat(Curve.Line(rise, 2600, 1700), Curve.Line(n - rise, 1700, 1100));
        return Voices.GlidingVoice(pitch, f1, f2, 0.15, rng);
    }

    /// <summary>A latch click followed by three rising bell notes.</summary>
    private static double[] PuzzleUnlock(Rng rng)
    {
        var t = new Track(0.6);
        t.Add(Voices.Tick(1900, 0.03, rng), 0, 0.8);
        t.Add(Voices.Marimba(Audio.Hz(67), 0.08), 0.005, 0.5);
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
            t.Add(Voices.Bell(Audio.Hz(notes[i]), 0.45 - i * 0.05), 0.08 + i * 0.07, 0.55);
        return Reverb.Apply(t.Samples, 0.4, 0.4, 0.25);
    }

    /// <summary>A wooden tock as a piece settles, with a little bell on top.</summary>
    private static double[] PuzzlePiece(Rng rng)
    {
        var t = new Track(0.2);
        t.Add(Voices.Marimba(Audio.Hz(67), 0.2), 0);
        t.Add(Voices.Tick(2400, 0.02, rng), 0, 0.3);
        t.Add(Voices.Bell(Audio.Hz(91), 0.16, 0.4), 0.02, 0.25);
        return t.Samples;
    }
}
