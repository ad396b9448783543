/*
 * Runs ResourceStore against a temporary folder made anew for each test: files are written there
 * and asked for by a path without extension, and the requested type decides which file answers.
 * Load answers at once, with null for a missing or unreadable file, while LoadAsync queues a
 * request that stays open until CompletePending. The tests call CompletePending themselves to
 * stand for the end of a frame. Where logging matters, the log is captured first, since a missing
 * file must stay silent and a broken one must be reported.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests() => _store = new ResourceStore(_root.Path);

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The cover entry sets its own pivot and scale, while plain leaves out pivot, pixelsPerUnit
    /// and page so that the defaults show.
    /// </summary>
    private const string CoverMap = """
        { "origin": "top-left", "width": 64, "height": 32, "sprites": {
            "cover": { "x": 4, "y": 2, "width": 20, "height": 10, "pivotX": 0.25, "pivotY": 1, "pixelsPerUnit": 200, "page": 0 },
            "plain": { "x": 0, "y": 0, "width": 8, "height": 8 }
        } }
        """;

    [Fact]
    public void OnePathAnswersAsTextureAndAsAtlasSharingOneSheet()
    {
        _root.Write("DeckUI/DeckCoverSmall.png", TestPng.Gradient(64, 32));
        _root.Write("DeckUI/DeckCoverSmall.atlas.json", CoverMap);

        var texture = _store.Load<Texture>("DeckUI/DeckCoverSmall");
        var atlas = _store.Load<Atlas>("DeckUI/DeckCoverSmall");

        Assert.NotNull(texture);
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        Assert.NotNull(atlas);
        // The atlas page has to be the texture object loaded by path before it; a second copy with
        // equal pixels would fail here.
        Assert.Same(texture, atlas.Pages[0]);
        var cover = atlas.Find("cover")!;
        Assert.Same(texture, cover.Texture);
        Assert.Equal(new RectF(4, 2, 20, 10), cover.Rect);
        Assert.Equal(new Vector2(0.25f, 1f), cover.Pivot);
        Assert.Equal(200f, cover.PixelsPerUnit);
        var plain = atlas.Find("plain")!;
        // Without pivot fields a sprite turns about its middle, and without pixelsPerUnit it takes
        // the store's plain scale.
        Assert.Equal(new Vector2(0.5f, 0.5f), plain.Pivot);
        Assert.Equal(ResourceStore.PlainSpritePixelsPerUnit, plain.PixelsPerUnit);
    }

    [Fact]
    public void AnAtlasPathIsNotASpriteButAPlainPictureIs()
    {
        _root.Write("UI/Sheet.png", TestPng.Gradient(16, 16));
        _root.Write("UI/Sheet.atlas.json", """{ "sprites": {} }""");
        _root.Write("UI/Loose.png", TestPng.Gradient(30, 12));

        // A map beside the picture makes the path an atlas, even when the map holds no sprites, so
        // it gives no sprite.
        Assert.Null(_store.Load<Sprite>("UI/Sheet"));
        var loose = _store.Load<Sprite>("UI/Loose")!;
        Assert.Equal(new RectF(0, 0, 30, 12), loose.Rect);
        // Size is pixels divided by pixels per unit: 30 / 100 = 0.3 and 12 / 100 = 0.12.
        Assert.Equal(new Vector2(0.3f, 0.12f), loose.Size);
    }

    [Fact]
    public void MissingPathsAndOtherKindsGiveNoneWithoutALogLine()
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("UI/Loose.png", TestPng.Gradient(4, 4));
        _root.Write("DB/economy.csv", "2,1\r\na,b\r\n");

        Assert.Null(_store.Load<Texture>("UI/Missing"));
        Assert.Null(_store.Load<Atlas>("UI/Loose"));
        Assert.Null(_store.Load<TextAsset>("UI/Loose"));
        Assert.Null(_store.Load<Texture>("DB/economy"));
        Assert.Null(_store.Load<SoundAsset>("DB/economy"));
        Assert.Null(_store.Load<DataAsset>("DB/economy"));
        Assert.Null(_store.Load<Material>("DB/economy"));
        // A type that no loader serves gives null like a missing file, rather than throwing.
        Assert.Null(_store.Load<Uri>("DB/economy"));
        // Letter case has to match the file's, so db/economy does not find DB/economy, whatever
        // the file system would accept.
        Assert.Null(_store.Load<TextAsset>("db/economy"));
        // Absence is an ordinary answer, so none of the lookups above may write a log line.
        Assert.Empty(sink.Entries);
    }

    [Theory]
    [InlineData("../{root}/DB/economy")]
    [InlineData("DB/../DB/economy")]
    [InlineData("DB//economy")]
    [InlineData("./DB/economy")]
    [InlineData("{abs}/DB/economy")]
    [InlineData("DB\\economy")]
    public void LookupsNeverLeaveTheFolderEvenWhenTheFileIsThere(string pattern)
    {
        _root.Write("DB/economy.csv", "2,1\r\na,b\r\n");
        // {root} becomes the folder's own name, so that path climbs out and comes straight back
        // in. {abs} makes the path absolute, and Path.Combine then ignores the root put before it.
        var path = pattern.Replace("{root}", Path.GetFileName(_root.Path)).Replace("{abs}", _root.Path);
        // Shows that the file can be reached by each pattern, so the nulls below come from
        // refusing the path and not from a missing file. Backslashes are turned into slashes
        // because some systems do not treat them as separators.
        Assert.True(File.Exists(Path.Combine(_root.Path, path.Replace('\\', '/') + ".csv")), "the unchecked path would reach the file");

        Assert.Null(_store.Load<TextAsset>(path));
        Assert.Null(_store.LoadAsync<TextAsset>(path).Asset);
        Assert.Null(_store.FindFile(path, ".csv"));
    }

    [Fact]
    public void ALaterDuplicateSpriteNameWins()
    {
        _root.Write("Atlas/Cards.png", TestPng.Gradient(64, 64));
        _root.Write("Atlas/Cards.atlas.json", """
            { "sprites": {
                "card_back": { "x": 0, "y": 0, "width": 10, "height": 10 },
                "card_front": { "x": 10, "y": 0, "width": 10, "height": 10 },
                "card_back": { "x": 20, "y": 30, "width": 5, "height": 6 }
            } }
            """);

        var atlas = _store.Load<Atlas>("Atlas/Cards")!;

        // Three entries with two distinct names leave two sprites, and card_back keeps the
        // rectangle that came last in the file.
        Assert.Equal(2, atlas.Sprites.Count);
        Assert.Equal(new RectF(20, 30, 5, 6), atlas.Find("card_back")!.Rect);
    }

    [Fact]
    public void AnEntryOutsideTheSheetIsLoggedAndLeftOut()
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("Atlas/Small.png", TestPng.Gradient(16, 16));
        // The sheet is 16 wide. The ok entry ends exactly at 16 and is kept, while wide ends at 8
        // + 9 = 17, one pixel too far. Only that entry is dropped; the atlas still loads.
        _root.Write("Atlas/Small.atlas.json", """
            { "sprites": { "ok": { "x": 0, "y": 0, "width": 16, "height": 16 }, "wide": { "x": 8, "y": 0, "width": 9, "height": 4 } } }
            """);

        var atlas = _store.Load<Atlas>("Atlas/Small")!;

        Assert.NotNull(atlas.Find("ok"));
        Assert.Null(atlas.Find("wide"));
        Assert.True(sink.Contains(LogLevel.Error, "atlas sprite invalid: Atlas/Small/wide"));
    }

    [Fact]
    public void TexturePixelsRunTopToBottomInTheFilesOwnFormat()
    {
        _root.Write("Pic/Rgba.png", TestPng.Gradient(9, 6));
        _root.Write("Pic/Rgb.png", TestPng.Rgb(3, 2, 10, 20, 30));

        var rgba = _store.Load<Texture>("Pic/Rgba")!;
        var rgb = _store.Load<Texture>("Pic/Rgb")!;

        Assert.Equal(TextureFormat.Rgba32, rgba.Format);
        // Offset of column 3 in row 5 of a picture 9 wide with 4 bytes a pixel: (5 * 9 + 3) * 4 =
        // 192. The expected bytes start with that column and row, so rows stored bottom to top
        // would not match.
        var at = (5 * 9 + 3) * 4;
        Assert.Equal(new byte[] { 3, 5, 7, 255 }, rgba.Pixels[at..(at + 4)]);
        Assert.Equal(TextureFormat.Rgb24, rgb.Format);
        // An RGB file keeps 3 bytes a pixel; no alpha is added on loading.
        Assert.Equal(new byte[] { 10, 20, 30 }, rgb.Pixels[..3]);
        Assert.Equal(1, rgba.MipmapCount);
    }

    [Fact]
    public void APictureIsDecodedOnlyWhenItsPixelsAreFirstAskedFor()
    {
        var decoder = new CountingImageDecoder();
        using var _ = ImageDecoder.Source.Use(decoder);
        _root.Write("Pic/Sheet.png", TestPng.Gradient(9, 6));
        _root.Write("Pic/Sheet.atlas.json", """{ "sprites": { "a": { "x": 0, "y": 0, "width": 9, "height": 6 } } }""");

        var atlas = _store.Load<Atlas>("Pic/Sheet")!;
        var texture = atlas.Find("a")!.Texture;

        // Loading the atlas and finding a sprite must not decode. This check has to come before
        // the first read of Pixels, which starts the decode.
        Assert.Equal(0, decoder.Calls);
        Assert.True(texture.PixelsPending);
        // Size and format are already known while the pixels are pending, so layout code can use
        // them without paying for a decode.
        Assert.Equal((9, 6, TextureFormat.Rgba32), (texture.Width, texture.Height, texture.Format));
        var at = (5 * 9 + 3) * 4;
        Assert.Equal(new byte[] { 3, 5, 7, 255 }, texture.Pixels[at..(at + 4)]);
        // The second read gives the same bytes with the decode count still at one, so the pixels
        // are kept after first use.
        Assert.Equal(new byte[] { 3, 5, 7, 255 }, texture.Pixels[at..(at + 4)]);
        Assert.Equal(1, decoder.Calls);
        Assert.False(texture.PixelsPending);
    }

    [Fact]
    public void APictureWhoseBodyDoesNotDecodeIsLoggedAtItsFirstUseAndDrawsTransparent()
    {
        // The header and the start of the pixel data, cut off mid-stream.
        var png = TestPng.Gradient(8, 4);
        // In a PNG the chunk type is followed by its data, so cutting 8 bytes from the start of
        // IDAT keeps the 4 letters and 4 bytes of data. The header stays whole and the picture
        // data breaks off.
        var data = png.AsSpan().IndexOf("IDAT"u8);
        _root.Write("Pic/Cut.png", png[..(data + 8)]);
        using var _ = Log.Capture(out var sink);

        var texture = _store.Load<Texture>("Pic/Cut")!;
        // The load succeeds silently because the header is fine; the damage shows only once the
        // pixels are asked for.
        Assert.Empty(sink.Entries);

        // The buffer keeps its full size, 8 * 4 pixels * 4 bytes = 128, so code that indexes by
        // width and height stays in range.
        Assert.Equal(8 * 4 * 4, texture.Pixels.Length);
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        // Pixels has been read more than once by now, yet there is exactly one line: the failure
        // is not logged again on each read.
        Assert.Equal(["resource unreadable: Pic/Cut.png"], sink.Entries.Select(e => e.Text));
    }

    [Fact]
    public void TextDropsALeadingByteOrderMarkButBytesKeepTheFile()
    {
        // The first three bytes are the UTF-8 byte order mark and the last two encode é, so six
        // bytes in the file become two characters of text.
        var file = new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', 0xC3, 0xA9 };
        _root.Write("DB/table.csv", file);
        _root.Write("Data/blob.bytes", new byte[] { 0, 1, 2, 255 });

        var text = _store.Load<TextAsset>("DB/table")!;

        Assert.Equal("hé", text.Text);
        Assert.Equal(file, text.Bytes);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, _store.Load<byte[]>("Data/blob"));
    }

    [Fact]
    public void DataSoundAndMaterialKindsComeFromTheirExtensions()
    {
        _root.Write("Deck/Penguin/Balance.json", """{"a":1}""");
        _root.Write("InGameSoundEffect/click.ogg", new byte[] { 79, 103, 103, 83 });
        _root.Write("Materials/Glow.material.json", """
            { "fragment": "void main(){}", "floats": { "strength": 0.5 }, "vectors": { "tint": [1, 0.5, 0, 1] } }
            """);

        Assert.Equal("""{"a":1}""", _store.Load<DataAsset>("Deck/Penguin/Balance")!.Json);
        var sound = _store.Load<SoundAsset>("InGameSoundEffect/click")!;
        // The sound asset carries the path of its file, and ReadBytes gives the file's content.
        Assert.Equal(Path.Combine(_root.Path, "InGameSoundEffect/click.ogg"), sound.FilePath);
        Assert.Equal(new byte[] { 79, 103, 103, 83 }, sound.ReadBytes());
        var material = _store.Load<Material>("Materials/Glow")!;
        // The vertex source is optional and null when the file has none.
        Assert.Null(material.VertexSource);
        Assert.Equal("void main(){}", material.FragmentSource);
        Assert.Equal(0.5f, material.Floats["strength"]);
        // The four numbers of the array fill X, Y, Z and W in that order.
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), material.Vectors["tint"]);
    }

    /// <summary>
    /// The three cases fail differently: bytes that are no picture, JSON that breaks off, and valid
    /// JSON for a material that has no fragment source.
    /// </summary>
    [Theory]
    [InlineData("Pic/Broken.png", "not a png", "resource unreadable: Pic/Broken.png")]
    [InlineData("Pic/Broken.atlas.json", "{ \"sprites\": ", "resource unreadable: Pic/Broken.atlas.json")]
    [InlineData("Pic/Broken.material.json", "{ \"vertex\": \"x\" }", "resource unreadable: Pic/Broken.material.json")]
    public void AnUnreadableFileIsLoggedByItsNameAndGivesNone(string file, string content, string message)
    {
        using var _ = Log.Capture(out var sink);
        // A good picture stands beside the broken map or material, so only the JSON can be the
        // cause. In the .png case the broken picture takes that place itself.
        if (!file.EndsWith(".png")) _root.Write("Pic/Broken.png", TestPng.Gradient(4, 4));
        _root.Write(file, content);

        Assert.Null(file.EndsWith(".png") ? _store.Load<Texture>("Pic/Broken")
            : file.Contains("atlas") ? _store.Load<Atlas>("Pic/Broken") : _store.Load<Material>("Pic/Broken"));
        Assert.True(sink.Contains(LogLevel.Error, message));
    }

    [Theory]
    [InlineData("DB/table.csv")]
    [InlineData("Data/blob.bytes")]
    [InlineData("Deck/Balance.json")]
    [InlineData("Pic/Broken.atlas.json")]
    [InlineData("Pic/Broken.material.json")]
    [InlineData("Vanim/test.clip.json")]
    public void ATextFileWithADamagedByteIsUnreadableRatherThanTextWithReplacementCharacters(string file)
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("Pic/Broken.png", TestPng.Gradient(4, 4));
        // The byte 0xFF cannot occur in valid UTF-8. A lenient reader would turn it into a
        // replacement character and still return text.
        _root.Write(file, [.. "{ \"name\": \"Zo"u8, 0xFF, .. "\" }"u8]);
        var path = file[..file.IndexOf('.')];

        // Splitting into at most two parts keeps a double extension whole, as in atlas.json, which
        // tells it from plain json. A plain json file is tried as data and then as text, and both
        // must give null.
        object? loaded = Path.GetFileName(file).Split('.', 2)[1] switch
        {
            "atlas.json" => _store.Load<Atlas>(path),
            "material.json" => _store.Load<Material>(path),
            "clip.json" => _store.LoadClip(path),
            "json" => _store.Load<DataAsset>(path) ?? (object?)_store.Load<TextAsset>(path),
            _ => _store.Load<TextAsset>(path),
        };

        Assert.Null(loaded);
        // Clips go through LoadClip, whose message names the path without extension; the other
        // kinds name the file and the reason.
        var message = file.EndsWith(".clip.json") ? "clip load failed: " + path : "resource unreadable: " + file + " (not UTF-8)";
        Assert.True(sink.Contains(LogLevel.Error, message), string.Join("; ", sink.Entries));
    }

    [Fact]
    public void RepeatedLoadsHandBackTheSameAsset()
    {
        _root.Write("Pic/A.png", TestPng.Gradient(4, 4));
        // Callers share one object per path, so a change made to it through one is seen by the
        // others.
        Assert.Same(_store.Load<Texture>("Pic/A"), _store.Load<Texture>("Pic/A"));
    }

    [Fact]
    public void ABackgroundLoadIsDoneOnlyAfterTheEndOfItsFrame()
    {
        _root.Write("Pic/A.png", TestPng.Gradient(4, 4));

        var request = _store.LoadAsync<Texture>("Pic/A");
        var missing = _store.LoadAsync<Texture>("Pic/None");
        // Both files' requests wait for CompletePending, though the work could have been done at
        // once; callers can rely on at least that delay.
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);

        _store.CompletePending();

        Assert.True(request.IsDone);
        Assert.NotNull(request.Asset);
        // A missing file still ends its request, with a null asset, so code that waits on IsDone
        // does not wait for ever.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void ABackgroundLoadByTheCallersLookupRunsItOnceAtTheEndOfTheFrame()
    {
        var asked = new List<string>();
        var request = _store.LoadAsync("UI/Popup", p =>
        {
            asked.Add(p);
            return p == "UI/Popup" ? "found" : null;
        });
        Assert.False(request.IsDone);
        // The lookup itself is put off, not just its result: the delegate has not been called yet.
        Assert.Empty(asked);

        _store.CompletePending();
        // The second call shows that a finished request has left the queue; otherwise the path
        // would be asked for twice.
        _store.CompletePending();

        Assert.True(request.IsDone);
        Assert.Equal("found", request.Asset);
        Assert.Equal(["UI/Popup"], asked);
    }

    [Fact]
    public void ThreePreloadsOneAtATimeFinishInThreeFrames()
    {
        foreach (var name in new[] { "A", "B", "C" }) _root.Write($"Pic/{name}.png", TestPng.Gradient(4, 4));
        var queue = new Queue<string>(["Pic/A", "Pic/B", "Pic/C"]);
        ResourceRequest<Texture>? current = null;
        var loaded = new List<Texture?>();
        var frames = 0;

        // Frame 1 requests A, frame 2 collects A and requests B, frame 3 collects B and requests
        // C. C is done when frame 3 ends, so the loop stops there.
        while (queue.Count > 0 || current is { IsDone: false })
        {
            frames++;
            // The preloader's step: take the next path once the last one is done.
            if (current is { IsDone: true }) loaded.Add(current.Asset);
            if (current is null || current.IsDone) current = queue.Count > 0 ? _store.LoadAsync<Texture>(queue.Dequeue()) : null;
            _store.CompletePending();
            if (current is null) break;
        }
        // The last texture has no following frame to collect it, so it is added here.
        loaded.Add(current?.Asset);

        Assert.Equal(3, frames);
        Assert.Equal(3, loaded.Count(t => t is not null));
    }

    [Fact]
    public void ALoadAskedForWhileCompletingWaitsForTheNextFrame()
    {
        _root.Write("Pic/A.png", TestPng.Gradient(4, 4));
        ResourceRequest<Texture>? second = null;
        // This loader runs inside CompletePending, so the request it makes arrives while a batch
        // is being worked through.
        _store.RegisterLoader<string>(_ =>
        {
            second = _store.LoadAsync<Texture>("Pic/A");
            return "started";
        });
        _store.LoadAsync<string>("chain");

        _store.CompletePending();
        // A non-null request proves that the loader ran in the first pass; its still being open
        // proves that the pass did not take in new work.
        Assert.NotNull(second);
        Assert.False(second.IsDone);

        _store.CompletePending();
        Assert.True(second.IsDone);
    }

    [Fact]
    public void AThrowingLoaderCountsAsMissingAndTheRestOfItsBatchStillCompletes()
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("Pic/A.png", TestPng.Gradient(4, 4));
        _store.RegisterLoader<string>(_ => throw new InvalidDataException("broken file"));

        var broken = _store.LoadAsync<string>("Data/Broken");
        // Queued after the failing request in the same batch, so it completes only if the
        // exception is caught per request.
        var after = _store.LoadAsync<Texture>("Pic/A");
        _store.CompletePending();

        Assert.True(broken.IsDone);
        Assert.Null(broken.Asset);
        Assert.True(after.IsDone);
        Assert.NotNull(after.Asset);
        Assert.Null(_store.Load<string>("Data/Broken"));
        // One line comes from the background load and one from the direct load, so a failure is
        // not remembered and each attempt runs the loader again.
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("resource unreadable: Data/Broken", StringComparison.Ordinal)));
    }
}
