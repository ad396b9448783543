/*
 * Covers decoding PNG files on worker threads ahead of their load, both through
 * ResourceStore.Prefetch and on a bare PicturePrefetch. The constructor puts a recording decoder
 * in place of the usual one, so a test can count decodes and see which thread ran each. Dispose
 * ends that swap and then drops the temporary folder.
 */
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Resources;

/// <summary>Pictures decoded on workers ahead of their load give the same texture, made on the loading thread.</summary>
public sealed class PicturePrefetchTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;
    private readonly ThreadRecordingDecoder _decoder = new();
    private readonly IDisposable _decoderScope;

    public PicturePrefetchTests()
    {
        _store = new ResourceStore(_root.Path);
        _decoderScope = ImageDecoder.Source.Use(_decoder);
    }

    public void Dispose()
    {
        _decoderScope.Dispose();
        _root.Dispose();
    }

    private sealed class ThreadRecordingDecoder : IImageDecoder
    {
        private readonly StbImageDecoder _inner = new();
        private readonly List<int> _threads = new();

        /// <summary>
        /// Set only after the inner decode has returned, so a waiter knows the pixels exist. A
        /// decode that throws leaves it unset.
        /// </summary>
        public ManualResetEventSlim Decoded { get; } = new();

        public int[] Threads
        {
            // Workers add to the list while the test thread reads it, so both sides lock it and
            // readers get a copy.
            get { lock (_threads) return _threads.ToArray(); }
        }

        public DecodedImage? Decode(byte[] png, TextureFormat? format = null)
        {
            // Noted before decoding, so a decode that fails is counted too.
            lock (_threads) _threads.Add(Environment.CurrentManagedThreadId);
            var image = _inner.Decode(png, format);
            Decoded.Set();
            return image;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APrefetchedPictureLoadsAsTheOrdinaryLoadWouldWithOneDecode(bool prefetched)
    {
        var png = TestPng.Gradient(24, 10);
        _root.Write("UIAtlas/Sheet.png", png);
        // This decoder is created apart from the recording one, so the reference decode does not
        // add to the count.
        var expected = new StbImageDecoder().Decode(png)!;

        if (prefetched)
        {
            // The missing and the outside path must cause no decode: the count below stays at one
            // although three paths were asked for.
            _store.Prefetch(["UIAtlas/Sheet", "UIAtlas/Missing", "../Outside"]);
            // The decode runs without the load; the load then only takes its pixels.
            Assert.True(_decoder.Decoded.Wait(TimeSpan.FromSeconds(30)), "the prefetch never decoded");
            Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(_decoder.Threads));
        }

        var texture = _store.Load<Texture>("UIAtlas/Sheet")!;

        Assert.Equal((24, 10, expected.Format), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(expected.Pixels, texture.Pixels);
        Assert.Equal("UIAtlas/Sheet", texture.Name);
        Assert.Single(_decoder.Threads);
        Assert.Equal(0, _store.Prefetched.Count);
        Assert.Same(texture, _store.Load<Texture>("UIAtlas/Sheet"));
    }

    [Fact]
    public void APrefetchThatFailsFallsBackToTheOrdinaryLoadWhichLogs()
    {
        using var _ = Log.Capture(out var sink);
        _root.Write("Pic/Broken.png", "not a png");

        _store.Prefetch(["Pic/Broken"]);

        Assert.Null(_store.Load<Texture>("Pic/Broken"));
        Assert.True(sink.Contains(LogLevel.Error, "resource unreadable: Pic/Broken.png"));
        // One decode is the failed prefetch, the other the ordinary load trying the file again.
        Assert.Equal(2, _decoder.Threads.Length);
    }

    [Fact]
    public void AFileIsDecodedOnceAndTakenOnce()
    {
        var file = Path.Combine(_root.Path, "splash.png");
        File.WriteAllBytes(file, TestPng.Gradient(8, 8));
        var prefetch = new PicturePrefetch();

        prefetch.Start(file);
        prefetch.Start(file);
        // Taken with no wait after Start, so Take has to give the picture even if its worker is
        // still busy.
        var first = prefetch.Take(file);

        Assert.NotNull(first);
        Assert.Equal((8, 8), (first.Width, first.Height));
        Assert.Null(prefetch.Take(file));
        Assert.Null(prefetch.Take(Path.Combine(_root.Path, "other.png")));
        Assert.Single(_decoder.Threads);
        // A taken file can be started again; Forget then drops it, and Take finds nothing.
        prefetch.Start(file);
        Assert.Equal(1, prefetch.Count);
        prefetch.Forget();
        Assert.Equal(0, prefetch.Count);
        Assert.Null(prefetch.Take(file));
    }
}
