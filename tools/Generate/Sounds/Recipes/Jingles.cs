/*
 * Renders one short effect in which four marimba notes run up into a chord of bells and pads, with
 * random high bells on top.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The achievement jingle.</summary>
internal static class Jingles
{
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.Effect(R.Sound.AchieveJingleName, AchieveJingle);
    }

    /// <summary>A quick rising arpeggio that lands on a ringing major chord with sparkles.</summary>
    private static double[] AchieveJingle(Rng rng)
    {
        var t = new Track(1.2);
        int[] run = [79, 84, 88, 91];
        // Four steps of 0.085 s end at 0.34 s, exactly where the chord enters, so a change to the
        // step or the note count must move the chord too.
        for (int i = 0; i < run.Length; i++) t.Add(Voices.Marimba(Audio.Hz(run[i]), 0.3), i * 0.085, 0.7);
        foreach (var note in new[] { 84, 88, 91, 96 }) t.Add(Voices.Bell(Audio.Hz(note), 0.85), 0.34, 0.35);
        t.Add(Voices.Pad(Audio.Hz(72), 0.8, 2200, 0.05, 0.5), 0.34, 0.35);
        t.Add(Voices.Pad(Audio.Hz(79), 0.8, 2200, 0.05, 0.5), 0.34, 0.25);
        for (int i = 0; i < 6; i++)
            t.Add(Voices.Bell(Audio.Hz(100 + (int)(rng.NextDouble() * 8)), 0.2, 0.3), 0.4 + i * 0.06, 0.12);
        return Reverb.Apply(t.Samples, 0.5, 0.4, 0.3);
    }
}
