/*
 * Measures chest draws, gallery installs and the rebuilding of a puzzle frame, on state that Setup
 * prepares once. Setup puts scoped stores in place, gives the player half of each deck's items,
 * reads the archive's pin and decodes one puzzle sheet, so the benchmarks pay for none of that.
 * Whatever the installs and the data folder write stays under one temporary directory, which
 * Cleanup deletes after the scopes are released.
 */
using BenchmarkDotNet.Attributes;
using Kestrin;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// The collection's costs: one chest draw against the shipped tables (a player owning half of
/// every deck), installing the shipped gallery archive (alone, and fetched through the request
/// table as the game does), and rebuilding one 10 × 10 frame from its puzzle sheet as the frame
/// view places its pieces.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CollectionBenchmarks
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrin-bench-" + Guid.NewGuid().ToString("N"));
    private IDisposable[] _scopes = [];
    private string _zip = "";
    private string _zipUrl = "";
    private string _pin = "";
    private DecodedImage _sheet = null!;
    /// <summary>
    /// RGBA pixels of the 500 × 500 area, reused between calls so that the rebuild does not count
    /// its own buffer as an allocation.
    /// </summary>
    private readonly byte[] _frame = new byte[500 * 500 * 4];

    [GlobalSetup]
    public void Setup()
    {
        var root = FindRoot();
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        // These must be in use before the decks are loaded below; the fixed seed gives the draws
        // the same random sequence in each run.
        _scopes =
        [
            Preferences.Store.Use(new MemoryPreferenceStore()),
            Kestrin.Platform.Resources.Store.Use(new ResourceStore(Path.Combine(root, "resources"))),
            Log.Capture(out _),
            RandomSource.Shared.Use(new SeededRandomSource(1)),
            AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir)),
            GalleryPatch.CacheOverride.Use(new GalleryPatch.Holder(Path.Combine(_dir, "cache"))),
        ];
        DeckGashaInitial.Load(null);
        foreach (var deck in DeckDB.Each())
        {
            var owned = deck.Id == DeckId.Default ? MyDeck.FindBelongings(deck.Id)! : MyDeck.ForceAdd(deck.Id)!;
            // Takes the items at even positions, so a deck of five gets 0, 2 and 4: three owned,
            // two left to draw.
            foreach (var item in deck.EachCollectableItem().Where((_, i) => i % 2 == 0)) owned.InternalTake(item);
        }
        _zip = Path.Combine(root, "resources", "Patch", "gallery.zip");
        _zipUrl = new Uri(_zip).AbsoluteUri;
        _pin = File.ReadAllText(Path.Combine(root, "resources", "Patch", "gallery_sha1.txt")).Trim();
        using var archive = System.IO.Compression.ZipFile.OpenRead(_zip);
        using var s = archive.GetEntry("imgs/puzzle_penguin_3.png")!.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        _sheet = new StbImageDecoder().Decode(m.ToArray())!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var scope in _scopes.Reverse()) scope.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public bool ChestDraw() => DeckGasha.Sample(0.5f, 1f, out _);

    [Benchmark]
    public string? InstallShippedArchive()
    {
        // Install gets a fresh copy in the cache folder on each call, so the shipped zip itself is
        // not handed to it.
        Directory.CreateDirectory(Path.Combine(_dir, "cache"));
        var copy = Path.Combine(_dir, "cache", "gallery.zip");
        File.Copy(_zip, copy, overwrite: true);
        return GalleryPatch.Install(copy, null);
    }

    /// <summary>The game's whole road for the shipped archive: the request table reads its file address
    /// (checking the pin), then the archive is checked again and installed.</summary>
    [Benchmark]
    public string? DownloadAndInstallShippedArchive()
    {
        string? reason = null;
        bool done = false;
        var started = Net.Download(GalleryPatch.DownloadKey, _zipUrl, GalleryPatch.DownloadPath, _pin, cacheAndCheckModifiedSince: false, null,
            (result, _) =>
            {
                reason = Net.IsSuccess(result) ? null : result.ToString();
                done = true;
            },
            GalleryPatch.MaxDownloadBytes);
        // A request that did not start is reported here, before the loop that waits for the
        // callback to set done.
        if (!Net.IsOk(started)) return started.ToString();
        while (!done)
        {
            // Nothing else pumps the request here, so this loop does the work of the game's frames
            // until the callback has run.
            Http.Current.Poll();
            Net.Update();
            Thread.Yield();
        }
        // A null reason means the download succeeded, and only then is the archive installed.
        return reason ?? GalleryPatch.Install(GalleryPatch.DownloadPath, _pin);
    }

    /// <summary>Every piece's tile drawn at its place on the 500 × 500 area.</summary>
    [Benchmark]
    public byte[] RebuildFrameFromSheet()
    {
        const int idx = 2;
        int n = GalleryHelper.GetSizeForIdx(idx), p = GalleryHelper.GetPaddingForIdx(idx), side = _sheet.Width;
        double cell = 500.0 / n;
        int w = (int)(p + cell);
        for (int piece = 0; piece < n * n; piece++)
        {
            // Tiles sit w + 2 pixels apart in the sheet. With n = 10 and a padding of 20, cell is
            // 50 and w is 70; piece 23 is column 3, row 2, read from (216, 146) and placed from
            // (150.5, 82.5).
            int col = piece % n, row = piece / n, rx = col * (w + 2), ry = row * (w + 2) + 2;
            double x0 = col * cell + (cell + p - w) / 2 + 0.5, y0 = row * cell + (cell - p - w) / 2 + 2.5;
            for (int v = 0; v < w; v++)
            {
                // Floor rather than a plain cast, since -0.5 must become -1 and be dropped, not 0.
                // The unsigned comparison then rejects negative and too large values in one test.
                int y = (int)Math.Floor(y0 + v);
                if ((uint)y >= 500) continue;
                for (int u = 0; u < w; u++)
                {
                    int x = (int)Math.Floor(x0 + u);
                    if ((uint)x >= 500) continue;
                    // Rows are counted from the bottom on both sides, so both indexes are flipped:
                    // y = 0 lands in buffer row 499. The pixel is copied whole, without blending,
                    // so a later piece replaces an earlier one where they overlap.
                    Array.Copy(_sheet.Pixels, ((side - 1 - (ry + v)) * side + rx + u) * 4, _frame, ((499 - y) * 500 + x) * 4, 4);
                }
            }
        }
        return _frame;
    }

    private static string FindRoot()
    {
        // Climbs from the build output to the folder holding the solution, and throws if the root
        // is reached without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found");
    }
}
