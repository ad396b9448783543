/*
 * Supplies the Night deck's two recipes, each tying a catalog name to a method that synthesises
 * its samples when the recipe is rendered. Each method derives its curves from a single sample
 * count, so its layers line up in time.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The Night deck's table effects: a sleepy sheep and a passing saucer.</summary>
internal static class NightSounds
{

    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Night, R.DeckSound.Night.SheepCrying, SheepCrying);
        yield return SoundRecipe.DeckEffect(DeckId.Night, R.DeckSound.Night.UFO, Ufo);
    }

    /// <summary>A wobbly "baa".</summary>
    private static double[] SheepCrying(Rng rng)
    {
        int n = Audio.Samples(0.7);
        var pitch = Curve.Vibrato(Curve.Glide(n, 340, 290), 7, 0.9, 0.05);
        var f1 = Curve.Line(n, 650, 780);
        var f2 = Curve.Line(n, 1350, 1150);
        return Voices.GlidingVoice(pitch, f1, f2, 0.3, rng);
    }

    /// <summary>A warbling tone that drifts by.</summary>
    private static double[] Ufo(Rng rng)
    {
        int n = Audio.Samples(1.2);
        var pitch = Curve.Vibrato(Curve.Glide(n, 520, 760), 7, 3.5);
        // The triangle glides 1040 to 1520 Hz, twice the sine's 520 to 760, with the same vibrato
        // arguments, so it stays an octave above.
        var tone = Level.Sum(Osc.Sine(pitch), Level.Scale(Osc.Triangle(Curve.Vibrato(Curve.Glide(n, 1040, 1520), 7, 3.5)), 0.2));
        return Reverb.Echo(Level.Mul(tone, Env.Swell(n, 0.5)), 0.14, 0.3, 0.3);
    }
}
