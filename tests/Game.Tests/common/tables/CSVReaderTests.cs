/*
 * Checks how CSVReader gets its text from the two sources, the resource store and plain files,
 * before handing it to either parser. Each test builds a temporary folder, and the resource tests
 * mount it as the store for their duration. The sources differ on absence: a missing resource is
 * logged while a missing file is silent. Bytes that are not UTF-8 are logged for both.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class CSVReaderTests
{
    [Fact]
    public void ResourcesAreReadByPathWithoutExtensionThroughEitherParser()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("DB"));
        // The first three bytes are the UTF-8 byte order mark. It must be removed before parsing,
        // or the column count would not read as the number 1.
        File.WriteAllBytes(dir.File("DB/t.csv"), [0xEF, 0xBB, 0xBF, .. "1,2\r\nK\r\n\"a,b\"\r\n"u8]);
        using var _ = Resources.Store.Use(new ResourceStore(dir.Path));

        Assert.Equal("a,b", CSVReader.FromResources("DB/t", simple: false)![0][0]);
        // The flat parser splits at the comma inside the quotes, which proves that the flag
        // selects the parser.
        Assert.Equal("\"a", CSVReader.FromResources("DB/t", simple: true)![0][0]);
    }

    [Fact]
    public void AMissingResourceIsLogged()
    {
        using var quiet = Log.Capture(out var log);
        using var dir = new TempFolder();
        using var _ = Resources.Store.Use(new ResourceStore(dir.Path));

        Assert.Null(CSVReader.FromResources("DB/none", simple: false));
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "resource not found: DB/none") }, log.Entries);
    }

    [Fact]
    public void FilesAreReadFromStorageAndAMissingOneIsSilent()
    {
        using var quiet = Log.Capture(out var log);
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("sheet.csv"), "2,2\r\nA,B\r\nx,y\r\n");

        Assert.Equal(new[] { "x", "y" }, CSVReader.FromStream(dir.File("sheet.csv"), simple: false)![0].ToArray());
        Assert.Null(CSVReader.FromStream(dir.File("none.csv"), simple: false));
        // Here the folder is missing too, which must be as quiet as a missing file.
        Assert.Null(CSVReader.FromStream(dir.File("no/where.csv"), simple: true));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ADamagedSheetOnStorageIsLoggedAndGivesNoTable()
    {
        using var quiet = Log.Capture(out var log);
        using var dir = new TempFolder();
        // The byte 0xFF cannot occur in UTF-8, so decoding fails before a parser sees the text.
        // Both reads below log it, hence two entries.
        File.WriteAllBytes(dir.File("sheet.csv"), [.. "2,2\r\nA,B\r\nx,"u8, 0xFF, .. "y\r\n"u8]);

        Assert.Null(CSVReader.FromStream(dir.File("sheet.csv"), simple: false));
        Assert.Null(CSVReader.FromStream(dir.File("sheet.csv"), simple: true));

        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e => Assert.StartsWith("table not read: " + dir.File("sheet.csv"), e.Text));
    }

    [Fact]
    public void ADamagedResourceIsLoggedAsUnreadableNotAsMissing()
    {
        using var quiet = Log.Capture(out var log);
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("DB"));
        // 0xC3 opens a two-byte sequence that 'x' cannot continue. The message must say
        // unreadable, so that a damaged table is not mistaken for an absent one.
        File.WriteAllBytes(dir.File("DB/t.csv"), [.. "1,2\r\nK\r\n"u8, 0xC3, (byte)'x', .. "\r\n"u8]);
        using var _ = Resources.Store.Use(new ResourceStore(dir.Path));

        Assert.Null(CSVReader.FromResources("DB/t", simple: false));
        Assert.Equal(new[] { new LogEntry(LogLevel.Error, "resource unreadable: DB/t.csv (not UTF-8)") }, log.Entries);
    }
}
