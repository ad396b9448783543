/*
 * Holds the resource manifests and the files under the resources folder to each other in both
 * directions: a catalogued entry must load as its kind unless it is deferred, and a file must
 * belong to an entry. Everything joins the general, per-deck and deck sound manifests, and Exists
 * decides for each kind what counts as present. The remaining tests pin the spelling of deck paths
 * and the size of the catalogue.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Common;

public class ResourceCompletenessTests
{
    private static IReadOnlyList<ResourceEntry> Everything() =>
        R.Manifest.Concat(R.Deck.AllDecksManifest()).Concat(R.DeckSound.Manifest()).ToArray();

    [Fact]
    public void EveryCataloguedPathExistsWithItsKindUnlessDeferred()
    {
        var store = RepositoryFiles.NewStore();
        // The per-deck entries name each item's icon from the shipped item table.
        using var current = Kestrin.Platform.Resources.Store.Use(store);
        using var _ = Log.Capture(out var sink);
        var problems = new List<string>();
        foreach (var entry in Everything())
        {
            // A deferred entry must be absent and have the same owner in both lists; an entry not
            // deferred must be present. Delivering a deferred resource therefore fails the test
            // until its line leaves the list.
            bool deferred = DeferredResources.All.TryGetValue(entry.Path, out var owner);
            bool exists = Exists(store, entry);
            if (deferred && exists) problems.Add($"{entry.Path} is delivered now: strike it from the deferred list ({owner})");
            if (!deferred && !exists) problems.Add($"{entry.Path} ({entry.Kind}, {entry.Owner}) is missing or not a {entry.Kind}");
            if (deferred && owner != entry.Owner) problems.Add($"{entry.Path}: deferred to {owner} but owned by {entry.Owner}");
        }
        // Problems are gathered over the whole catalogue and reported together, one per line.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void EveryDeferredPathIsCatalogued()
    {
        var known = Everything().Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(DeferredResources.All.Keys, p => !known.Contains(p));
    }

    [Fact]
    public void NoFileUnderResourcesIsUnnamed()
    {
        // The item pictures are named from the shipped item table.
        using var current = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        // The comparison is ordinal and uses forward slashes, so a file that differs from its
        // entry only in letter case counts as a stray.
        var named = Everything().SelectMany(ResourceKindFiles.Files).ToHashSet(StringComparer.Ordinal);
        var root = RepositoryFiles.ResourcesRoot;
        var strays = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => Path.GetFileName(f) != "README.md" && !named.Contains(f))
            .Order(StringComparer.Ordinal).ToArray();
        Assert.True(strays.Length == 0, "files no manifest names: " + string.Join(", ", strays));
    }

    [Theory]
    [InlineData(DeckId.Library, "Internal_Android/Deck/Library2/")]
    [InlineData(DeckId.Default, "Internal_Android/Deck/Default/")]
    [InlineData(DeckId.HotDog, "Internal_Android/Deck/HotDog/")]
    [InlineData(DeckId.SnowTown, "Internal_Android/Deck/SnowTown/")]
    public void DeckRootsUseTheFolderNames(DeckId id, string root) => Assert.Equal(root, new R.Deck(id).Root);

    [Fact]
    public void LibraryFilesSayLibraryWithoutTheTwo()
    {
        var deck = new R.Deck(DeckId.Library);
        Assert.Equal("Internal_Android/Deck/Library2/Atlas/DeckLibrary", deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir));
        Assert.Equal("Internal_Android/Deck/Library2/GameModLibrary", deck.GetPath(deck.GameModName, ""));
    }

    [Fact]
    public void PenguinPathsWithAndWithoutASubFolder()
    {
        // An empty sub-folder adds no second slash, and asking again after a call with Atlas gives
        // the same answer as before.
        var deck = new R.Deck(DeckId.Penguin);
        Assert.Equal("Internal_Android/Deck/Penguin/x", deck.GetPath("x", ""));
        Assert.Equal("Internal_Android/Deck/Penguin/Atlas/x", deck.GetPath("x", "Atlas"));
        Assert.Equal("Internal_Android/Deck/Penguin/x", deck.GetPath("x", ""));
    }

    [Fact]
    public void TheCatalogNamesThirtyTwoGeneralSoundsAndFiftyTemplates()
    {
        // The counts are exact, so adding or dropping a sound or template means changing them
        // here; the last check rejects a path listed twice in the manifest.
        Assert.Equal(32, R.SoundNames().Distinct().Count());
        Assert.Equal(50, R.Manifest.Count(e => e.Kind == ResourceKind.Template));
        Assert.Equal(R.Manifest.Count, R.Manifest.Select(e => e.Path).Distinct().Count());
    }

    // Templates are code builders: one exists when the game registers it with an engine.
    private static bool Exists(ResourceStore store, ResourceEntry entry)
    {
        var files = ResourceKindFiles.Files(entry);
        // Templates are settled by registration alone, before the check for files on disk.
        if (entry.Kind == ResourceKind.Template) return GameTemplates.Value.IsRegistered(entry.Path);
        if (!files.All(f => File.Exists(RepositoryFiles.File(f)))) return false;
        switch (entry.Kind)
        {
            // An atlas has to hold each sprite its entry lists, not merely load.
            case ResourceKind.Atlas:
                var atlas = store.Load<Atlas>(entry.Path);
                return atlas != null && entry.Sprites.All(n => atlas.Find(n) != null);
            case ResourceKind.Sprite:
                return store.Load<Sprite>(entry.Path) != null;
            case ResourceKind.Table:
                var text = store.Load<TextAsset>(entry.Path)?.Text;
                // One of the two parsers accepting the text is enough.
                return text != null && (CSVParser.TryParse(text) != null || CSVSimpleParser.TryParse(text) != null);
            case ResourceKind.Json:
                return store.Load<DataAsset>(entry.Path) is { } data && TryParseJson(data.Json);
            case ResourceKind.Sound:
                // An Ogg stream opens with the bytes OggS; only these are looked at here, while
                // SoundFileTests decodes the audio.
                var head = File.ReadAllBytes(RepositoryFiles.File(files[0]))[..4];
                return head.SequenceEqual("OggS"u8.ToArray());
            // A kind without a case of its own passes once its files exist.
            default:
                return true;
        }
    }

    /// <summary>
    /// Built when the first template entry is checked and shared by later ones, so the scenes are
    /// registered with a single engine.
    /// </summary>
    private static readonly Lazy<Templates> GameTemplates = new(() =>
    {
        var engine = new Engine();
        GameScenes.Register(engine);
        return engine.Templates;
    });

    private static bool TryParseJson(string json)
    {
        try
        {
            // Newtonsoft reports malformed text by throwing; only its own exceptions become false,
            // others pass through.
            JToken.Parse(json);
            return true;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }
}
