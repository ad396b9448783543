/*
 * Tests the integer lookup table built from a two-column CSV grid, and the shared KeyInt instance
 * that loads such a table from the resources. KeyValueDB is built directly from short row lists,
 * while KeyIntTests mounts a temporary resource folder and resets KeyInt before and after each
 * case. Building from a bad value throws, whereas KeyInt turns a bad or missing table into an
 * empty one.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class KeyValueDBTests
{
    /// <summary>
    /// Rows are separated by a bar: "K,1|K,9" becomes a table with the header "2,3", the extra row
    /// being the line of names.
    /// </summary>
    private static CSVGrid Grid(string rows)
    {
        var lines = rows.Split('|');
        return CSVParser.TryParse("2," + (lines.Length + 1) + "\r\nKey,Value\r\n" + string.Join("\r\n", lines) + "\r\n")!;
    }

    [Fact]
    public void ValuesAreFoundByTextAndByItsHash()
    {
        var db = new KeyValueDB(Grid("CardCeremonyWeight,5|ObjCeremonyWeight,-2"));

        Assert.Equal(5, db.GetOrDefault("CardCeremonyWeight", 1));
        Assert.Equal(5, db.GetOrDefault(HashHelper.Hash("CardCeremonyWeight"), 1));
        Assert.Equal(-2, db["ObjCeremonyWeight"]);
        Assert.Equal(-2, db[HashHelper.Hash("ObjCeremonyWeight")]);
        Assert.Equal(2, db.GetOrDefault("AnimCeremonyWeight", 2));
        Assert.Throws<KeyNotFoundException>(() => db.Get("AnimCeremonyWeight"));
    }

    [Fact]
    public void TheLaterRowWins()
    {
        var db = new KeyValueDB(Grid("K,1|K,9"));
        Assert.Equal(9, db.Get("K"));
        Assert.Equal(1, db.Count);
    }

    /// <summary>
    /// An empty value is refused here, although CSVRow.GetInt reads an empty cell as 0.
    /// </summary>
    [Theory]
    [InlineData("A,1|B,x")]
    [InlineData("A,1|B,")]
    [InlineData("A,1|B,1.5")]
    public void OneBadValueFailsTheWholeBuild(string rows)
    {
        Assert.Throws<FormatException>(() => new KeyValueDB(Grid(rows)));
    }

    [Fact]
    public void AnEmptyTableGivesEveryDefault()
    {
        var db = new KeyValueDB();
        Assert.Equal(3, db.GetOrDefault("x", 3));
        Assert.Equal(0, db.Count);
    }
}

public sealed class KeyIntTests : IDisposable
{
    private readonly TempFolder _dir = new();

    /// <summary>
    /// xunit creates an instance per test case, so each case starts without a loaded table.
    /// </summary>
    public KeyIntTests() => KeyInt.ResetForTests();

    public void Dispose()
    {
        KeyInt.ResetForTests();
        _dir.Dispose();
    }

    /// <summary>
    /// With null the folder exists but the file does not. The caller must dispose the result to
    /// unmount the store.
    /// </summary>
    private IDisposable Table(string? text)
    {
        Directory.CreateDirectory(_dir.File("DB"));
        if (text is not null) File.WriteAllText(_dir.File("DB/key_int.csv"), text);
        return Resources.Store.Use(new ResourceStore(_dir.Path));
    }

    [Fact]
    public void TheTableLoadsOnceFromTheResources()
    {
        using var _ = Table("2,3\r\nKey,Value\r\nCardCeremonyWeight,5\r\nObjCeremonyWeight,4\r\n");

        KeyInt.Setup();
        // With the file gone, the values below can only come from what Setup already loaded.
        File.Delete(_dir.File("DB/key_int.csv"));

        Assert.Equal(5, KeyInt.DB.GetOrDefault("CardCeremonyWeight", 1));
        Assert.Equal(4, KeyInt.DB.GetOrDefault("ObjCeremonyWeight", 2));
        Assert.Equal(2, KeyInt.DB.GetOrDefault("AnimCeremonyWeight", 2));
        Assert.Same(KeyInt.DB, KeyInt.DB);
    }

    /// <summary>
    /// One bad value discards the good row as well, and that case expects no log entry.
    /// </summary>
    [Theory]
    [InlineData("2,3\r\nKey,Value\r\nCardCeremonyWeight,5\r\nObjCeremonyWeight,many\r\n", new string[0])]
    [InlineData("1,2\r\nKey\r\nCardCeremonyWeight\r\n", new[] { "column exceeded range: 1" })]
    [InlineData("x\r\n", new[] { "number of lines is less than 2." })]
    [InlineData("2000000000,3\r\nKey,Value\r\nCardCeremonyWeight,5\r\nObjCeremonyWeight,4\r\n",
        new[] { "csv parse failed: header claims 2000000000 columns and 2 rows, more than a table whose widest line holds 2 cells" })]
    [InlineData(null, new[] { "resource not found: DB/key_int" })]
    public void ABadOrMissingTableIsEmpty(string? text, string[] messages)
    {
        using var quiet = Log.Capture(out var log);
        using var _ = Table(text);

        // The table loads on first use, without Setup. DB is read twice but each message is
        // expected once, so a failed load is not tried again.
        Assert.Equal(0, KeyInt.DB.Count);
        Assert.Equal(1, KeyInt.DB.GetOrDefault("CardCeremonyWeight", 1));
        Assert.Equal(messages, log.Entries.Select(e => e.Text));
    }
}
