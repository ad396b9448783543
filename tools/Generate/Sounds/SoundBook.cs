namespace Kestrin.Tools.Sounds;

/// <summary>
/// Every recipe, general sounds first, then each deck's. The set must match the sounds the
/// catalog names exactly: a named sound without a recipe, or a recipe for an unnamed file, stops the run.
/// </summary>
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
        all.AddRange(AnimCeremonySounds.Recipes());

        var twice = all.GroupBy(r => r.ResourcePath, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new InvalidOperationException("two recipes for sound " + twice.Key);

        var named = R.SoundNames().Select(R.SoundPath).Concat(R.DeckSound.Manifest().Select(e => e.Path)).ToHashSet(StringComparer.Ordinal);
        var made = all.Select(r => r.ResourcePath).ToHashSet(StringComparer.Ordinal);
        var missing = named.Except(made).Order(StringComparer.Ordinal).ToList();
        var unnamed = made.Except(named).Order(StringComparer.Ordinal).ToList();
        if (missing.Count > 0) throw new InvalidOperationException("no recipe for sound " + string.Join(", ", missing));
        if (unnamed.Count > 0) throw new InvalidOperationException("recipe for a sound the catalog does not name: " + string.Join(", ", unnamed));
        return all;
    }
}
