using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Shell;

/// <summary>The start-up's prefetch decodes, off the main thread, every picture the table's first frames load, and no other.</summary>
[Collection(ShellStaticsCollection.Name)]
public sealed class StartUpPrefetchTests
{
    private sealed class RecordingDecoder : IImageDecoder
    {
        private readonly StbImageDecoder _inner = new();
        private readonly List<(int Thread, int Width, int Height)> _decodes = new();

        public (int Thread, int Width, int Height)[] Decodes
        {
            get { lock (_decodes) return _decodes.ToArray(); }
        }

        public DecodedImage? Decode(byte[] png, TextureFormat? format = null)
        {
            var image = _inner.Decode(png, format);
            lock (_decodes) _decodes.Add((Environment.CurrentManagedThreadId, image?.Width ?? 0, image?.Height ?? 0));
            return image;
        }
    }

    [Fact]
    public void TheTablesFirstFramesDecodeNoPictureOnTheMainThread()
    {
        var store = RepositoryFiles.NewStore();
        var decoder = new RecordingDecoder();
        using var _s = Kestrin.Platform.Resources.Store.Use(store);
        using var _d = ImageDecoder.Source.Use(decoder);
        using var shell = new ShellHost();

        StartUpPrefetch.Begin(store).JoinFont();
        var asked = StartUpPrefetch.TablePictures().Count + (File.Exists(StreamingPath.GetSplashPath()) ? 1 : 0);
        Assert.True(SpinWait.SpinUntil(() => decoder.Decodes.Length >= asked, TimeSpan.FromSeconds(60)), "the prefetch never finished");
        shell.StartToInGame();
        for (var i = 0; i < 30; i++)
        {
            shell.Host.Step(1.0 / 30.0);
            // What the window's renderer does with each drawn texture: a sheet left out of the
            // prefetch would be decoded here, on the main thread.
            foreach (var item in shell.Host.Recorder.LastFrame!.Passes.SelectMany(p => p.Items))
                _ = item.Texture?.Pixels;
        }

        var main = Environment.CurrentManagedThreadId;
        Assert.DoesNotContain(decoder.Decodes, d => d.Thread == main);
        Assert.Equal(asked, decoder.Decodes.Length);
    }
}
