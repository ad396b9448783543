using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// "seed-deck DIR NAME": a data folder on which the game resumes in Play on that deck, owned
/// with all its effect items and equipped, the tutorial button seen; written with the game's own
/// savers, on disk when it returns. The benchmarks seed their headless folders the same way.
/// </summary>
public static class DeckSeed
{
    public static int Run(string dir, string deckName)
    {
        var deck = DeckIdHelper.Parse(deckName);
        if (!DeckIdHelper.IsValid(deck))
        {
            Console.Error.WriteLine("seed-deck: no deck named " + deckName);
            return 2;
        }

        Directory.CreateDirectory(dir);
        using var statics = FlowStatics.UseFresh();
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(RepositoryRoot(), "resources")));
        var prefs = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.FileName));
        using var store = Preferences.Store.Use(prefs);
        Write(dir, deck, prefs);
        prefs.Flush();
        return 0;
    }

    /// <summary>Owns, equips and saves into the folder, with its resources and preferences already in use.</summary>
    public static void Write(string dir, DeckId deck, IPreferenceStore prefs)
    {
        using var folders = AppFolders.Source.Use(new FixedAppFolders(dir, dir));
        prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        DeckDB.EnsureLoaded();
        UserStateManager.LoadDefault();
        MyDeckHelper.ObtainDeckIfNotHas(deck);
        foreach (var item in DeckDB.EachItems(DeckItemType.Effect).Where(i => i.DeckId == deck)) MyDeckHelper.ObtainItem(item);
        UserEquip.SetDeck(deck);
        if (!UserStateLocal.Save()) throw new InvalidOperationException("save not written: " + dir);
        var game = new GameSavedData { DrawNum = DrawRule.One, Deal = DealDBs.Tutorial.Key, Commands = [], DidStartedPlay = true };
        if (!GameSaveAsFile.Save(game)) throw new InvalidOperationException("game not written: " + dir);
    }

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found");
    }
}
