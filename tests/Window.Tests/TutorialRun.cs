using Kestrin.Platform;
using Kestrin.Tools;

namespace Kestrin.Tests;

/// <summary>What the mouse-driven window tests start from: the tutorial deal with its committed certificate, and a data folder that opens the window in a given shape.</summary>
internal static class TutorialRun
{
    public static (byte[] Cards, List<Command> Certificate) Tutorial()
    {
        var root = DealForgeRun.FindRepositoryRoot();
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(root, "resources")));
        DealDBs.ResetForTests();
        var tutorial = DealDBs.Tutorial;
        var certificate = DealForgeRun.ReadCertificates(DealForgeRun.CertificatePath(root, "deal_custom"), out _).First(r => r.Key == tutorial.Key).Commands;
        return (tutorial.Cards, certificate);
    }

    /// <summary>A fresh data folder under <paramref name="dir"/> whose stored settings give the window its shape (and hand).</summary>
    public static string DataFolder(string dir, UserOrient orientation, bool leftHand = false, bool sawTutorialButton = false)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName));
        prefs.SetInt(UserSettings.OrientationKey, (int)orientation);
        if (leftHand) prefs.SetInt("UserSettings_IsLeftHand", 1);
        if (sawTutorialButton) prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        prefs.Flush();
        return data;
    }

    /// <summary>Whether the shipped catalogue lists the item.</summary>
    public static bool IsCatalogued(string id)
    {
        using var statics = FlowStatics.UseFresh();
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(DealForgeRun.FindRepositoryRoot(), "resources")));
        DeckDB.EnsureLoaded();
        return DeckDB.EachItems().Any(i => i.Id == id);
    }

    /// <summary>
    /// A data folder written with the game's own code: the window's shape, the deck owned (with
    /// all its effect items, or none) and equipped, the tutorial button seen, and, when asked, the
    /// tutorial deal in progress after its first <paramref name="movesPlayed"/> certificate moves,
    /// and the <paramref name="ceremonies"/> items obtained, which reserves them for the next wins.
    /// Every write is on disk when this returns.
    /// </summary>
    public static string DeckDataFolder(string dir, UserOrient orientation, DeckId deck, bool allEffects = true, int? movesPlayed = null, IReadOnlyList<string>? ceremonies = null)
    {
        var data = DataFolder(dir, orientation, sawTutorialButton: true);
        var root = DealForgeRun.FindRepositoryRoot();
        using var statics = FlowStatics.UseFresh();
        using var resources = Resources.Store.Use(new ResourceStore(Path.Combine(root, "resources")));
        using var folders = AppFolders.Source.Use(new FixedAppFolders(data, data));
        var prefs = new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName));
        using var store = Preferences.Store.Use(prefs);
        DeckDB.EnsureLoaded();
        UserStateManager.LoadDefault();
        MyDeckHelper.ObtainDeckIfNotHas(deck);
        if (allEffects)
            foreach (var item in DeckDB.EachItems(DeckItemType.Effect).Where(i => i.DeckId == deck)) MyDeckHelper.ObtainItem(item);
        // Obtained one after the other, so each is reserved for a win on its deck, oldest first.
        // A ceremony the catalogue does not list yet is only reserved: a reserved one plays owned or not.
        foreach (var id in ceremonies ?? [])
        {
            if (DeckDB.EachItems().SingleOrDefault(i => i.Id == id) is { } item) MyDeckHelper.ObtainItem(item);
            else if (!CeremonyReserved.TryPush(new DeckItemData(new DeckItemKey(deck, id), DeckItemType.AniCeremony, "", 0, ""))) throw new InvalidOperationException("not reserved: " + id);
        }
        UserEquip.SetDeck(deck);
        if (!UserStateLocal.Save()) throw new InvalidOperationException("save not written: " + data);
        if (movesPlayed is { } n)
        {
            var (_, certificate) = Tutorial();
            var saved = new GameSavedData
            {
                DrawNum = DrawRule.One,
                Deal = DealDBs.Tutorial.Key,
                Commands = certificate.Take(n).ToArray(),
                DidStartedPlay = true,
            };
            if (!GameSaveAsFile.Save(saved)) throw new InvalidOperationException("game not written: " + data);
        }

        prefs.Flush();
        return data;
    }
}
