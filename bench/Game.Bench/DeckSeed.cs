using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// "seed-deck DIR NAME [ITEM…]": a data folder on which the game resumes in Play on that deck, owned
/// with all its effect items (or only the items named, to tell which effect costs a table its
/// rest) and equipped, the tutorial button seen, the window shape that of the orientation setting
/// given (else the player's default); written with the game's own savers, on disk when it
/// returns. The benchmarks seed their headless folders the same way.
/// </summary>
public static class DeckSeed
{
    public static int Run(string dir, string deckName, IReadOnlyList<string>? items = null, string? orientation = null)
    {
        var deck = DeckIdHelper.Parse(deckName);
        if (!DeckIdHelper.IsValid(deck))
        {
            Console.Error.WriteLine("seed-deck: no deck named " + deckName);
            return 2;
        }

        var orient = UserOrient.Auto;
        if (orientation is not null && !Enum.TryParse(orientation, ignoreCase: true, out orient))
        {
            Console.Error.WriteLine("seed-deck: no orientation named " + orientation);
            return 2;
        }

        Directory.CreateDirectory(dir);
        using var statics = FlowStatics.UseFresh();
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(RepositoryRoot(), "resources")));
        var prefs = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.FileName));
        using var store = Preferences.Store.Use(prefs);
        if (items is { Count: > 0 } && items.FirstOrDefault(i => !EffectItems(deck).Any(e => e.Id == i)) is { } unknown)
        {
            Console.Error.WriteLine("seed-deck: " + deckName + " has no effect item " + unknown);
            return 2;
        }

        Write(dir, deck, prefs, items);
        if (orient != UserOrient.Auto) prefs.SetInt(UserSettings.OrientationKey, (int)orient);
        prefs.Flush();
        return 0;
    }

    /// <summary>
    /// Owns, equips and saves into the folder, with its resources and preferences already in use;
    /// <paramref name="items"/>, when given and not empty, are the only effect items owned.
    /// </summary>
    public static void Write(string dir, DeckId deck, IPreferenceStore prefs, IReadOnlyList<string>? items = null)
    {
        using var folders = AppFolders.Source.Use(new FixedAppFolders(dir, dir));
        prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        DeckDB.EnsureLoaded();
        UserStateManager.LoadDefault();
        MyDeckHelper.ObtainDeckIfNotHas(deck);
        foreach (var item in EffectItems(deck))
            if (items is not { Count: > 0 } || items.Contains(item.Id)) MyDeckHelper.ObtainItem(item);
        UserEquip.SetDeck(deck);
        if (!UserStateLocal.Save()) throw new InvalidOperationException("save not written: " + dir);
        var game = new GameSavedData { DrawNum = DrawRule.One, Deal = DealDBs.Tutorial.Key, Commands = [], DidStartedPlay = true };
        if (!GameSaveAsFile.Save(game)) throw new InvalidOperationException("game not written: " + dir);
    }

    private static IEnumerable<DeckItemData> EffectItems(DeckId deck)
    {
        DeckDB.EnsureLoaded();
        return DeckDB.EachItems(DeckItemType.Effect).Where(i => i.DeckId == deck);
    }

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found");
    }
}
