namespace Kestrin.Tools.Sounds;

/// <summary>The animation ceremonies' own effects and music, named by their item ids.</summary>
internal static class AnimCeremonySounds
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_star" + AnimCeremonySoundPlayer.SeSuffix, StarChimes);
        yield return SoundRecipe.DeckEffect(DeckId.Night, "night_anim_ufo_big" + AnimCeremonySoundPlayer.SeSuffix, BigSaucer);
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
}
