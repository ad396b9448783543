/*
 * Checks FilePreferenceStore, which keeps typed values in memory and saves them as JSON with a
 * section each for ints, floats and strings. Many tests set values, call Flush, and read them
 * through a second store on the same path, so that the answer comes from the file and not from
 * memory. Others write a damaged or odd file first and check what is kept, moved to a .bad file
 * and logged. FaultyFiles injects read and move failures where the real disk would not give them
 * reliably.
 */
using Kestrin.Platform;
using Kestrin.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case has its own folder and preference
    /// file.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string PrefsFile => _folder.File(FilePreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(1f / 3f)]
    public void FlushedValuesReadBackInANewStoreFloatsBitForBit(float value)
    {
        var first = new FilePreferenceStore(PrefsFile);
        first.SetInt("count", -42);
        first.SetFloat("volume", value);
        first.SetString("name", "Zoë \"quoted\"\n日本");
        first.Flush();

        var second = new FilePreferenceStore(PrefsFile);

        Assert.Equal(-42, second.GetInt("count"));
        // Compared as bits, because -0f equals 0f as a float and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(second.GetFloat("volume")));
        Assert.Equal("Zoë \"quoted\"\n日本", second.GetString("name"));
    }

    [Fact]
    public void TheFileReadsTheSameUnderACommaDecimalCulture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Under de-DE a culture-bound format would write 0,75, which en-US reads as 75 because
            // the comma is its group separator.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var first = new FilePreferenceStore(PrefsFile);
            first.SetFloat("volume", 0.75f);
            first.Flush();
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");

            Assert.Equal(0.75f, new FilePreferenceStore(PrefsFile).GetFloat("volume"));
            // Floats are stored as quoted text, with a point whatever the culture.
            Assert.Contains("\"0.75\"", File.ReadAllText(PrefsFile));
        }
        finally
        {
            // The culture is ambient state and could otherwise carry over into later tests.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ANanWithAPayloadKeepsItsBits()
    {
        // The low bits 0x1234 would be lost if the value were saved as the plain word NaN.
        var nan = BitConverter.Int32BitsToSingle(0x7FC0_1234);
        var first = new FilePreferenceStore(PrefsFile);
        first.SetFloat("x", nan);
        first.Flush();

        Assert.Equal(0x7FC0_1234, BitConverter.SingleToInt32Bits(new FilePreferenceStore(PrefsFile).GetFloat("x")));
    }

    [Fact]
    public void AReadAsAnotherTypeGivesTheDefaultAndASetChangesTheType()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.SetInt("k", 5);

        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("k", "d"));
        // A key has one type at a time: this removes the int 5, so GetInt then gives its default.
        store.SetString("k", "text");
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Equal("text", store.GetString("k"));
    }

    [Fact]
    public void DeleteRemovesTheKeyFromTheFile()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        // The key a must be on disk first, or the second flush would have nothing to remove from
        // the file.
        store.Flush();
        store.DeleteKey("a");
        store.Flush();

        var again = new FilePreferenceStore(PrefsFile);
        Assert.False(again.HasKey("a"));
        Assert.True(again.HasKey("b"));
    }

    /// <summary>
    /// In order: cut-off JSON, a section that is no object, a root that is no object, and a second
    /// value after the first.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"secret_key\": ")]
    [InlineData("{ \"ints\": 5 }")]
    [InlineData("[1, 2]")]
    [InlineData("{} {}")]
    public void ACorruptFileIsSetAsideOnceLoggedWithoutContentAndKeptUntilAChange(string content)
    {
        using var _ = Log.Capture(out var sink);
        File.WriteAllText(PrefsFile, content);

        var store = new FilePreferenceStore(PrefsFile);

        Assert.False(store.HasKey("secret_key"));
        // One entry covers the whole file. Its text names the path but must not repeat keys from
        // the content, even when a parser message would quote them.
        var error = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("preferences unreadable: " + PrefsFile, error.Text);
        Assert.DoesNotContain("secret_key", error.Text);
        Assert.DoesNotContain("Sekret", error.Text);
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));
        Assert.False(File.Exists(PrefsFile));

        // No change yet: nothing is written over the set-aside file or in its place.
        store.Flush();
        store.FlushIfDue(10);
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, new FilePreferenceStore(PrefsFile).GetInt("fresh"));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".bad"));
        // Still one entry: loading the freshly written file logs nothing.
        Assert.Single(sink.Entries);
    }

    /// <summary>
    /// In order: text where an int belongs, a bare number where a float is kept as text, integers
    /// too large for 32 and for 64 bits, an array where a string belongs, and an unknown section.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"Zq9\"")]
    [InlineData("floats", "1.5")]
    [InlineData("ints", "99999999999")]
    [InlineData("ints", "123456789012345678901234567890")]
    [InlineData("strings", "[1]")]
    [InlineData("bools", "true")]
    public void OneOddValueIsSkippedLoggedOnceAndKeptWhileTheRestReads(string section, string value)
    {
        using var _ = Log.Capture(out var sink);
        // The odd value sits beside the good one of its section, except for bools, where it gets a
        // section of its own. For the first row the file begins { "ints": { "coins": 7, "odd":
        // "Zq9" }.
        var other = section is "bools" ? ", \"bools\": { \"odd\": " + value + " }" : "";
        var odd = section is "bools" ? "" : ", \"odd\": " + value;
        var content = "{ \"ints\": { \"coins\": 7" + (section == "ints" ? odd : "") + " }, \"floats\": { \"f\": \"0.5\"" + (section == "floats" ? odd : "")
            + " }, \"strings\": { \"name\": \"Ann\"" + (section == "strings" ? odd : "") + " }" + other + " }";
        File.WriteAllText(PrefsFile, content);

        var store = new FilePreferenceStore(PrefsFile);
        // This set forces a rewrite, so the odd value has to survive being saved as well as being
        // loaded.
        store.SetInt("later", 2);
        store.Flush();
        var again = new FilePreferenceStore(PrefsFile);

        foreach (var read in new[] { store, again })
        {
            Assert.Equal(7, read.GetInt("coins"));
            Assert.Equal(0.5f, read.GetFloat("f"));
            Assert.Equal("Ann", read.GetString("name"));
            Assert.Equal(2, read.GetInt("later"));
            Assert.False(read.HasKey("odd"));
            Assert.Equal(-1, read.GetInt("odd", -1));
        }
        Assert.False(File.Exists(PrefsFile + ".bad"));
        // Compared as JSON tokens: type and content must match, while spacing may differ.
        Assert.True(JToken.DeepEquals(JObject.Parse(content)[section]!["odd"], JObject.Parse(File.ReadAllText(PrefsFile))[section]!["odd"]));
        // Once for each of the two loads, by the key (or the section of another build).
        var logged = section is "bools" ? "section skipped: bools" : "value skipped: odd";
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Text == "preferences " + logged));
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SettingAnOddKeyReplacesTheKeptValue()
    {
        File.WriteAllText(PrefsFile, "{ \"floats\": { \"odd\": 1.5 } }");

        var store = new FilePreferenceStore(PrefsFile);
        store.SetInt("odd", 3);
        store.Flush();

        var saved = JObject.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(3, (int)saved["ints"]!["odd"]!);
        // The raw 1.5 must go when the key is set, or odd would stand in two sections. The floats
        // section itself must still be written, even if empty, for this lookup to work.
        Assert.Null(saved["floats"]!["odd"]);
    }

    [Fact]
    public void AFileWithADamagedByteIsSetAsideWholeRatherThanReadWithReplacementCharacters()
    {
        using var _ = Log.Capture(out var sink);
        // 0xFF occurs in no UTF-8 text, while the JSON around it is well formed, so strict
        // decoding has to catch it. A lenient decoder would put in U+FFFD, and the next save would
        // make that permanent.
        byte[] content = [.. "{ \"strings\": { \"secret_key\": \"Zq9"u8, 0xFF, .. "\" } }"u8];
        File.WriteAllBytes(PrefsFile, content);

        var store = new FilePreferenceStore(PrefsFile);

        Assert.False(store.HasKey("secret_key"));
        var error = Assert.Single(sink.Entries);
        Assert.Equal("preferences unreadable: " + PrefsFile + " (" + content.Length + " bytes, not UTF-8)", error.Text);
        Assert.Equal(content, File.ReadAllBytes(PrefsFile + ".bad"));
        Assert.False(File.Exists(PrefsFile));
    }

    [Theory]
    [InlineData(typeof(UnauthorizedAccessException))]
    [InlineData(typeof(IOException))]
    public void AFileThatCannotBeReadIsSetAsideAndNeverReplacedByDefaults(Type failure)
    {
        using var _ = Log.Capture(out var sink);
        var settings = "{ \"ints\": { \"volume\": 7 } }";
        File.WriteAllText(PrefsFile, settings);
        // Injected, so the test means the same as root, whom a mode-000 file does not stop.
        var files = new FaultyFiles { FailRead = path => path == PrefsFile ? (Exception)Activator.CreateInstance(failure)! : null };

        // A failed read tells nothing about the content, so the file is moved aside whole. The
        // move goes through the same FaultyFiles and succeeds, as FailMove is not set.
        var store = new FilePreferenceStore(PrefsFile, files);
        store.SetInt("fresh", 1);
        store.Flush();

        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal(settings, File.ReadAllText(PrefsFile + ".bad"));
        Assert.Equal(1, new FilePreferenceStore(PrefsFile).GetInt("fresh"));
        var error = Assert.Single(sink.Entries);
        Assert.Equal("preferences unreadable: " + PrefsFile + " (not read, " + failure.Name + ")", error.Text);
    }

    [Fact]
    public void ASecondDamagedFileIsSetAsideBesideTheFirstNotOverIt()
    {
        using var _ = Log.Capture(out var sink);
        File.WriteAllText(PrefsFile, "{ \"ints\": { \"first\": ");
        // The set is not flushed, so no new file takes the place of the moved one until the test
        // writes the second damage.
        new FilePreferenceStore(PrefsFile).SetInt("a", 1);
        File.WriteAllText(PrefsFile, "second damage");
        new FilePreferenceStore(PrefsFile);
        File.WriteAllText(PrefsFile, "third damage");
        new FilePreferenceStore(PrefsFile);

        Assert.Equal("{ \"ints\": { \"first\": ", File.ReadAllText(PrefsFile + ".bad"));
        // A number is added when .bad is already taken, so earlier copies stay as they are.
        Assert.Equal("second damage", File.ReadAllText(PrefsFile + ".bad.1"));
        Assert.Equal("third damage", File.ReadAllText(PrefsFile + ".bad.2"));
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(3, sink.Entries.Count);
    }

    [Fact]
    public void ADamagedFileThatCannotBeSetAsideIsNeverWrittenOver()
    {
        using var _ = Log.Capture(out var sink);
        File.WriteAllText(PrefsFile, "{ \"ints\": { \"volume\": 7 } }");
        var files = new FaultyFiles
        {
            FailRead = path => path == PrefsFile ? new IOException("injected") : null,
            FailMove = source => source == PrefsFile ? new IOException("injected") : null,
        };
        var store = new FilePreferenceStore(PrefsFile, files);

        // With neither a read nor a move possible, saving would destroy the sole copy of the old
        // settings. The three attempts that follow must leave the file alone and keep the change
        // pending.
        store.SetInt("fresh", 1);
        store.Flush();
        store.FlushIfDue(5);
        store.FlushIfDue(10);

        Assert.Equal("{ \"ints\": { \"volume\": 7 } }", File.ReadAllText(PrefsFile));
        Assert.True(store.HasUnsavedChanges);
        // Three attempts to save give one refusal message, not one for each.
        Assert.Equal(
            new[] { "preferences unreadable: " + PrefsFile + " (not read, IOException)", "preferences not set aside, so not written: " + PrefsFile },
            sink.Entries.Select(e => e.Text));

        // Once the file can be moved, the next write sets it aside first.
        files.FailMove = _ => null;
        // The earlier change is still pending, so no new set is needed. The move has to come
        // before the write, which leaves the old settings in .bad and the new ones in the file.
        store.Flush();
        Assert.Equal("{ \"ints\": { \"volume\": 7 } }", File.ReadAllText(PrefsFile + ".bad"));
        Assert.Equal(1, new FilePreferenceStore(PrefsFile).GetInt("fresh"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void AFileWithAByteOrderMarkStillReads()
    {
        // The three bytes of the mark are valid UTF-8 but not JSON, so they must be dropped before
        // parsing.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. "{ \"strings\": { \"name\": \"Ünï\" } }"u8]);

        Assert.Equal("Ünï", new FilePreferenceStore(PrefsFile).GetString("name"));
        Assert.False(File.Exists(PrefsFile + ".bad"));
    }

    [Fact]
    public void SettingTheStoredValueAgainIsNoChange()
    {
        var store = new FilePreferenceStore(PrefsFile);
        store.SetFloat("f", 0.5f);
        store.Flush();
        // With the file gone, a needless write would show itself by creating it again.
        File.Delete(PrefsFile);

        store.SetFloat("f", 0.5f);
        store.Flush();

        Assert.False(File.Exists(PrefsFile));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void EndOfFrameWritesAChangeAtMostOncePerSecond()
    {
        var store = new FilePreferenceStore(PrefsFile);

        // Nothing has changed, so nothing is written, and this call must not start the one-second
        // wait: the change flushed at 0.1 is saved at once.
        store.FlushIfDue(0.0);
        Assert.False(File.Exists(PrefsFile));

        store.SetInt("n", 1);
        store.FlushIfDue(0.1);
        Assert.Equal(1, new FilePreferenceStore(PrefsFile).GetInt("n"));

        store.SetInt("n", 2);
        // This is 0.5 s after the write at 0.1 and too early, so the change stays in memory until
        // 1.1.
        store.FlushIfDue(0.6);
        Assert.Equal(1, new FilePreferenceStore(PrefsFile).GetInt("n"));
        Assert.True(store.HasUnsavedChanges);

        store.FlushIfDue(1.1);
        Assert.Equal(2, new FilePreferenceStore(PrefsFile).GetInt("n"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void AWriteLeavesNoTemporaryFileAndCreatesTheFolder()
    {
        var nested = _folder.File("deeper/still/" + FilePreferenceStore.FileName);
        var store = new FilePreferenceStore(nested);
        store.SetString("s", "v");
        store.Flush();

        Assert.True(File.Exists(nested));
        // The content goes to a .tmp file that is then renamed to the target, so none may remain
        // after a good write.
        Assert.False(File.Exists(nested + ".tmp"));
    }

    [Fact]
    public void AWriteThatFailsBeforeTheRenameLeavesTheOldFileWhole()
    {
        using var _ = Log.Capture(out var sink);
        var store = new FilePreferenceStore(PrefsFile);
        store.SetString("name", "old");
        store.Flush();
        // The temporary file cannot be created: the write stops before anything replaces the file.
        Directory.CreateDirectory(PrefsFile + ".tmp");

        store.SetString("name", "new");
        store.Flush();

        Assert.True(sink.Contains(LogLevel.Error, "preferences write failed: " + PrefsFile));
        Assert.Equal("old", new FilePreferenceStore(PrefsFile).GetString("name"));
        Directory.Delete(PrefsFile + ".tmp");
        // No new set is needed: the failed write left the change pending, and with the blocking
        // folder removed it now succeeds.
        store.Flush();
        Assert.Equal("new", new FilePreferenceStore(PrefsFile).GetString("name"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheChangeStaysPending()
    {
        using var _ = Log.Capture(out var sink);
        // A folder where the file should be makes the rename fail.
        Directory.CreateDirectory(PrefsFile);
        var store = new FilePreferenceStore(PrefsFile);
        store.SetInt("n", 1);

        store.Flush();

        Assert.True(sink.Contains(LogLevel.Error, "preferences write failed: " + PrefsFile));
        // Clearing this after a failed write would lose the change, as a later flush would see
        // nothing to save.
        Assert.True(store.HasUnsavedChanges);
    }

    /// <summary>
    /// Quote, backslash and line break need escapes in JSON; the emoji is a surrogate pair in
    /// UTF-16.
    /// </summary>
    private static readonly string[] Pieces = ["a", "\"", "\\", "\n", " ", "é", "日", "😀", "0x1"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void RandomTypedOperationsSurviveAFlushAndReload(ulong seed)
    {
        // The same seed repeats the same operations, so a failing row can be run again.
        var random = new SplitMix64(seed);
        var store = new FilePreferenceStore(PrefsFile);
        // What the store should hold; the type of the boxed value tells which getter must find the
        // key.
        var model = new Dictionary<string, object>();
        // Twelve keys over 300 steps, so keys are overwritten, change type and get deleted
        // repeatedly.
        var keys = Enumerable.Range(0, 12).Select(i => "key" + i).ToArray();

        for (var step = 0; step < 300; step++)
        {
            var key = keys[random.Next() % (ulong)keys.Length];
            switch (random.Next() % 5)
            {
                case 0:
                    // unchecked keeps the low 32 bits of the 64-bit number, so negative ints come
                    // up too.
                    var i = unchecked((int)random.Next());
                    store.SetInt(key, i);
                    model[key] = i;
                    break;
                case 1:
                    // Any 32-bit pattern may come up, including infinities and NaNs with a
                    // payload.
                    var f = BitConverter.Int32BitsToSingle(unchecked((int)random.Next()));
                    store.SetFloat(key, f);
                    model[key] = f;
                    break;
                case 2:
                    // Zero to five pieces, so the empty string comes up too.
                    var s = string.Concat(Enumerable.Range(0, (int)(random.Next() % 6)).Select(_ => Pieces[random.Next() % (ulong)Pieces.Length]));
                    store.SetString(key, s);
                    model[key] = s;
                    break;
                case 3:
                    store.DeleteKey(key);
                    model.Remove(key);
                    break;
                default:
                    // About 1 step in 20 saves (1/5 * 1/4), so the file is also rewritten midway
                    // and not just at the end.
                    if (random.Next() % 4 == 0) store.Flush();
                    break;
            }
        }
        store.Flush();

        var reloaded = new FilePreferenceStore(PrefsFile);
        foreach (var key in keys)
        {
            Assert.Equal(model.ContainsKey(key), reloaded.HasKey(key));
            // A deleted or unused key gives null and matches no case; the HasKey check has covered
            // it.
            switch (model.GetValueOrDefault(key))
            {
                case int i:
                    // i ^ 1 differs from i in the lowest bit, so a missing key cannot pass by
                    // returning the default.
                    Assert.Equal(i, reloaded.GetInt(key, i ^ 1));
                    break;
                case float f:
                    Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reloaded.GetFloat(key)));
                    Assert.Equal(-7, reloaded.GetInt(key, -7));
                    break;
                case string s:
                    // No piece contains an angle bracket, so this default cannot be mistaken for a
                    // stored text.
                    Assert.Equal(s, reloaded.GetString(key, "<none>"));
                    break;
            }
        }
    }

    /// <summary>The real disk, with a chosen read or move failing.</summary>
    private sealed class FaultyFiles : IFileLayer
    {
        private readonly IFileLayer _disk = DiskFileLayer.Instance;

        /// <summary>
        /// Null lets the call through to the disk. The function is asked on each read, so a test
        /// can swap it while the store is in use.
        /// </summary>
        public Func<string, Exception?> FailRead { get; set; } = _ => null;

        public Func<string, Exception?> FailMove { get; set; } = _ => null;

        public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

        public void CreateDirectory(string path) => _disk.CreateDirectory(path);

        public bool FileExists(string path) => _disk.FileExists(path);

        public void WriteAllBytes(string path, byte[] content) => _disk.WriteAllBytes(path, content);

        public byte[] ReadAllBytes(string path) => FailRead(path) is { } e ? throw e : _disk.ReadAllBytes(path);

        public void Delete(string path) => _disk.Delete(path);

        public void Move(string source, string target)
        {
            // Thrown before the disk is touched, so the source stays in place. The source path is
            // what is tested: a rule for the preferences file does not stop a save that renames
            // the .tmp file.
            if (FailMove(source) is { } e) throw e;
            _disk.Move(source, target);
        }

        public void Copy(string source, string target) => _disk.Copy(source, target);
    }
}
