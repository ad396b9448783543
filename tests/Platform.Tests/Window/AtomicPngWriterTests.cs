/*
 * Tests that AtomicPngWriter replaces a file without exposing a half-written one, keeps the row
 * order, creates missing folders, and answers false with a logged error when the path can't be
 * used. Each test works in its own temporary folder, which Dispose deletes.
 */
using Kestrin.Platform;
using StbImageSharp;

namespace Kestrin.Tests.Window;

public sealed class AtomicPngWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-png-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AReaderPollingDuringWritesNeverFindsAFileThatFailsToDecode()
    {
        var path = Path.Combine(_dir, "shot.png");
        var noise = new byte[256 * 256 * 4];
        new Random(7).NextBytes(noise);   // incompressible, so each write takes a while
        var stop = false;
        var reads = 0;
        var failures = new List<string>();
        var poller = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                if (File.Exists(path))
                {
                    try
                    {
                        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
                        if (image.Width != 256 || image.Height != 256) failures.Add("wrong size");
                        reads++;
                    }
                    catch (FileNotFoundException)
                    {
                        // FileNotFoundException is an IOException, so it needs its own clause
                        // before the filter below. The file existed a moment earlier, so its
                        // absence means a replacement left a gap; other I/O errors, such as a
                        // sharing conflict, are let pass and retried.
                        failures.Add("vanished during the rename");
                    }
                    catch (Exception e) when (e is not IOException)
                    {
                        failures.Add(e.GetType().Name);
                    }
                }

                Thread.Sleep(1);
            }
        });
        poller.Start();

        for (var i = 0; i < 10; i++)
        {
            // Changes one byte so that successive files differ.
            noise[0] = (byte)i;
            Assert.True(AtomicPngWriter.Write(path, 256, 256, noise));
        }

        // A slow machine may finish the writes before the poller's first look: let it see the last file.
        for (var i = 0; i < 500 && Volatile.Read(ref reads) == 0; i++) Thread.Sleep(2);
        Volatile.Write(ref stop, true);
        // Joining first lets this thread read the failure list without a lock, as the poller has
        // ended.
        poller.Join();
        Assert.Empty(failures);
        // Without one successful decode, an empty failure list would prove nothing.
        Assert.True(reads > 0);
        // Also shows that no temporary file is left beside the target.
        Assert.Equal(["shot.png"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void WrittenPixelsComeBackTopRowFirst()
    {
        // The "sub" folder does not exist yet, so the write succeeds only if the writer creates
        // it.
        var path = Path.Combine(_dir, "sub", "two.png");
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255];   // a 1×2 image: red above blue

        Assert.True(AtomicPngWriter.Write(path, 1, 2, pixels));

        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(pixels, image.Data);
    }

    [Fact]
    public void AnUnwritableTargetIsLoggedAndAnsweredFalse()
    {
        using var _ = Log.Capture(out var sink);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "shot.png");   // a folder that is a file

        Assert.False(AtomicPngWriter.Write(path, 1, 1, [0, 0, 0, 255]));

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "screenshot not written: " + path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad\0name.png")]
    public void AMalformedPathIsLoggedAndAnsweredFalseInsteadOfThrowing(string path)
    {
        using var _ = Log.Capture(out var sink);

        Assert.False(AtomicPngWriter.Write(path, 1, 1, [0, 0, 0, 255]));

        // Only the prefix is compared, which leaves the rest of the message free for these odd
        // paths.
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("screenshot not written: ", StringComparison.Ordinal));
    }
}
