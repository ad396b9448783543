namespace Kestrin.Tools.Sounds;

/// <summary>The animation ceremonies' own effects and music, named by their item ids.</summary>
internal static class AnimCeremonySounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_star" + AnimCeremonySoundPlayer.SeSuffix, StarChimes);
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_ufo_big" + AnimCeremonySoundPlayer.SeSuffix, BigSaucer);
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, "penguin_anim_parade" + AnimCeremonySoundPlayer.SeSuffix, MarchingDrum);
        yield return SoundRecipe.DeckEffect(DeckId.HotDog, "hotdog_anim_picnic" + AnimCeremonySoundPlayer.SeSuffix, GrillSizzle);
        yield return SoundRecipe.DeckEffect(DeckId.Library, "library_anim_flyingbooks" + AnimCeremonySoundPlayer.SeSuffix, FlutteringPages);
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Library, "library_anim_flyingbooks" + AnimCeremonySoundPlayer.BgmSuffix, rng => LoopSong.Render(FlyingBooks, rng));
    }

    /// <summary>A deep warble that swells as the saucer arrives and settles into a hum, about 2 s.</summary>
    private static double[] BigSaucer(Rng rng)
    {
        int n = Audio.Samples(2.0);
        var pitch = Curve.Vibrato(Curve.Glide(n, 900, 180), 5, 6);
        var tone = Level.Sum(Osc.Sine(pitch), Level.Scale(Osc.Triangle(Curve.Vibrato(Curve.Glide(n, 450, 90), 5, 3)), 0.4));
        return Reverb.Echo(Level.Mul(tone, Env.Swell(n, 0.3)), 0.18, 0.3, 0.3);
    }

    /// <summary>A rising shimmer of bell notes as the stars come out, about 1.8 s.</summary>
    private static double[] StarChimes(Rng rng)
    {
        var track = new Track(1.8, false);
        int[] notes = [75, 79, 82, 87, 84, 91, 87, 94];
        for (int i = 0; i < notes.Length; i++)
            track.Add(Voices.Bell(Audio.Hz(notes[i]), 0.9, 0.6), i * 0.11, 0.35);
        return Reverb.Apply(track.Samples, 0.6, 0.4, 0.35);
    }

    /// <summary>A snare roll and two bright toots of a toy horn as the parade sets off, about 1.6 s.</summary>
    private static double[] MarchingDrum(Rng rng)
    {
        var track = new Track(1.6, false);
        for (int i = 0; i < 8; i++)
            track.Add(Level.Mul(Filter.BandPass(Noise.White(Audio.Samples(0.09), rng), 2400, 0.8), Env.Swell(Audio.Samples(0.09), 0.05)), i * 0.1, i % 4 == 0 ? 0.7 : 0.4);
        track.Add(Voices.Kick(0.25), 0, 0.6).Add(Voices.Kick(0.25), 0.4, 0.5);
        track.Add(Voices.Brass(Audio.Hz(72), 0.3), 0.8, 0.4).Add(Voices.Brass(Audio.Hz(79), 0.5), 1.1, 0.45);
        return Reverb.Apply(track.Samples, 0.3, 0.4, 0.2);
    }

    /// <summary>Sausages hitting a hot grill: a soft hiss that swells and settles, under a cheerful whistle and three marimba notes, about 1.8 s.</summary>
    private static double[] GrillSizzle(Rng rng)
    {
        int n = Audio.Samples(1.8);
        // Kept below the treble, so the lossy encoder does not push the hiss into clipping.
        var hiss = Filter.LowPass(Level.Mul(Filter.BandPass(Noise.Pink(n, rng), 3200, 0.6), Env.Swell(n, 0.15)), 4500);
        var whistle = Level.Mul(Osc.Sine(Curve.Vibrato(Curve.Glide(Audio.Samples(0.6), 1400, 1900), 6, 30)), Env.Swell(Audio.Samples(0.6), 0.4));
        var track = new Track(1.8, false).Add(hiss, 0, 0.35).Add(whistle, 0.9, 0.3);
        int[] notes = [72, 76, 79];
        for (int k = 0; k < notes.Length; k++) track.Add(Voices.Marimba(Audio.Hz(notes[k]), 0.4), 0.3 + k * 0.15, 0.5);
        return track.Samples;
    }

    /// <summary>A flurry of page flaps rising into a chime as the books find their places, about 1.8 s.</summary>
    private static double[] FlutteringPages(Rng rng)
    {
        var track = new Track(1.8, false);
        for (int i = 0; i < 10; i++)
            track.Add(Voices.Swish(0.16, 900 + i * 120, 3600, 1.0, rng, 0.4), i * 0.09, 0.45);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            track.Add(Voices.Bell(Audio.Hz(notes[i]), 0.8, 0.7), 0.9 + i * 0.08, 0.3);
        return Reverb.Apply(track.Samples, 0.5, 0.45, 0.3);
    }

    /// <summary>A light waltz of harp and bells in D for the reading room, four bars of about 5 s.</summary>
    private static LoopStyle FlyingBooks => new()
    {
        Bpm = 144,
        BeatsPerBar = 3,
        Chords = [Chords.D, Chords.Bm, Chords.G, Chords.A],
        Arp = (hz, s, r) => Voices.Pluck(hz, Math.Max(s, 0.4), r, 0.997),
        Lead = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.6), 0.7),
        ArpPattern = [0, 1, 2, 1, 2, 3],
        MelodyFromBar = 0,
        DrumGain = 0.08,
        ReverbWet = 0.4,
    };
}
