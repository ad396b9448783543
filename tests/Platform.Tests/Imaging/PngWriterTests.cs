/*
 * Checks PNG writing by decoding the result again and comparing size, format and pixels. The file
 * tests work in a TempFolder that is disposed after the test, and they list its contents at the
 * end, so a leftover temporary file makes them fail. One test runs a polling reader thread against
 * repeated captures to show that the target path never exposes a partial picture.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Imaging;

public sealed class PngWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheHeadlessCaptureIsThePictureOfTheLogicalSizeInTheClearColour()
    {
        var path = _folder.File("shot.png");

        Assert.True(PngWriter.WriteSolid(path, 75, 133, new Vector4(1f, 0.5f, 0f, 1f)));

        var image = new StbImageDecoder().Decode(File.ReadAllBytes(path))!;
        Assert.Equal((75, 133), (image.Width, image.Height));
        // The last four bytes are the bottom-right pixel in RGBA order. The clear colour's 0.5
        // becomes 0.5 * 255 = 127.5, which must round up to 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, image.Pixels[^4..]);
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void AReaderPollingDuringCapturesNeverFindsAHalfWrittenFile()
    {
        var path = _folder.File("capture.png");
        var decoder = new StbImageDecoder();
        var stop = false;
        var reads = 0;
        var failures = 0;
        var poller = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                byte[] bytes;
                try { bytes = File.ReadAllBytes(path); }
                catch (FileNotFoundException) { Thread.Sleep(1); continue; }
                catch (IOException)
                {
                    // Only a writer holding the final name could cause this.
                    failures++;
                    continue;
                }
                reads++;
                if (decoder.Decode(bytes) is null) failures++;
                Thread.Sleep(1);
            }
        });
        // The thread starts before the first capture, so it also meets the moment when no file
        // exists yet, which counts as neither a read nor a failure.
        poller.Start();

        for (var i = 0; i < 40; i++)
        {
            var side = 200 + i * 7;
            PngWriter.WriteSolid(path, side, side, new Vector4(i / 40f, 0.2f, 0.7f, 1f));
        }
        // Let the poller see the last file at least once.
        for (var i = 0; i < 500 && Volatile.Read(ref reads) == 0; i++) Thread.Sleep(2);
        Volatile.Write(ref stop, true);
        // Joining first makes the poller's plain writes to the counters visible to the asserts
        // below.
        poller.Join();

        Assert.True(reads > 0);
        Assert.Equal(0, failures);
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndLeavesNoTemporaryFile()
    {
        using var _ = Log.Capture(out var sink);
        var path = _folder.File("taken.png");
        // A directory already holding the target name makes the write fail at that path.
        Directory.CreateDirectory(path);

        Assert.False(PngWriter.WriteSolid(path, 4, 4, Vector4.One));

        Assert.True(sink.Contains(LogLevel.Error, "screenshot not written: " + path));
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void EncodedPixelsDecodeBackUnchanged()
    {
        // The 45 values run from 0 to 220 without wrapping. A row is 15 bytes, not a multiple of
        // four, so row padding would show up as changed pixels.
        var pixels = Enumerable.Range(0, 5 * 3 * 3).Select(i => (byte)(i * 5)).ToArray();

        var image = new StbImageDecoder().Decode(PngWriter.Encode(5, 3, TextureFormat.Rgb24, pixels))!;

        Assert.Equal(TextureFormat.Rgb24, image.Format);
        Assert.Equal(pixels, image.Pixels);
    }
}
