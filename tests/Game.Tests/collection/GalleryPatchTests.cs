/*
 * Checks the gallery archive installer in two ways: by calling GalleryPatch.Install on zips built
 * on the spot, and through GalleryPatch.Start with the source address overridden and frames
 * stepped until the log or the done flag shows the outcome. Install answers null for success and a
 * reason text for failure, and the tests read that, the folder tree, the log and the preferences.
 * Each test works in a folder owned by its class and opens a CollectionWorld before the patch
 * runs. Where Start is used, the source override has to be in place first. The second class swaps
 * the file address for HTTP with scripted replies.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Collection;

public sealed class GalleryPatchTests : IDisposable
{
    private readonly GalleryPatchFolder _folder = new("kestrin-gallery-");
    /// <summary>
    /// Kept as a field so that tests can read its OpenCount and Reachability after the patch has
    /// run.
    /// </summary>
    private readonly HttpRequests _http;

    public GalleryPatchTests()
    {
        // With no network at all: a file address needs none.
        _http = new HttpRequests(anyNetworkUp: () => false);
        // The client and the override that makes it the current Http.Requests are both handed to
        // the folder, because Dispose here does nothing but dispose the folder.
        _folder.Add(_http);
        _folder.Add(Http.Requests.Use(_http));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Create mode refuses a path that already exists, so each archive name can be built only once
    /// per folder; that is why tests pass names such as next.zip or again.zip.
    /// </summary>
    private string Zip(string name, Action<ZipArchive> fill)
    {
        var path = Path.Combine(_folder.Dir, name);
        // The archive must be closed before the path is returned, since a zip's central directory
        // is written on dispose and the file is unreadable without it.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create)) fill(zip);
        return path;
    }

    /// <summary>
    /// Without bytes the entry holds just 1, 2, 3. That is no picture or table, so an archive made
    /// this way installs on the strength of its entry names, sizes and count, not of what the files
    /// contain.
    /// </summary>
    private static void Add(ZipArchive zip, string name, byte[]? bytes = null)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
        using var s = entry.Open();
        s.Write(bytes ?? [1, 2, 3]);
    }

    /// <summary>
    /// Three entries that are expected to install, a readme.txt that is expected to be skipped with
    /// a warning, and a bare folder entry.
    /// </summary>
    private string Good(string name = "good.zip") => Zip(name, z =>
    {
        Add(z, "imgs/img_penguin_1.png");
        Add(z, "imgs/puzzle_penguin_1.png");
        Add(z, "text/en.csv");
        Add(z, "readme.txt");
        // A name ending in a slash is a folder entry without data; it must neither fail the
        // install nor count as an unknown file.
        z.CreateEntry("imgs/");
    });

    /// <summary>
    /// The path-like strings are used directly as entry names by the default arm of Bad; the worded
    /// ones each pick their own recipe there.
    /// </summary>
    public static TheoryData<string> BadArchives => new()
    {
        "../x.png", "/etc/x.png", "imgs\\..\\x.png", "C:x.png", "imgs/./a.png", "duplicate", "symlink", "300 entries", "zip bomb",
        "garbage", "truncated", "wrong pin",
    };

    /// <summary>
    /// Builds the archive for one kind and gives the pin to install it with. The pin is null except
    /// for "wrong pin", so in the other cases the refusal has to come from the archive itself and
    /// not from the hash check.
    /// </summary>
    private (string Path, string? Pin) Bad(string kind)
    {
        string path = kind switch
        {
            "duplicate" => Zip("bad.zip", z =>
            {
                // The two names differ only in case. A zip accepts both, but on a case-insensitive
                // file system they would land on the same file, so they count as a duplicate.
                Add(z, "imgs/a.png");
                Add(z, "IMGS/A.png");
            }),
            "symlink" => Zip("bad.zip", z =>
            {
                var link = z.CreateEntry("imgs/link.png");
                // The Unix file mode sits in the upper 16 bits of the external attributes: 0xA1FF
                // is the symbolic link type 0xA000 plus permissions 0x1FF (octal 777). Shifted up,
                // the value exceeds int.MaxValue, so the constant cast compiles only when
                // unchecked. The entry's data is the link's target.
                link.ExternalAttributes = unchecked((int)(0xA1FFu << 16));
                using var s = link.Open();
                s.Write("/etc/passwd"u8);
            }),
            "300 entries" => Zip("bad.zip", z =>
            {
                // Each name is acceptable on its own and each entry is tiny, which leaves the
                // count as the only ground for refusal.
                for (int i = 0; i < 300; i++) Add(z, "imgs/p" + i + ".png");
            }),
            "zip bomb" => Zip("bad.zip", z =>
            {
                var entry = z.CreateEntry("imgs/bomb.png", CompressionLevel.Fastest);
                using var s = entry.Open();
                // 200 writes of 1 MiB make one entry of 200 MiB unpacked, while zeros deflate to a
                // small file. The refusal must therefore rest on the unpacked size, not on the
                // size of the archive.
                var zeros = new byte[1 << 20];
                for (int i = 0; i < 200; i++) s.Write(zeros);
            }),
            "garbage" => Write("bad.zip", RandomNumberGenerator.GetBytes(5000)),
            "truncated" => Write("bad.zip", File.ReadAllBytes(Good("whole.zip"))[..200]),
            "wrong pin" => Good("bad.zip"),
            _ => Zip("bad.zip", z =>
            {
                // A harmless entry comes before the bad one, so an installer that unpacked as it
                // went would leave fine.png behind and be caught by the tree comparison.
                Add(z, "imgs/fine.png");
                Add(z, kind);
            }),
        };
        // Forty characters is the length of a SHA-1 in hex, so the pin has the right form and
        // fails only by its value.
        return (path, kind == "wrong pin" ? new string('0', 40) : null);
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder.Dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Lower-case hex of the whole file, the same form in which the tests pass pins and find them
    /// stored under InstalledSha1Key.
    /// </summary>
    private static string Sha1(string path) => Convert.ToHexStringLower(SHA1.HashData(File.ReadAllBytes(path)));

    /// <summary>
    /// Lists files and folders by full path, sorted because the file system promises no order; two
    /// snapshots can then be compared directly. It sees names only, not contents, and throws if the
    /// folder does not exist.
    /// </summary>
    private static string[] Tree(string dir) => Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [MemberData(nameof(BadArchives))]
    public void ABadArchiveChangesNothingAndWritesNothingOutside(string kind)
    {
        using var world = new CollectionWorld();
        var (zip, pin) = Bad(kind);
        // Taken after the archive is built, so the archive is part of the snapshot. Equality
        // afterwards thus also demands that a refused archive stays on disk, unlike one that
        // installed.
        var before = Tree(_folder.Dir);
        var reason = GalleryPatch.Install(zip, pin);
        Assert.NotNull(reason);
        Assert.Equal(before, Tree(_folder.Dir));
        Assert.False(Directory.Exists(GalleryPatch.UnzipDir));
        Assert.False(Directory.Exists(GalleryPatch.StagingDir));
        Assert.False(GalleryPatch.IsDone);
        Assert.False(File.Exists("/etc/x.png"));
    }

    [Fact]
    public void AGoodArchiveInstallsOnlyItsKnownFiles()
    {
        using var world = new CollectionWorld();
        var zip = Good();
        Assert.Null(GalleryPatch.Install(zip, Sha1(zip)));
        Assert.True(GalleryPatch.IsDone);
        // Ordinal order puts a folder ahead of its own contents and imgs ahead of text. The list
        // is exact, so a readme.txt that slipped through would fail here.
        Assert.Equal(
            [Path.Combine(GalleryPatch.UnzipDir, "imgs"), Path.Combine(GalleryPatch.UnzipDir, "imgs", "img_penguin_1.png"),
                Path.Combine(GalleryPatch.UnzipDir, "imgs", "puzzle_penguin_1.png"), Path.Combine(GalleryPatch.UnzipDir, "text"),
                Path.Combine(GalleryPatch.UnzipDir, "text", "en.csv")],
            Tree(GalleryPatch.UnzipDir));
        Assert.True(world.Logged(LogLevel.Warning, "gallery patch entry skipped: readme.txt"));
        // A successful install removes the archive it was given, so its hash can no longer be read
        // from that path and the stored one is compared with that of a rebuilt archive.
        Assert.False(File.Exists(zip));
        Assert.Equal(Sha1(Good("again.zip")), world.Prefs.GetString(GalleryPatch.InstalledSha1Key, ""));
    }

    [Fact]
    public void AWrongPinOverAnInstalledGalleryLeavesItAsItWas()
    {
        using var world = new CollectionWorld();
        var zip = Good();
        Assert.Null(GalleryPatch.Install(zip, null));
        var before = Tree(GalleryPatch.UnzipDir);
        // The first install passed null, which skips the hash check; this one has a pin of the
        // right length that does not match. The installed tree must be untouched by the refusal.
        Assert.Equal("hash mismatch", GalleryPatch.Install(Good("next.zip"), new string('a', 40)));
        Assert.Equal(before, Tree(GalleryPatch.UnzipDir));
        Assert.True(GalleryPatch.IsDone);
    }

    [Fact]
    public void ANewGalleryThatCannotMoveInLeavesTheInstalledOneInPlace()
    {
        using var world = new CollectionWorld();
        var first = Good();
        Assert.Null(GalleryPatch.Install(first, Sha1(first)));
        var pin = world.Prefs.GetString(GalleryPatch.InstalledSha1Key, "");
        var before = Tree(GalleryPatch.UnzipDir);
        // Set only after the first install, which needs its own staging folder to move normally.
        // From here the move out of staging fails, at the point where the old gallery may already
        // have been set aside.
        using var _ = FileHelper.Layer.Use(new Kestrin.Tests.Data.FailingWriteLayer { UnmovableFolder = GalleryPatch.StagingDir });

        // Its single file is absent from the first gallery, so any partial replacement would show
        // up in the tree.
        var next = Zip("next.zip", z => Add(z, "text/de.csv"));
        // The reason names the exception's type and nothing more of it.
        Assert.Equal("install failed (IOException)", GalleryPatch.Install(next, Sha1(next)));

        Assert.Equal(before, Tree(GalleryPatch.UnzipDir));
        Assert.True(GalleryPatch.IsDone);
        Assert.Equal(pin, world.Prefs.GetString(GalleryPatch.InstalledSha1Key, ""));
        // Neither working folder may survive the failure: the new files are dropped and the old
        // gallery is back under its own name instead of in OldDir.
        Assert.False(Directory.Exists(GalleryPatch.StagingDir));
        Assert.False(Directory.Exists(GalleryPatch.OldDir));
    }

    [Fact]
    public void ADownloadThatCannotBeDeletedIsAWarningAndTheInstallStands()
    {
        using var world = new CollectionWorld();
        var zip = Good();
        // The archive can be read but not deleted, so the install does its work and fails only in
        // the cleanup. That must not turn the result into a failure: null is returned, the pin is
        // stored and the log gets a warning but no error.
        using var _ = FileHelper.Layer.Use(new Kestrin.Tests.Data.FailingWriteLayer { UndeletablePath = zip });

        Assert.Null(GalleryPatch.Install(zip, Sha1(zip)));

        Assert.True(GalleryPatch.IsDone);
        Assert.Equal(Sha1(zip), world.Prefs.GetString(GalleryPatch.InstalledSha1Key, ""));
        Assert.True(File.Exists(Path.Combine(GalleryPatch.UnzipDir, "text", "en.csv")));
        Assert.True(world.Logged(LogLevel.Warning, "GalleryPatch download not removed (IOException)"));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnInstallCutBetweenItsTwoMovesIsPutRightAtTheNextStart()
    {
        using var world = new CollectionWorld();
        var zip = Good();
        var pin = Sha1(zip);
        Assert.Null(GalleryPatch.Install(zip, pin));
        // The folder prefix is cut off so that the two snapshots compare by relative path.
        var before = Tree(GalleryPatch.UnzipDir).Select(p => p[GalleryPatch.UnzipDir.Length..]).ToArray();
        // Recreates the state after the first move and before the second: the gallery sits in
        // OldDir, nothing is at UnzipDir, and the preferences still say installed.
        Directory.Move(GalleryPatch.UnzipDir, GalleryPatch.OldDir);
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(new Uri(zip).AbsoluteUri, pin)));

        // The install already removed the zip that the address names, and no frame is stepped
        // after this call, so the files can only come back from OldDir and within Start itself.
        GalleryPatch.Start();

        Assert.Equal(before, Tree(GalleryPatch.UnzipDir).Select(p => p[GalleryPatch.UnzipDir.Length..]));
        Assert.False(Directory.Exists(GalleryPatch.OldDir));
    }

    [Fact]
    public void RandomArchivesInstallUnderGalleryOrChangeNothing()
    {
        using var world = new CollectionWorld();
        // The fixed seed makes a failing run repeatable.
        var rng = new Random(21);
        string[] alphabet = ["..", "/", "\\", ":", ".", "a", "imgs/", "text/", "b_1", ".png", ".csv", "x"];
        for (int run = 0; run < 60; run++)
        {
            var zip = Zip("random" + run + ".zip", z =>
            {
                int n = rng.Next(1, 6);
                for (int i = 0; i < n; i++)
                {
                    // Joins one to five pieces into a name, so "..", "/" and "x" give "../x" while
                    // "imgs/", "a" and ".png" give an acceptable "imgs/a.png". Names may also
                    // repeat within an archive.
                    var name = string.Concat(Enumerable.Range(0, rng.Next(1, 6)).Select(_ => alphabet[rng.Next(alphabet.Length)]));
                    Add(z, name, new byte[rng.Next(0, 3000)]);
                }
            });
            // The gallery folder and the archive are left out because they differ by outcome:
            // success fills the one and removes the other, refusal does neither. The rest of the
            // folder must be equal either way.
            var before = Tree(_folder.Dir).Where(p => !p.StartsWith(GalleryPatch.UnzipDir, StringComparison.Ordinal) && p != zip).ToArray();
            var reason = GalleryPatch.Install(zip, null);
            var after = Tree(_folder.Dir).Where(p => !p.StartsWith(GalleryPatch.UnzipDir, StringComparison.Ordinal) && p != zip).ToArray();
            Assert.Equal(before, after);
            Assert.False(Directory.Exists(GalleryPatch.StagingDir));
            if (reason == null) Assert.All(Tree(GalleryPatch.UnzipDir), p => Assert.StartsWith(GalleryPatch.UnzipDir + Path.DirectorySeparatorChar, p));
            // Clears an installed gallery so that the next run starts from the same state.
            GalleryPatch.Delete();
        }
    }

    [Fact]
    public void FailuresRetryAfterFiveTenAndTwentySecondsThenAGoodArchiveInstalls()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        var served = Path.Combine(_folder.Dir, "served.zip");
        File.WriteAllBytes(served, RandomNumberGenerator.GetBytes(300));
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(new Uri(served).AbsoluteUri, null)));
        GalleryPatch.Start();
        Assert.True(world.Logged(LogLevel.Info, "GalleryPatch start"));
        var start = host.Engine.Time.UnscaledTime;
        var failedAt = new List<double>();
        // Failures already logged during Start are entered at time 0, so the gaps computed later
        // still line up with the first failure.
        int seen = world.Log.Entries.Count(e => e.Text.StartsWith("GalleryPatch failed: ", StringComparison.Ordinal));
        for (int i = 0; i < seen; i++) failedAt.Add(0);
        // The waits up to the fourth failure add up to 5 + 10 + 20 = 35 s, inside the 60 s limit
        // that keeps a patch that never retries from hanging the test.
        while (failedAt.Count < 4 && host.Engine.Time.UnscaledTime - start < 60)
        {
            GalleryPatchFrames.Step(host, 0.25);
            int fails = world.Log.Entries.Count(e => e.Text.StartsWith("GalleryPatch failed: ", StringComparison.Ordinal));
            for (; seen < fails; seen++) failedAt.Add(host.Engine.Time.UnscaledTime - start);
        }
        // The fourth failure has already scheduled its wait, so 40 is in the list although that
        // time has not passed yet.
        Assert.Equal([5f, 10f, 20f, 40f], GalleryPatch.BackOffs);
        // A failure is noticed at the end of a 0.25 s step, hence the half second of slack above
        // each wait.
        Assert.InRange(failedAt[1] - failedAt[0], 5, 5.5);
        Assert.InRange(failedAt[2] - failedAt[1], 10, 10.5);
        Assert.InRange(failedAt[3] - failedAt[2], 20, 20.5);
        Assert.False(GalleryPatch.IsDone);
        File.Copy(Good(), served, overwrite: true);
        // 200 steps of 0.25 s give 50 s, enough to outlast the pending 40 s wait.
        for (int i = 0; i < 200 && !GalleryPatch.IsDone; i++) GalleryPatchFrames.Step(host, 0.25);
        Assert.True(GalleryPatch.IsDone);
        Assert.True(world.Logged(LogLevel.Info, "GalleryPatch done"));
        Assert.False(File.Exists(GalleryPatch.DownloadPath));
        // The log must not reveal the source address, in failures or in success.
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains(served, StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs each kind with the exact reason logged. A backslash or colon makes a name "not
    /// relative" before its segments are judged, so imgs\..\x.png gets that reason and not the one
    /// for "..". The last two kinds can arise only in a download.
    /// </summary>
    public static TheoryData<string, string> ServedBadArchives => new()
    {
        { "../x.png", "entry name with an empty, . or .. segment" },
        { "/etc/x.png", "entry name not relative" },
        { "imgs\\..\\x.png", "entry name not relative" },
        { "C:x.png", "entry name not relative" },
        { "imgs/./a.png", "entry name with an empty, . or .. segment" },
        { "duplicate", "duplicate entry" },
        { "symlink", "link entry" },
        { "300 entries", "too many entries" },
        { "zip bomb", "entry too large" },
        { "garbage", "unreadable archive (InvalidDataException)" },
        { "truncated", "unreadable archive (InvalidDataException)" },
        { "wrong pin", "hash mismatch" },
        { "missing", "download failed (404)" },
        { "over 64 MiB", "download too large" },
    };

    /// <summary>Each bad archive served by file address fails the same way three times, 5, 10 and 20 s
    /// apart, leaves nothing behind, and a good archive at the same address then installs.</summary>
    [Theory]
    [MemberData(nameof(ServedBadArchives))]
    public void AServedBadArchiveIsRetriedWithTheBackOffThenAGoodOneInstalls(string kind, string reason)
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        var good = Good("final.zip");
        string served = Path.Combine(_folder.Dir, "served.zip");
        string? pin = null;
        switch (kind)
        {
            case "wrong pin":
                // The pin belongs to the good archive while another one is served, so the same pin
                // refuses now and accepts once the good archive is copied over the address.
                pin = Sha1(good);
                File.Move(Zip("other.zip", z => Add(z, "imgs/other.png")), served);
                break;
            case "over 64 MiB":
                // One byte over the limit, made by setting the length without writing any data.
                using (var big = File.Create(served)) big.SetLength(GalleryPatch.MaxDownloadBytes + 1);
                break;
            // Nothing is put at the address, which the file download reports as a 404.
            case "missing":
                break;
            default:
                // Moved, not copied, so that the archive exists only under the served name.
                File.Move(Bad(kind).Path, served);
                break;
        }
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(new Uri(served).AbsoluteUri, pin)));
        // Taken once the served file is in place and before Start, so any later difference is the
        // patch's doing.
        var before = Tree(_folder.Dir);
        GalleryPatch.Start();
        var failedAt = new List<double>();
        var start = host.Engine.Time.UnscaledTime;
        while (failedAt.Count < 3 && host.Engine.Time.UnscaledTime - start < 60)
        {
            GalleryPatchFrames.Step(host, 0.25);
            int fails = world.Log.Entries.Count(e => e.Text.StartsWith("GalleryPatch failed: ", StringComparison.Ordinal));
            while (failedAt.Count < fails) failedAt.Add(host.Engine.Time.UnscaledTime - start);
            // Checked in every step and not just at the end, so even a gallery that appeared
            // briefly and was removed again would fail.
            Assert.False(Directory.Exists(GalleryPatch.UnzipDir));
            Assert.Equal(0, world.Prefs.GetInt(GalleryPatch.DoneKey, 0));
        }
        Assert.Equal(3, world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "GalleryPatch failed: " + reason));
        Assert.Equal([5f, 10f, 20f], GalleryPatch.BackOffs);
        Assert.InRange(failedAt[1] - failedAt[0], 5, 5.5);
        Assert.InRange(failedAt[2] - failedAt[1], 10, 10.5);
        // Nothing written anywhere: no gallery, no staging folder, no download left in the cache.
        Assert.Equal(before, Tree(_folder.Dir).Where(p => p != Path.Combine(_folder.Dir, "cache")).ToArray());
        Assert.False(File.Exists("/etc/x.png"));
        File.Copy(good, served, overwrite: true);
        for (int i = 0; i < 200 && !GalleryPatch.IsDone; i++) GalleryPatchFrames.Step(host, 0.25);
        Assert.True(GalleryPatch.IsDone);
        Assert.True(File.Exists(Path.Combine(GalleryPatch.UnzipDir, "imgs", "img_penguin_1.png")));
        Assert.False(Directory.Exists(GalleryPatch.StagingDir));
        Assert.False(File.Exists(GalleryPatch.DownloadPath));
    }

    /// <summary>An address naming a device or a pipe fails like any download and is retried later.</summary>
    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    public void AFileAddressThatIsNoPlainFileFailsAndIsRetried(string kind)
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        // Reading /dev/zero never reaches an end, and opening a pipe that has no writer blocks, so
        // either would hang a download that treated the address as a plain file.
        var served = kind == "device" ? "/dev/zero" : Path.Combine(_folder.Dir, "served.zip");
        if (kind == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { served } })!;
            mkfifo.WaitForExit();
        }
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(new Uri(served).AbsoluteUri, null)));

        GalleryPatch.Start();
        // 40 steps of 0.25 s cover 10 s: the first failure, its 5 s wait and the second failure,
        // which schedules the 10 s wait.
        for (int i = 0; i < 40 && GalleryPatch.BackOffs.Count < 2; i++) GalleryPatchFrames.Step(host, 0.25);

        Assert.Equal([5f, 10f], GalleryPatch.BackOffs);
        Assert.Equal(2, world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "GalleryPatch failed: download failed (no reply)"));
        Assert.False(GalleryPatch.IsDone);
        Assert.Empty(Directory.GetFiles(GalleryPatch.CacheDir));
    }

    [Fact]
    public void WithNoNetworkARemoteAddressWaitsQuietlyAndCountsNoFailure()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource("https://example.invalid/g.zip", null)));
        GalleryPatch.Start();
        // Fifteen seconds of frames, longer than the first two waits together would need to show a
        // retry. The patch has to stay running without opening a request, since the client from
        // the constructor reports no network.
        for (int i = 0; i < 60; i++) GalleryPatchFrames.Step(host, 0.25);
        Assert.True(GalleryPatch.IsRunning);
        Assert.Equal(0, GalleryPatch.FailCount);
        Assert.Empty(GalleryPatch.BackOffs);
        Assert.Equal(0, _http.OpenCount);
        Assert.False(Net.IsRequesting(GalleryPatch.DownloadKey));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void StartWithTheCurrentPinInstalledDoesNothingAndLogsNothing()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        var zip = Good();
        var pin = Sha1(zip);
        Assert.Null(GalleryPatch.Install(zip, pin));
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource("https://example.invalid/g.zip", pin)));
        // Plants a leftover staging folder: Start has to remove it even when the pin matches and
        // there is nothing to install.
        Directory.CreateDirectory(Path.Combine(GalleryPatch.StagingDir, "imgs"));
        // The install logged a warning for readme.txt, so the log is emptied before Start's
        // silence can be asserted.
        world.Log.Clear();
        GalleryPatch.Start();
        Assert.Empty(world.Log.Entries);
        Assert.False(GalleryPatch.IsRunning);
        Assert.False(Directory.Exists(GalleryPatch.StagingDir));
    }

    [Fact]
    public void ANewPinAtStartInstallsAgain()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        var first = Good("first.zip");
        Assert.Null(GalleryPatch.Install(first, Sha1(first)));
        var next = Zip("next.zip", z => Add(z, "imgs/img_night_1.png", [9, 9, 9]));
        var pin = Sha1(next);
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource(new Uri(next).AbsoluteUri, pin)));
        // States the condition that matters here: the download goes ahead although the client
        // reports no reachability, because the address is a file.
        Assert.Equal(NetworkReachability.NotReachable, _http.Reachability);
        GalleryPatch.Start();
        Assert.True(Net.IsRequesting("gallery.zip"));
        // The request, then the install in the frame after its answer.
        for (int i = 0; i < 2; i++) GalleryPatchFrames.Step(host);
        Assert.True(GalleryPatch.IsDone);
        Assert.Equal(pin, world.Prefs.GetString(GalleryPatch.InstalledSha1Key, ""));
        // Only the new archive's file is left, so an install replaces the earlier gallery as a
        // whole and does not merge into it.
        Assert.Equal([Path.Combine(GalleryPatch.UnzipDir, "imgs"), Path.Combine(GalleryPatch.UnzipDir, "imgs", "img_night_1.png")], Tree(GalleryPatch.UnzipDir));
    }

    /// <summary>
    /// HTTPS is taken for any host shown, plain HTTP only for the loopback host, and a file address
    /// as it is. A refusal returns null and logs an error; an accepted address must not log that
    /// error.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/g.zip", false)]
    [InlineData("ftp://127.0.0.1/g.zip", false)]
    [InlineData("http://127.0.0.1:8080/g.zip", true)]
    [InlineData("https://example.com/g.zip", true)]
    [InlineData("file:///tmp/g.zip", true)]
    [InlineData("not an address", false)]
    public void OnlyFileHttpsAndLocalHttpAddressesAreTaken(string url, bool taken)
    {
        using var _ = Log.Capture(out var sink);
        Assert.Equal(taken, GalleryPatchSource.CheckAddress(url) != null);
        Assert.Equal(!taken, sink.Contains(LogLevel.Error, "gallery patch address refused"));
    }
}

/// <summary>The download over HTTP: answers scripted per request by a stand-in handler.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class GalleryPatchHttpTests : IDisposable
{
    private readonly GalleryPatchFolder _folder = new("kestrin-gallery-http-");

    /// <summary>
    /// Each request takes the next scripted reply. A null reply, or an empty queue, plays a server
    /// that accepts the request and stays silent.
    /// </summary>
    private sealed class Scripted(Queue<Func<HttpResponseMessage?>> replies) : HttpMessageHandler
    {
        public int Requests;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted atomically, since the client may send from a thread other than the test's.
            Interlocked.Increment(ref Requests);
            var reply = replies.Count > 0 ? replies.Dequeue()() : null;
            if (reply != null) return reply;
            // An infinite delay ends only by throwing when the request is cancelled; the throw
            // after it satisfies the compiler, which wants every path to return or throw.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            throw new OperationCanceledException();
        }
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AServerErrorAndASilentServerAreRetriedThenAGoodReplyInstalls()
    {
        using var world = new CollectionWorld();
        var good = Path.Combine(_folder.Dir, "good.zip");
        using (var zip = ZipFile.Open(good, ZipArchiveMode.Create))
        {
            using var s = zip.CreateEntry("text/en.csv").Open();
            s.Write("2,2\r\nkey,text\r\nPenguin0Title,Hi\r\n"u8);
        }
        var bytes = File.ReadAllBytes(good);
        var replies = new Queue<Func<HttpResponseMessage?>>();
        // The error reply carries the good archive's bytes, so a client that overlooked the status
        // would install at the first request and the count of three would fail.
        replies.Enqueue(() => new HttpResponseMessage(System.Net.HttpStatusCode.InternalServerError) { Content = new ByteArrayContent(bytes) });
        replies.Enqueue(() => null);
        replies.Enqueue(() => new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) });
        var handler = new Scripted(replies);
        using var http = new HttpRequests(handler, () => true);
        using var host = new HeadlessHost();
        using var _a = PlatformServices.Attach(host.Engine);
        using var _h = Http.Requests.Use(http);
        var pin = Convert.ToHexStringLower(SHA1.HashData(bytes));
        using var _s = GalleryPatchSource.Override.Use(new GalleryPatchSource.Holder(new GalleryPatchSource("http://127.0.0.1:9/gallery.zip", pin)));
        // Bounds the wait for the silent second reply, which then ends as "no reply" and not as a
        // status.
        Net.Timeout = TimeSpan.FromSeconds(1);
        GalleryPatch.Start();
        // 400 steps of 0.1 s allow 40 s, against waits of 5 and 10 s plus the timeout.
        for (int i = 0; i < 400 && !GalleryPatch.IsDone; i++)
        {
            GalleryPatchFrames.Step(host, 0.1);
        }
        Assert.True(GalleryPatch.IsDone, string.Join(" | ", world.Log.Entries.Select(e => e.Text)));
        Assert.Equal(3, handler.Requests);
        Assert.Equal([5f, 10f], GalleryPatch.BackOffs);
        Assert.True(world.Logged(LogLevel.Error, "GalleryPatch failed: download failed (500)"));
        Assert.True(world.Logged(LogLevel.Error, "GalleryPatch failed: download failed (no reply)"));
        Assert.Equal(pin, world.Prefs.GetString(GalleryPatch.InstalledSha1Key, ""));
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains("127.0.0.1", StringComparison.Ordinal));
    }
}
