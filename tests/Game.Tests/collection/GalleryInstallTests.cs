/*
 * Checks the gallery archive that ships with the game, first as an installed result and then pixel
 * by pixel. One test runs the start scene offline until the patch has installed itself; another
 * installs the archive directly and compares each puzzle sheet with the picture it was cut from.
 * Both send the data and cache folders to a temporary directory before touching GalleryPatch,
 * which keeps static state that Dispose resets.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Data;
using Kestrin.Tests.Shell;
using Kestrin.Tools;

namespace Kestrin.Tests.Collection;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters for
/// the static sources swapped below.
/// </summary>
[Collection(LoopbackCollection.Name)]
public sealed class GalleryInstallTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrin-install-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GalleryPatch.ResetForTests();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AFreshInstallHasTheWholeGalleryFourSecondsAfterStart()
    {
        using var shell = new ShellHost();
        using var world = new CollectionWorld();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir));
        using var _c = GalleryPatch.CacheOverride.Use(new GalleryPatch.Holder(Path.Combine(_dir, "cache")));
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        // A missing or malformed pin turns into the text "no pin", so the failed assertion shows
        // the reason.
        Assert.Null(GalleryPatchSource.Current.Sha1 is { } pin && GalleryPatchSource.IsSha1(pin) ? null : "no pin");
        // Offline: the shipped archive is a file address and needs no network.
        using var http = new HttpRequests(anyNetworkUp: () => false);
        using var _h = Http.Requests.Use(http);
        shell.Load(SceneLoader.StartName);
        // A step is 1/60 s, so 300 frames allow 5 s of game time and stop a stalled clock from
        // looping on. Each step also waits for open requests in real time.
        for (int i = 0; i < 300 && shell.Engine.Time.Time <= 4.1; i++) GalleryPatchFrames.Step(shell.Host);
        Assert.True(shell.Engine.Time.Time > 4.1);
        Assert.True(GalleryPatch.IsDone);
        Assert.Equal(1, world.Prefs.GetInt(GalleryPatch.DoneKey, 0));
        var imgs = Directory.GetFiles(Path.Combine(GalleryPatch.UnzipDir, "imgs"));
        // Nine decks with three frames each make 27; Space has no frames.
        Assert.Equal(27, imgs.Count(f => Path.GetFileName(f).StartsWith("img_", StringComparison.Ordinal)));
        Assert.Equal(27, imgs.Count(f => Path.GetFileName(f).StartsWith("puzzle_", StringComparison.Ordinal)));
        Assert.Equal(10, Directory.GetFiles(Path.Combine(GalleryPatch.UnzipDir, "text")).Length);
        Assert.Equal("The Ice Floe", GalleryText.Title(new GalleryFrameKey(DeckId.Penguin, 0)));
        Assert.False(Directory.Exists(GalleryPatch.StagingDir));
        Assert.False(File.Exists(GalleryPatch.DownloadPath));
        Assert.True(world.Logged(LogLevel.Info, "GalleryPatch done"));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryFrameRebuildsFromItsSheetPixelForPixel()
    {
        using var world = new CollectionWorld();
        using var _f = AppFolders.Source.Use(new FixedAppFolders(Path.Combine(_dir, "data"), _dir));
        using var _c = GalleryPatch.CacheOverride.Use(new GalleryPatch.Holder(Path.Combine(_dir, "cache")));
        Directory.CreateDirectory(Path.Combine(_dir, "cache"));
        var copy = Path.Combine(_dir, "cache", "gallery.zip");
        File.Copy(RepositoryFiles.File("Patch/gallery.zip"), copy);
        Assert.Null(GalleryPatch.Install(copy, GalleryPatchSource.Shipped().Sha1));
        var decoder = new StbImageDecoder();
        foreach (var key in GalleryPatchGenerator.Frames())
        {
            var picture = decoder.Decode(File.ReadAllBytes(Path.Combine(GalleryPatch.UnzipDir, "imgs", key.ToFrameName() + ".png")))!;
            Assert.Equal((500, 500, TextureFormat.Rgb24), (picture.Width, picture.Height, picture.Format));
            var sheet = decoder.Decode(File.ReadAllBytes(Path.Combine(GalleryPatch.UnzipDir, "imgs", key.ToPuzzleName() + ".png")))!;
            int side = GallerySheets.SheetSide(key.Idx);
            Assert.Equal((side, side, TextureFormat.Rgba32), (sheet.Width, sheet.Height, sheet.Format));
            // One flag for each picture pixel, set when some piece reproduces it.
            var covered = new bool[500 * 500];
            int n = GalleryHelper.GetSizeForIdx(key.Idx);
            for (int piece = 0; piece < n * n; piece++)
            {
                var (rx, ry, w, _) = GallerySheets.Rect(key.Idx, piece);
                for (int v = 0; v < w; v++)
                {
                    for (int u = 0; u < w; u++)
                    {
                        var (x, y) = GallerySheets.Source(key.Idx, piece, u, v);
                        // v counts up from the bottom while the decoded rows start at the top, so
                        // the row is flipped. For piece 0 of index 0 (side 527, x 0, y 2) the
                        // first pixel is in row 524, at byte 524 * 527 * 4 = 1104592.
                        int s = ((side - 1 - (ry + v)) * side + rx + u) * 4;
                        // A padded piece on the border reaches past the picture; those pixels have
                        // no source and must be fully transparent.
                        if (x < 0 || y < 0 || x >= 500 || y >= 500)
                        {
                            Assert.Equal(0, sheet.Pixels[s + 3]);
                            continue;
                        }
                        // The picture is flipped in the same way but has 3 bytes a pixel: (0, 0)
                        // is at 499 * 500 * 3 = 748500.
                        int f = ((499 - y) * 500 + x) * 3;
                        Assert.True(sheet.Pixels[s] == picture.Pixels[f] && sheet.Pixels[s + 1] == picture.Pixels[f + 1]
                            && sheet.Pixels[s + 2] == picture.Pixels[f + 2] && sheet.Pixels[s + 3] == 255, $"{key} piece {piece} ({u}, {v})");
                        covered[y * 500 + x] = true;
                    }
                }
            }
            // Matching pieces alone would not show a gap between them, so each picture pixel must
            // also have been reached at least once.
            Assert.All(covered, c => Assert.True(c));
        }
    }

    /// <summary>
    /// Pieces sit 2 pixels apart. Piece 8 of the 3 by 3 sheet is in column 2, row 2, so x = 2 *
    /// (173 + 2) = 350 and y = 2 + 350 = 352.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2, 173)]
    [InlineData(0, 8, 350, 352, 173)]
    [InlineData(2, 99, 486, 488, 52)]
    [InlineData(1, 0, 0, 2, 104)]
    public void PieceRectanglesFollowTheSheetLayout(int idx, int piece, int x, int y, int w)
    {
        Assert.Equal((x, y, w, w), GallerySheets.Rect(idx, piece));
        Assert.Equal(new[] { 527, 530, 540 }[idx], GallerySheets.SheetSide(idx));
    }
}
