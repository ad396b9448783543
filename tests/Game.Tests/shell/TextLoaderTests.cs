/*
 * Writes small CSV sheets to a temporary root and checks how TextLoader picks a language's sheet,
 * falls back to English and caches the outcome, then tests the KeyTextDB lookup by hash directly.
 * LangFixture has to be given the root, and the language set, before a loader reads. Log messages
 * captured on the way show which path was taken.
 */
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class TextLoaderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrin-text-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Writes one language's sheet at Localization/table/sheet.csv under the root. The encoding
    /// leaves out the byte order mark, so the file begins directly with the size line.
    /// </summary>
    private void Sheet(string table, string sheet, string text)
    {
        var file = Path.Combine(_root, "Localization", table, sheet + ".csv");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(false));
    }

    [Fact]
    public void AMissingSheetReadsEnglishAndLogsThePath()
    {
        // The first line gives columns, then rows with the heading row counted: 2,2 covers
        // key,text and hello,Hello.
        Sheet("main", "en", "2,2\r\nkey,text\r\nhello,Hello\r\n");
        using var fx = new LangFixture(resourcesRoot: _root);
        MyLang.Set(SystemLanguage.German);
        using var _ = Log.Capture(out var sink);
        var loader = new TextLoader("main", true);
        Assert.Equal("Hello", loader.Get("hello"));
        Assert.Equal(["resource not found: Localization/main/de"], sink.Entries.Select(e => e.Text));
    }

    [Fact]
    public void ASheetThatDoesNotParseReadsEnglish()
    {
        Sheet("main", "en", "2,2\r\nkey,text\r\nhello,Hello\r\n");
        // Words stand where the two sizes belong, so the German sheet is found but fails to parse,
        // and Hallo must not be returned.
        Sheet("main", "de", "two,lines\r\nkey,text\r\nhello,Hallo\r\n");
        using var fx = new LangFixture(resourcesRoot: _root);
        MyLang.Set(SystemLanguage.German);
        using var _ = Log.Capture(out var sink);
        Assert.Equal("Hello", new TextLoader("main", true).Get("hello"));
        Assert.Contains(sink.Entries, e => e.Text.StartsWith("csv parse failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNeitherSheetTheGridIsNullOnceAndTheReadIsNotRetriedUntilTheLanguageChanges()
    {
        using var fx = new LangFixture(resourcesRoot: _root);
        MyLang.Set(SystemLanguage.German);
        using var _ = Log.Capture(out var sink);
        var loader = new TextLoader("main", true);
        Assert.Null(loader.Get("hello"));
        // This second read finds the failed load remembered: Loads stays at 1 and the null grid is
        // logged once. Setting another language allows one more load.
        Assert.False(loader.TryGet("hello", out var none));
        Assert.Equal("", none);
        Assert.Equal(1, sink.Entries.Count(e => e.Text == "input grid is null"));
        Assert.Equal(1, loader.Loads);

        MyLang.Set(SystemLanguage.French);
        Assert.Null(loader.Get("hello"));
        Assert.Equal(2, loader.Loads);
    }

    [Fact]
    public void FolderSheetsAreReadAsSheetPlusCsv()
    {
        Directory.CreateDirectory(Path.Combine(_root, "patch", "text"));
        File.WriteAllText(Path.Combine(_root, "patch", "text", "jp.csv"), "2,2\r\nkey,text\r\nPenguin0Title,ペンギン\r\n", new UTF8Encoding(false));
        // The ja_JP locale selects a sheet named jp, and with fromResources false the path is the
        // folder itself, without the Localization part.
        using var fx = new LangFixture(new Dictionary<string, string> { ["LANG"] = "ja_JP" }, _root);
        Assert.Equal("ペンギン", new TextLoader(Path.Combine(_root, "patch", "text"), fromResources: false).Get("Penguin0Title"));
    }

    [Fact]
    public void ALaterRowWithTheSameHashWinsSoAaAndBBShadowEachOther()
    {
        Assert.Equal(HashHelper.Hash("Aa"), HashHelper.Hash("BB"));
        // With a multiplier of 31, Aa gives 65 * 31 + 97 = 2112 and BB gives 66 * 31 + 66 = 2112.
        // The table is looked up by this hash, so the later BB row also answers for Aa.
        Assert.Equal(2112, HashHelper.Hash("Aa"));
        var db = new KeyTextDB(CSVParser.TryParse("2,5\r\nkey,text\r\nk,a\r\nk,b\r\nAa,first\r\nBB,second\r\n"));
        Assert.Equal("b", db.Get("k"));
        Assert.Equal("second", db["Aa"]);
        Assert.True(db.Contains(2112));
        Assert.Equal("second", db[2112]);
        Assert.Null(db.Get("absent"));
    }

    [Fact]
    public void NoGridLogsAndGivesAnEmptyTable()
    {
        using var _ = Log.Capture(out var sink);
        var db = new KeyTextDB(null);
        Assert.Equal(0, db.Count);
        Assert.Equal(["input grid is null"], sink.Entries.Select(e => e.Text));
    }
}
