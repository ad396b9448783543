/*
 * Pins what loading does with a file that exists but cannot be read whole, and how such a file is
 * moved out of the way. DamagedFiles supplies the broken contents, and one theory runs each
 * through the text and JSON loaders. Other tests check that good content and several joined gzip
 * members still load, so the checks are not too strict. SetAside is tested last, on real files and
 * on a memory layer that fails on demand.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>A file that is there but damaged must never load as good content: its caller would
/// then save a default over the player's only copy.</summary>
public class DamagedFileTests
{
    /// <summary>
    /// Characters of two and four UTF-8 bytes make sure that the strict decoding still accepts
    /// valid text.
    /// </summary>
    private const string Text = "{\"deal\":4223958331,\"moves\":[\"é\",\"😀\"]}";

    // Enough text that a cut stream has decoded a good part of it before it ends.
    private static readonly string Long = string.Concat(Enumerable.Range(0, 600).Select(i => "move " + i + ";"));

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var packed = FileHelper.Compress(Long);
        // Copied, so that the flipped byte does not reach the other rows built from packed.
        byte[] flippedCrc = [.. packed];
        // A gzip stream ends with four bytes of CRC and then four of length. The sixth byte from
        // the end is therefore inside the CRC, and the data itself stays intact.
        flippedCrc[^6] ^= 0xFF;
        // Empty and blank contents count as damage too, even inside a valid gzip member. The cuts
        // remove part of the data, the length, the whole trailer or a single byte. In the UTF-8
        // rows, 0xFF is never valid, 0xC3 lacks its second byte, and ED A0 80 encodes a surrogate.
        // A lenient decoder would replace these bytes and report success.
        return new TheoryData<string, byte[]>
        {
            { "empty plain", [] },
            { "blank plain", "  \r\n\t "u8.ToArray() },
            { "empty gzip member", FileHelper.Compress("") },
            { "blank gzip member", FileHelper.Compress(" \n ") },
            { "empty file read as gzip", [] },
            { "gzip cut at 60 %", packed[..(packed.Length * 6 / 10)] },
            { "gzip without its length", packed[..^4] },
            { "gzip without its trailer", packed[..^8] },
            { "gzip cut by one byte", packed[..^1] },
            { "gzip with a wrong CRC", flippedCrc },
            { "gzip with bytes after its end", [.. packed, 0x00, 0x17] },
            { "damaged UTF-8 plain", [.. "{\"name\":\"Zo"u8, 0xFF, .. "\"}"u8] },
            { "damaged UTF-8 in gzip", Gzip([.. "{\"name\":\"Zo"u8, 0xC3, .. "\"}"u8]) },
            { "lone surrogate encoded", [.. "{\"n\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsUnreadableAndStaysOnStorage(string name, byte[] content)
    {
        using var _ = Log.Capture(out var log);
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        File.WriteAllBytes(path, content);
        // The row's name selects the mode: a new row is read as gzip only if its name contains
        // that word.
        bool compressed = name.Contains("gzip");

        var outcome = FileHelper.TryLoadText(path, compressed, out var text);

        Assert.Equal(FileLoadOutcome.Unreadable, outcome);
        Assert.Null(text);
        Assert.Null(FileHelper.SafeLoadText(path, compressed));
        // The JSON loader must pass on the same outcome and not turn it into Missing, which a
        // caller could take as leave to start afresh.
        Assert.Equal(FileLoadOutcome.Unreadable, JsonHelper.TryLoadFromFile(path, out object? value, compressed));
        Assert.Null(value);
        // Compared after all three loads, none of which may delete, move or rewrite the file.
        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("unreadable file: " + path + " ("));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoodContentStillLoads(bool compressed)
    {
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        FileHelper.SafeSave(path, Text, compressed);

        Assert.Equal(FileLoadOutcome.Loaded, FileHelper.TryLoadText(path, compressed, out var text));
        Assert.Equal(Text, text);
    }

    [Fact]
    public void AStreamOfSeveralGzipMembersReadsWhole()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        File.WriteAllBytes(path, [.. FileHelper.Compress("first,"), .. FileHelper.Compress(Long)]);

        // The gzip format allows members to follow one another, so the reader must not stop at the
        // end of the first or take the second for stray bytes.
        Assert.Equal("first," + Long, FileHelper.SafeLoadText(path, compressed: true));
    }

    [Fact]
    public void DecompressRefusesAStreamCutShort()
    {
        var packed = FileHelper.Compress(Long);
        // The part decoded before the cut must not be returned; the call throws instead.
        Assert.Throws<InvalidDataException>(() => FileHelper.Decompress(packed[..(packed.Length * 6 / 10)]));
    }

    [Fact]
    public void ASetAsideFileKeepsItsContentBesideEarlierOnesAndADefaultSavedAfterIt()
    {
        using var _ = Log.Capture(out var log);
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        File.WriteAllText(path, "first damage");
        Assert.Equal(path + ".bad", FileHelper.SetAside(path));
        File.WriteAllText(path, "second damage");
        // The name .bad is already taken, so a number is added and the earlier copy is kept.
        Assert.Equal(path + ".bad.1", FileHelper.SetAside(path));

        // The path is free again after SetAside, so a default can be saved there without touching
        // either copy.
        FileHelper.SafeSave(path, "{}", compress: false);

        Assert.Equal("first damage", File.ReadAllText(path + ".bad"));
        Assert.Equal("second damage", File.ReadAllText(path + ".bad.1"));
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.StartsWith("file set aside: " + path)));
    }

    [Fact]
    public void AFileThatCannotBeSetAsideStaysAndTheFailureIsLogged()
    {
        using var _ = Log.Capture(out var log);
        var files = new MemoryFileLayer();
        files.Put("/d/save.dat", "damaged"u8.ToArray());
        using var _l = FileHelper.Layer.Use(files);
        // Counted from the operations made so far: the first further call is the name check and
        // the second is the move. A further layer call ahead of the move in SetAside would shift
        // the failure, and this number would have to follow.
        files.FailAt = files.Operations + 2; // the move, after one free-name check

        Assert.Null(FileHelper.SetAside("/d/save.dat"));

        Assert.Equal("damaged"u8.ToArray(), files.Content("/d/save.dat"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("set aside failed: /d/save.dat"));
    }

    /// <summary>
    /// FileHelper.Compress takes text and so cannot produce invalid UTF-8. This packs raw bytes
    /// instead.
    /// </summary>
    private static byte[] Gzip(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using has to end before ToArray, because the gzip trailer is written when the
        // stream closes.
        using (var gzip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(raw);
        return output.ToArray();
    }
}
