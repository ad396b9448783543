namespace Kestrin.Tools.Sounds;

/// <summary>Every recipe, general sounds first, then each deck's.</summary>
internal static class SoundBook
{
    public static IReadOnlyList<SoundRecipe> All()
    {
        var all = new List<SoundRecipe>();
        all.AddRange(UiSounds.Recipes());
        all.AddRange(CardSounds.Recipes());
        all.AddRange(ScoreNotes.Recipes());
        all.AddRange(Jingles.Recipes());
        all.AddRange(GeneralMusic.Recipes());
        all.AddRange(SpaceSounds.Recipes());
        all.AddRange(PenguinSounds.Recipes());
        all.AddRange(LibrarySounds.Recipes());
        all.AddRange(SnowTownSounds.Recipes());
        all.AddRange(HotDogSounds.Recipes());
        all.AddRange(NightSounds.Recipes());
        all.AddRange(ForestSounds.Recipes());
        all.AddRange(DeckCeremonyMusic.Recipes());

        var twice = all.GroupBy(r => r.Path, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new InvalidOperationException("two recipes for sound " + twice.Key);
        return all;
    }
}
