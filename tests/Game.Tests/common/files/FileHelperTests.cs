/*
 * Pins how FileHelper saves, loads, replaces and deletes files, and where the path helpers point.
 * A save goes through side files next to the target, with the suffixes .tmp and .done, and a load
 * settles whatever an interrupted save left of them. Most tests use a real temporary folder, while
 * failures that are hard to cause on a disk come from a replaced file layer. Log capture shows
 * whether a failure was reported or a normal run stayed quiet.
 */
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class FileHelperTests
{
    // Files on storage before a load -> what the load gives, and what is left afterwards.
    public static TheoryData<string[], string?, string[]> LeftoverStates => new()
    {
        { new[] { ".tmp" }, null, Array.Empty<string>() },
        { new[] { "", ".done" }, ".done", new[] { "" } },
        { new[] { ".done" }, ".done", new[] { "" } },
        { new[] { "", ".tmp" }, "", new[] { "" } },
        { new[] { "", ".tmp", ".done" }, ".done", new[] { "" } },
    };

    /// <summary>
    /// A .done file holds a complete newer save: it wins over the main file and takes its place. A
    /// .tmp file may be cut short, so it is dropped, even when it is the only file, and then the
    /// load gives null. With all three present, the .done content is loaded and only the main file
    /// remains.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftoverStates))]
    public void LoadFinishesOrDiscardsWhatAnInterruptedSaveLeft(string[] before, string? expected, string[] after)
    {
        using var quiet = Log.Capture(out _);
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        // Each file's content names its own suffix, so the loaded text tells which file it came
        // from.
        foreach (var suffix in before) File.WriteAllText(path + suffix, "content" + suffix);

        var text = FileHelper.SafeLoadText(path, compressed: false);

        Assert.Equal(expected is null ? null : "content" + expected, text);
        // Cutting off the path leaves just the suffix, and the main file shows as an empty string.
        var left = Directory.GetFiles(dir.Path).Select(f => f[path.Length..]).Order().ToArray();
        Assert.Equal(after, left);
    }

    [Fact]
    public void SaveIntoAMissingFolderCreatesItAndLeavesOnlyTheFile()
    {
        using var _ = Log.Capture(out var log);
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "a", "b", "save.dat");

        FileHelper.SafeSave(path, "héllo", compress: false);

        Assert.Equal("héllo", File.ReadAllText(path));
        // Two folder levels were missing. Finding just the target also proves that no .tmp or
        // .done file is left.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SaveReplacesTheContentAndAnyStaleLeftovers()
    {
        using var quiet = Log.Capture(out var log);
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        File.WriteAllText(path, "old");
        // If this stale file outlived the save, the next load would prefer it and bring back the
        // old content over the new.
        File.WriteAllText(path + ".done", "stale");
        File.WriteAllText(path + ".tmp", "cut");

        FileHelper.SafeSave(path, "new", compress: false);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(dir.Path));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void StoredTextIsUtf8WithoutByteOrderMark()
    {
        using var dir = new TempFolder();
        var path = dir.File("t.txt");
        FileHelper.SafeSave(path, "é", compress: false);
        // These two bytes are the UTF-8 form of the letter. A byte order mark would put three more
        // in front.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void BytesAreStoredAsGiven()
    {
        using var dir = new TempFolder();
        var path = dir.File("d.bin");
        // 255 is not valid UTF-8 and 0x1F 0x8B is how gzip starts, so any text conversion or guess
        // at the format would show.
        var bytes = new byte[] { 0, 255, 1, 0x1F, 0x8B };
        FileHelper.SafeSave(path, bytes);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void CompressedSaveIsGzipAndReadsBack()
    {
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        const string text = "{\"a\":\"😀 ü\"}";

        FileHelper.SafeSave(path, text, compress: true);

        var raw = File.ReadAllBytes(path);
        // Every gzip stream starts with these two bytes, so this proves that the file is packed
        // and not merely readable again.
        Assert.Equal(new byte[] { 0x1F, 0x8B }, raw[..2]);
        Assert.Equal(text, FileHelper.SafeLoadText(path, compressed: true));
    }

    /// <summary>
    /// The caller's flag alone decides the format. Bytes that are not gzip are reported as
    /// unreadable, with no second try as plain text, and the file stays in place.
    /// </summary>
    [Fact]
    public void CompressedLoadOfPlainBytesLogsAndGivesNothing()
    {
        using var _ = Log.Capture(out var log);
        using var dir = new TempFolder();
        var path = dir.File("save.dat");
        File.WriteAllText(path, "not gzip at all");

        var outcome = FileHelper.TryLoadText(path, compressed: true, out var text);

        Assert.Equal(FileLoadOutcome.Unreadable, outcome);
        Assert.Null(text);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("unreadable file: " + path));
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Both cases give Missing: an absent folder is handled like an absent file and does not throw.
    /// </summary>
    [Fact]
    public void LoadTellsAMissingFileFromAMissingFolder()
    {
        using var dir = new TempFolder();
        Assert.Equal(FileLoadOutcome.Missing, FileHelper.TryLoadText(dir.File("none"), false, out _));
        Assert.Equal(FileLoadOutcome.Missing, FileHelper.TryLoadText(Path.Combine(dir.Path, "no", "x"), false, out _));
    }

    /// <summary>
    /// The mark is three bytes long and must not reach the caller as a leading character, where it
    /// would upset a parser or a comparison.
    /// </summary>
    [Fact]
    public void LoadStripsAByteOrderMark()
    {
        using var dir = new TempFolder();
        var path = dir.File("bom.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'a']);
        Assert.Equal("a", FileHelper.SafeLoadText(path, false));
    }

    [Fact]
    public void SafeDeleteReportsWhetherItDeleted()
    {
        using var dir = new TempFolder();
        var path = dir.File("x");
        File.WriteAllText(path, "x");
        Assert.True(FileHelper.SafeDelete(path));
        // The file is already gone, which gives false and not an exception.
        Assert.False(FileHelper.SafeDelete(path));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void SafeReplaceMovesContentAndNeedsASource()
    {
        using var dir = new TempFolder();
        string src = dir.File("src"), dst = dir.File("dst");
        // Without a source the call gives false, and the target is not needed to find that out.
        Assert.False(FileHelper.SafeReplace(src, dst));

        File.WriteAllText(src, "new");
        File.WriteAllText(dst, "old");
        // An existing target is overwritten, and the source is gone afterwards.
        Assert.True(FileHelper.SafeReplace(src, dst));
        Assert.Equal("new", File.ReadAllText(dst));
        Assert.False(File.Exists(src));
    }

    /// <summary>
    /// The replacement works by copying. When the copy fails, the source must still be there, since
    /// it may hold the only good content.
    /// </summary>
    [Fact]
    public void FailedReplaceIsLoggedAndGivesFalse()
    {
        using var _ = Log.Capture(out var log);
        var files = new MemoryFileLayer { FailEveryCopy = true };
        files.Put("/d/src", Encoding.UTF8.GetBytes("new"));
        using var _l = FileHelper.Layer.Use(files);

        Assert.False(FileHelper.SafeReplace("/d/src", "/d/dst"));
        Assert.NotNull(files.Content("/d/src"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("copy failed: /d/dst"));
    }

    [Fact]
    public void MissingTmpAfterTheWriteIsLoggedAndTheSaveStops()
    {
        using var _ = Log.Capture(out var log);
        var files = new VanishingWrites();
        using var _l = FileHelper.Layer.Use(files);

        FileHelper.SafeSave("/d/save.dat", "x", compress: false);

        // The whole entry is compared, so the level and the exact wording both matter here.
        Assert.Contains(new LogEntry(LogLevel.Error, "tmp file not exists: /d/save.dat.tmp"), log.Entries);
        // Nothing was moved to the target, so a save whose write vanished ends without leaving a
        // file.
        Assert.Empty(files.Paths);
    }

    [Fact]
    public void PersistentPathsFollowTheFolderSource()
    {
        using var dir = new TempFolder();
        // One folder is given with a trailing slash and the other without. The paths below must
        // have a single slash at the join in both cases.
        using var _ = AppFolders.Source.Use(new FixedAppFolders(dir.Path + "/", dir.Path));

        Assert.Equal(dir.Path + "/Save/x", FileHelper.GetPersistentPath("Save/x"));
        Assert.Equal(dir.Path + "/Save/save.dat", PerPath.GetSavePath("save.dat"));
        Assert.Equal(dir.Path + "/User/save.dat", PerPath.GetUserSavePath());
        // The folders must exist once the paths have been asked for, including DealDB and Stat,
        // which no call above names.
        foreach (var name in new[] { "DealDB", "Save", "Stat", "User" })
            Assert.True(Directory.Exists(Path.Combine(dir.Path, name)), name);
        Assert.Equal(dir.Path + "/SplashScreen/splash.png", StreamingPath.GetSplashPath());
    }

    [Fact]
    public void CompressRoundTripsAndRefusesOtherBytes()
    {
        Assert.Equal("abc", FileHelper.Decompress(FileHelper.Compress("abc")));
        // Empty text survives this direct round trip, although a file with the same bytes is
        // reported as unreadable when loaded.
        Assert.Equal("", FileHelper.Decompress(FileHelper.Compress("")));
        // Even empty text yields a real gzip header, whose third byte, 8, names the deflate
        // method.
        Assert.Equal(new byte[] { 0x1F, 0x8B, 0x08 }, FileHelper.Compress("")[..3]);
        // ThrowsAny also accepts exception types derived from InvalidDataException.
        Assert.ThrowsAny<InvalidDataException>(() => FileHelper.Decompress(Encoding.UTF8.GetBytes("plain")));
    }

    /// <summary>A layer whose writes report success and keep nothing.</summary>
    private sealed class VanishingWrites : IFileLayer
    {
        /// <summary>
        /// Writes never reach this layer, so it stays empty and the existence check after a write
        /// finds nothing.
        /// </summary>
        private readonly MemoryFileLayer _inner = new();
        public IReadOnlyCollection<string> Paths => _inner.Paths;
        public bool DirectoryExists(string path) => true;
        public void CreateDirectory(string path) { }
        public bool FileExists(string path) => _inner.FileExists(path);
        public void WriteAllBytes(string path, byte[] content) { }
        public byte[] ReadAllBytes(string path) => _inner.ReadAllBytes(path);
        public void Delete(string path) => _inner.Delete(path);
        public void Move(string source, string target) => _inner.Move(source, target);
        public void Copy(string source, string target) => _inner.Copy(source, target);
    }
}
