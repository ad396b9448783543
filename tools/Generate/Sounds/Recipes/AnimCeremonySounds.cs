namespace Kestrin.Tools.Sounds;

/// <summary>The animation ceremonies' own effects and music, named by their item ids.</summary>
internal static class AnimCeremonySounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_star" + AnimCeremonySoundPlayer.SeSuffix, StarChimes);
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_ufo_big" + AnimCeremonySoundPlayer.SeSuffix, BigSaucer);
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Space, "space_anim_solarsystem" + AnimCeremonySoundPlayer.BgmSuffix, rng => LoopSong.Render(Orbits, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Space, "space_anim_solarsystem" + AnimCeremonySoundPlayer.SeSuffix, SunRise);
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Space, "space_anim_ufocrash" + AnimCeremonySoundPlayer.BgmSuffix, rng => LoopSong.Render(Crash, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Space, "space_anim_ufocrash" + AnimCeremonySoundPlayer.SeSuffix, CrashLanding);
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_sheep_big" + AnimCeremonySoundPlayer.SeSuffix, SleepyBleat);
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Forest, "forest_anim_campfire" + AnimCeremonySoundPlayer.BgmSuffix, rng => LoopSong.Render(Campfire, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Forest, "forest_anim_campfire" + AnimCeremonySoundPlayer.SeSuffix, FireCrackle);
        yield return SoundRecipe.DeckEffect(DeckId.Penguin, "penguin_anim_parade" + AnimCeremonySoundPlayer.SeSuffix, MarchingDrum);
        yield return SoundRecipe.DeckEffect(DeckId.HotDog, "hotdog_anim_picnic" + AnimCeremonySoundPlayer.SeSuffix, GrillSizzle);
        yield return SoundRecipe.DeckEffect(DeckId.Library, "library_anim_flyingbooks" + AnimCeremonySoundPlayer.SeSuffix, FlutteringPages);
        yield return SoundRecipe.DeckLoopingMusic(DeckId.Library, "library_anim_flyingbooks" + AnimCeremonySoundPlayer.BgmSuffix, rng => LoopSong.Render(FlyingBooks, rng));
    }

    /// <summary>Slow glassy bells over a wide pad in C, two bars of about 5 s.</summary>
    private static LoopStyle Orbits => new()
    {
        Bpm = 96,
        BeatsPerBar = 4,
        Chords = [Chords.C, Chords.Am],
        Arp = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 0.8), 0.6),
        Lead = (hz, s, _) => Voices.Bell(hz, Math.Max(s, 1.0)),
        ArpPattern = [0, 1, 2, 3, 2, 1, 2, 3],
        MelodyFromBar = 0,
        DrumGain = 0.05,
        PadCutoff = 1600,
        ReverbWet = 0.5,
    };

    /// <summary>A wobbly comic march in B flat, two bars of about 5 s.</summary>
    private static LoopStyle Crash => new()
    {
        Bpm = 100,
        BeatsPerBar = 4,
        Chords = [Chords.Bb, Chords.Gm],
        Arp = (hz, s, _) => Voices.Square(hz, Math.Max(s, 0.15), 0.3),
        Lead = (hz, s, _) => Voices.Marimba(hz, Math.Max(s, 0.4)),
        ArpPattern = [0, 2, 1, 2],
        MelodyFromBar = 0,
        ArpGain = 0.25,
        DrumGain = 0.3,
        ReverbWet = 0.2,
    };

    /// <summary>A plucked folk waltz in G by the fire, three bars of about 5 s.</summary>
    private static LoopStyle Campfire => new()
    {
        Bpm = 108,
        BeatsPerBar = 3,
        Chords = [Chords.G, Chords.C, Chords.D],
        Arp = (hz, s, r) => Voices.Pluck(hz, Math.Max(s, 0.4), r, 0.995),
        Lead = (hz, s, _) => Voices.Marimba(hz, Math.Max(s, 0.5)),
        ArpPattern = [0, 1, 2, 1, 2, 3],
        MelodyFromBar = 0,
        DrumGain = 0.12,
        PadCutoff = 900,
        ReverbWet = 0.3,
    };

    /// <summary>A swelling shimmer as the sun lights up, the planets chiming in one by one, about 1.8 s.</summary>
    private static double[] SunRise(Rng rng)
    {
        var track = new Track(1.8, false);
        int n = Audio.Samples(1.4);
        var sweep = Level.Mul(Filter.Apply(Noise.Pink(n, rng), FilterMode.Band, Curve.Glide(n, 300, 4000), 3), Env.Swell(n, 0.7));
        track.Add(sweep, 0, 0.35);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            track.Add(Voices.Bell(Audio.Hz(notes[i]), 0.8, 0.7), 0.5 + i * 0.18, 0.3);
        return Reverb.Apply(track.Samples, 0.7, 0.4, 0.4);
    }

    /// <summary>A falling whistle, a thump into the dust and a rattle of loose parts, about 2 s.</summary>
    private static double[] CrashLanding(Rng rng)
    {
        var track = new Track(2.0, false);
        int fall = Audio.Samples(0.9);
        var whistle = Level.Mul(Osc.Sine(Curve.Vibrato(Curve.Glide(fall, 1600, 300), 7, 1.5)), Env.Adsr(fall, 0.05, 0.1, 0.8, 0.05));
        track.Add(whistle, 0, 0.4);
        track.Add(Voices.Kick(0.5), 0.9, 0.9);
        int dust = Audio.Samples(0.6);
        track.Add(Level.Mul(Filter.LowPass(Noise.White(dust, rng), 1200), Env.Perc(dust, 0.005, 0.35)), 0.9, 0.5);
        for (int i = 0; i < 5; i++)
            track.Add(Voices.Tick(1800 + 400 * i, 0.08, rng), 1.1 + i * 0.13 + 0.03 * rng.NextDouble(), 0.25);
        return Reverb.Echo(track.Samples, 0.12, 0.25, 0.25);
    }

    /// <summary>A drowsy, falling bleat and a soft breath out, about 1.6 s.</summary>
    private static double[] SleepyBleat(Rng rng)
    {
        var track = new Track(1.6, false);
        int n = Audio.Samples(0.8);
        var pitch = Curve.Vibrato(Curve.Glide(n, 320, 220), 7, 1.2);
        track.Add(Voices.GlidingVoice(pitch, Curve.Glide(n, 600, 800), Curve.Glide(n, 1800, 1300), 0.2, rng), 0.05, 0.6);
        int breath = Audio.Samples(0.7);
        track.Add(Level.Mul(Filter.LowPass(Noise.Pink(breath, rng), 700), Env.Swell(breath, 0.3)), 0.85, 0.3);
        return Reverb.Apply(track.Samples, 0.5, 0.5, 0.3);
    }

    /// <summary>A log settling into the fire: a soft roar with crackles, about 2 s.</summary>
    private static double[] FireCrackle(Rng rng)
    {
        int n = Audio.Samples(2.0);
        var roar = Level.Mul(Filter.LowPass(Noise.Pink(n, rng), 500), Env.Swell(n, 0.25));
        // Band-limited pops, so the encoder keeps their peaks where the level was set.
        var crackle = Level.Mul(Filter.BandPass(Noise.Crackle(n, 28, rng), 2200, 1.5), Env.Adsr(n, 0.05, 0.2, 0.8, 0.4));
        return Reverb.Apply(Level.Sum(Level.Scale(roar, 0.8), Level.Scale(crackle, 0.5)), 0.3, 0.5, 0.2);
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
