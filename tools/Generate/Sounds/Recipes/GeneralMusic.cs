namespace Kestrin.Tools.Sounds;

/// <summary>The general music: the draw, the deal, the win fanfare, the puzzle fanfare and the ceremony music.</summary>
internal static class GeneralMusic
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.Music(R.Sound.GashaIntroName, GashaIntro);
        yield return SoundRecipe.Music(R.Sound.GashaShowName, rng => GashaShow(rng, 4.0, false));
        yield return SoundRecipe.Music(R.Sound.GashaShowNewName, rng => GashaShow(rng, 5.0, true));
        yield return SoundRecipe.Music(R.InGameSound.NewGameName, Deal);
        yield return SoundRecipe.Music(R.InGameSound.ClearName, Clear);
        yield return SoundRecipe.LoopingMusic(R.InGameSound.BgmCeremonyName, CeremonyLoop);
        yield return SoundRecipe.Music(R.Gallery.MusicCompleteName, PuzzleComplete);
    }

    /// <summary>A soft drum roll that speeds up and swells over a rising hum, ready for the reveal.</summary>
    private static double[] GashaIntro(Rng rng)
    {
        var t = new Track(3.0);
        double at = 0;
        while (at < 2.85)
        {
            double progress = at / 2.85;
            int n = Audio.Samples(0.05);
            var hit = Level.Mul(Filter.BandPass(Noise.White(n, rng), 1800, 0.9), Env.Perc(n, 0.001, 0.018));
            t.Add(hit, at, 0.25 + 0.75 * progress * progress);
            at += 0.09 - 0.055 * progress;
        }
        int hum = Audio.Samples(2.9);
        var rise = Level.Mul(Filter.LowPass(Osc.Saw(Curve.Glide(hum, 98, 196)), 500), Env.Adsr(hum, 1.5, 0.1, 1, 0.15));
        t.Add(rise, 0, 0.35);
        foreach (var note in new[] { 55, 59, 62 })
            t.Add(Voices.Pad(Audio.Hz(note), 2.9, 900, 2.0, 0.2), 0, 0.12);
        return Reverb.Apply(t.Samples, 0.5, 0.5, 0.2);
    }

    /// <summary>The reveal: a bright arpeggio onto a held chord with sparkles; the new-deck form adds a fanfare.</summary>
    private static double[] GashaShow(Rng rng, double seconds, bool isNew)
    {
        var t = new Track(seconds);
        double land = 0;
        if (isNew)
        {
            int[] call = [67, 72, 76];
            for (int i = 0; i < call.Length; i++) t.Add(Voices.Brass(Audio.Hz(call[i]), 0.16), i * 0.13, 0.5);
            land = 0.42;
            foreach (var note in new[] { 60, 67, 72, 76 }) t.Add(Voices.Brass(Audio.Hz(note), 1.4), land, 0.3);
        }
        int[] run = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < run.Length; i++) t.Add(Voices.Bell(Audio.Hz(run[i]), 1.2), land + i * 0.06, 0.45);
        foreach (var note in new[] { 48, 60, 64, 67 }) t.Add(Voices.Pad(Audio.Hz(note), seconds - land - 0.3, 1800, 0.08, 1.6), land, 0.3);
        int sparkles = isNew ? 22 : 14;
        for (int i = 0; i < sparkles; i++)
        {
            double at = land + 0.2 + rng.NextDouble() * (seconds - land - 1.4);
            t.Add(Voices.Bell(Audio.Hz(96 + 2 * (int)(rng.NextDouble() * 6)), 0.3, 0.3), at, 0.1);
        }
        return Reverb.Apply(t.Samples, 0.7, 0.4, 0.35);
    }

    /// <summary>The deal: cards flicked onto the table one after another, with a light mallet walk under them.</summary>
    private static double[] Deal(Rng rng)
    {
        var t = new Track(2.0);
        double at = 0.02;
        int k = 0;
        while (at < 1.75)
        {
            t.Add(CardSounds.Slide(0.07, rng.Range(1700, 2400), rng.Range(3000, 3800), 0.3, rng), at, 0.8);
            at += 0.075 + rng.Range(-0.008, 0.008);
            k++;
        }
        int[] walk = [60, 64, 67, 72, 67, 72, 76, 79];
        for (int i = 0; i < walk.Length; i++) t.Add(Voices.Marimba(Audio.Hz(walk[i]), 0.3), 0.05 + i * 0.22, 0.2);
        return Reverb.Apply(t.Samples, 0.3, 0.5, 0.12);
    }

    /// <summary>The win fanfare: a brass call up the tonic chord, then a held chord with bells.</summary>
    private static double[] Clear(Rng rng)
    {
        var t = new Track(2.5);
        (int Note, double At, double Length)[] call = [(67, 0, 0.14), (67, 0.15, 0.14), (72, 0.3, 0.14), (76, 0.45, 0.3), (72, 0.78, 0.14), (79, 0.93, 1.3)];
        foreach (var (note, at, length) in call) t.Add(Voices.Brass(Audio.Hz(note), length), at, 0.45);
        foreach (var note in new[] { 48, 55, 64, 67 }) t.Add(Voices.Brass(Audio.Hz(note), 1.3), 0.93, 0.18);
        foreach (var note in new[] { 84, 88, 91, 96 }) t.Add(Voices.Bell(Audio.Hz(note), 1.3), 0.93 + (note - 84) * 0.008, 0.2);
        t.Add(Voices.Kick(0.4), 0.93, 0.5);
        return Reverb.Apply(t.Samples, 0.65, 0.4, 0.3);
    }

    /// <summary>The card and object ceremony music: a warm twelve-bar loop in C.</summary>
    private static double[] CeremonyLoop(Rng rng) => LoopSong.Render(new LoopStyle
    {
        Bpm = 96,
        BeatsPerBar = 4,
        Chords = [Chords.C, Chords.Am, Chords.F, Chords.G, Chords.C, Chords.Am, Chords.F, Chords.G, Chords.F, Chords.G, Chords.Em, Chords.Am],
        Arp = (hz, s, r) => Voices.Pluck(hz, s, r, 0.994),
        Lead = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.8)),
        ArpPattern = [0, 1, 2, 3, 2, 1, 2, 1],
        MelodyFromBar = 4,
        ReverbWet = 0.35,
    }, rng);

    /// <summary>The finished puzzle: a sweeping arpeggio onto a bright held chord.</summary>
    private static double[] PuzzleComplete(Rng rng)
    {
        var t = new Track(3.0);
        int[] run = [60, 64, 67, 72, 76, 79, 84, 88];
        for (int i = 0; i < run.Length; i++) t.Add(Voices.Marimba(Audio.Hz(run[i]), 0.4), i * 0.06, 0.5);
        foreach (var note in new[] { 84, 88, 91, 96 }) t.Add(Voices.Bell(Audio.Hz(note), 2.0), 0.5, 0.3);
        foreach (var note in new[] { 48, 60, 64, 67, 72 }) t.Add(Voices.Pad(Audio.Hz(note), 2.3, 2000, 0.05, 1.5), 0.5, 0.25);
        for (int i = 0; i < 10; i++) t.Add(Voices.Bell(Audio.Hz(98 + 2 * (int)(rng.NextDouble() * 5)), 0.25, 0.3), 0.6 + rng.NextDouble() * 1.4, 0.1);
        return Reverb.Apply(t.Samples, 0.7, 0.4, 0.35);
    }
}
