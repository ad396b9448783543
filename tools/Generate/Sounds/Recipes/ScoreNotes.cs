namespace Kestrin.Tools.Sounds;

/// <summary>
/// The foundation notes: ten mallet-and-bell notes rising through the C major scale, so a run of
/// cards to the foundations climbs and the finishing melody can be played from them.
/// </summary>
internal static class ScoreNotes
{
    /// <summary>C5, D5, E5, F5, G5, A5, B5, C6, D6, E6.</summary>
    private static readonly int[] Scale = [72, 74, 76, 77, 79, 81, 83, 84, 86, 88];

    public static IEnumerable<SoundRecipe> Recipes()
    {
        var names = R.InGameSound.UpToFoundNames;
        if (names.Count != Scale.Length) throw new InvalidOperationException("one scale note per foundation sound");
        for (int i = 0; i < Scale.Length; i++)
        {
            double hz = Audio.Hz(Scale[i]);
            yield return SoundRecipe.Effect(names[i], _ => Note(hz));
        }
    }

    private static double[] Note(double hz)
    {
        var t = new Track(0.35);
        t.Add(Voices.Marimba(hz, 0.35), 0, 0.8);
        t.Add(Voices.Bell(hz, 0.35, 0.5), 0, 0.5);
        return Reverb.Apply(t.Samples, 0.3, 0.5, 0.12);
    }
}
