/*
 * Checks the texts shown for decks, items and gallery frames, from the shipped tables up to the
 * calls that read them in the current language. The first tests compare the deck table with the
 * text sheets and the key manifest, then read single texts through DeckText. The gallery tests
 * point the application folders at a temporary directory, install a patch archive there and read
 * it through GalleryText. The two readers treat a missing key differently: DeckText gives null,
 * GalleryText gives the key itself.
 */
using System.IO.Compression;
using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Collection;

public sealed class DeckTextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder name. The
    /// folder is created only by the tests that need it, which is why Dispose looks before
    /// deleting.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrin-decktext-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static List<string[]> ShippedItems()
    {
        using var _ = Kestrin.Platform.Resources.Store.Use(RepositoryFiles.NewStore());
        // ToList runs the query while the resource store is still swapped in; a lazy result would
        // be read after the scope had ended. In these rows column 0 is the deck, 1 the item type,
        // 2 the stem of the text keys and 5 the appear key.
        return CSVReader.FromResources(R.DB.DeckItemPath, simple: true)!.Select(r => r.ToArray()).ToList();
    }

    /// <summary>The deck table says which texts exist: exactly its items' titles and descriptions, its
    /// decks' stories (so none for Space) and its appear keys, in all ten sheets, and the manifest agrees.</summary>
    [Fact]
    public void TheDeckTextKeysAreTheOnesTheDeckTableNamesInAllTenSheets()
    {
        var items = ShippedItems();
        // Each stem gives two keys, so the 142 expected below come from 71 items.
        var itemKeys = items.SelectMany(r => new[] { r[2] + "Title", r[2] + "Desc" }).ToHashSet(StringComparer.Ordinal);
        var storyKeys = items.Where(r => r[1] == nameof(DeckItemType.Story)).Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
        var appearKeys = items.Select(r => r[5]).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(142, itemKeys.Count);
        Assert.Equal(9, storyKeys.Count);
        Assert.DoesNotContain("Space", storyKeys);
        foreach (var sheet in LangMeta.SheetNames)
        {
            Assert.True(itemKeys.SetEquals(ShippedSheets.Keys(TextKeys.DeckItem.Table, sheet)), "deck_item/" + sheet);
            Assert.True(storyKeys.SetEquals(ShippedSheets.Keys(TextKeys.Story.Table, sheet)), "story/" + sheet);
            // The first argument is the expected subset, so a sheet may hold further appear keys
            // but must not lack one that the table uses.
            Assert.Superset(appearKeys, ShippedSheets.Keys(TextKeys.DeckItemAppear.Table, sheet).ToHashSet());
        }
        Assert.True(itemKeys.SetEquals(TextKeys.All.Where(e => e.Table == TextKeys.DeckItem.Table).Select(e => e.Key)));
        Assert.True(storyKeys.SetEquals(TextKeys.All.Where(e => e.Table == TextKeys.Story.Table).Select(e => e.Key)));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Penguins", "Waddling penguins slide across a snowy table.", "Footprints", "Life on the Ice", "Found in the coin draw.", "On a floating sheet")]
    [InlineData(SystemLanguage.Spanish, "Pingüinos", "Pingüinos torpes se deslizan por una mesa nevada.", "Huellas", "La vida en el hielo", "Sale en el sorteo de monedas.", "En un témpano flotante")]
    [InlineData(SystemLanguage.Japanese, "ペンギン", "よちよち歩きのペンギンたちが雪のテーブルをすべります。", "足あと", "氷の上の暮らし", "コインガチャで手に入ります。", "流氷の上に")]
    public void DeckTextReadsTheFourTablesInTheCurrentLanguage(SystemLanguage language, string name, string desc, string item, string story, string appear, string storyStart)
    {
        using var world = new CollectionWorld();
        MyLang.Set(language);
        Assert.Equal(name, DeckText.DeckName(DeckId.Penguin));
        Assert.Equal(desc, DeckText.DeckDesc(DeckId.Penguin));
        Assert.Equal(item, DeckText.ItemName("penguin_effect_footprint"));
        Assert.False(string.IsNullOrEmpty(DeckText.ItemDesc("penguin_effect_footprint")));
        Assert.Equal(story, DeckText.ItemName("penguin_story"));
        // The appear key is taken from the item's own row, so this also covers the link from the
        // deck table to the appear table.
        var penguinStory = CollectionWorld.Item("penguin_story");
        Assert.Equal(appear, DeckText.AppearCondition(penguinStory.AppearConditionTxt));
        Assert.StartsWith(storyStart, DeckText.Story(DeckId.Penguin), StringComparison.Ordinal);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AKeyNotInItsTableGivesNothingAndALanguageChangeReloads()
    {
        using var world = new CollectionWorld();
        MyLang.Set(SystemLanguage.English);
        Assert.Null(DeckText.Story(DeckId.Space));
        Assert.Null(DeckText.ItemName("space_story"));
        Assert.Null(DeckText.AppearCondition("appear_nowhere"));
        Assert.Equal("Forest", DeckText.DeckName(DeckId.Forest));
        // The same key is read again after the switch, so text kept from the English sheet would
        // fail here.
        MyLang.Set(SystemLanguage.German);
        Assert.Equal("Wald", DeckText.DeckName(DeckId.Forest));
        Assert.Equal("Am Lagerfeuer", DeckText.ItemName("forest_story"));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "The Ice Floe")]
    [InlineData(SystemLanguage.German, "Die Eisscholle")]
    [InlineData(SystemLanguage.Korean, "빙판")]
    public void GalleryTextReadsThePatchFolderInTheCurrentLanguage(SystemLanguage language, string title)
    {
        using var world = new CollectionWorld();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir));
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        MyLang.Set(language);
        var key = new GalleryFrameKey(DeckId.Penguin, 0);
        // Nothing is installed yet, so the answer is the key: the frame's "Penguin0" followed by
        // "Title".
        Assert.Equal("Penguin0Title", GalleryText.Title(key));
        Assert.True(world.Logged(LogLevel.Error, "db not loaded: Penguin0Title"));
        // Install is given a copy, which keeps the repository's archive out of its reach.
        var copy = Path.Combine(_dir, "gallery.zip");
        File.Copy(RepositoryFiles.File("Patch/gallery.zip"), copy);
        // Null means the install succeeded. No expected hash is passed here.
        Assert.Null(GalleryPatch.Install(copy, null));
        Assert.Equal(title, GalleryText.Title(key));
        Assert.False(string.IsNullOrEmpty(GalleryText.Desc(key)));
        // A missing description would come back as its key, which is not empty, so the check above
        // cannot tell the two apart.
        Assert.NotEqual("Penguin0Desc", GalleryText.Desc(key));
        Assert.Equal("Space0Title", GalleryText.Title(new GalleryFrameKey(DeckId.Space, 0)));
    }

    [Fact]
    public void GalleryTextFallsBackToEnglishWhenTheLanguageSheetIsMissing()
    {
        using var world = new CollectionWorld();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir));
        Directory.CreateDirectory(_dir);
        var zip = Path.Combine(_dir, "partial.zip");
        // The block has to end before Install: closing the archive writes the zip directory that a
        // reader needs.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var s = archive.CreateEntry("text/en.csv").Open();
            s.Write("2,2\r\nkey,text\r\nPenguin0Title,Hi\r\n"u8);
        }
        Assert.Null(GalleryPatch.Install(zip, null));
        // The archive holds only the English sheet, so French has nothing of its own to read.
        MyLang.Set(SystemLanguage.French);
        Assert.Equal("Hi", GalleryText.Title(new GalleryFrameKey(DeckId.Penguin, 0)));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
