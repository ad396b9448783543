/*
 * Checks the renderer that stands in for a screen in headless runs: its screenshots, the
 * independence of its recorded frames, and its counts of rendered and unchanged frames. Each test
 * builds a small scene with a camera, steps the host and reads host.Recorder.
 */
using System.Numerics;
using Kestrin.Platform;
using StbImageSharp;

namespace Kestrin.Tests.Host;

public class RecordingRendererTests
{
    [Fact]
    public void AHeadlessScreenshotIsAPngOfTheLogicalSizeInTheCamerasClearColour()
    {
        // Only the path is made here; the capture has to create the folder itself.
        var folder = Path.Combine(Path.GetTempPath(), "kestrin-shot-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(40, 30);
            new SceneObject("cam").AddComponent<Camera>().BackgroundColor = new Vector4(1f, 0.5f, 0f, 1f);
            host.Step();
            var path = Path.Combine(folder, "shot.png");
            bool? result = null;

            host.Recorder.CaptureScreenshot(path, ok => result = ok);

            // The callback must have run before CaptureScreenshot returned; otherwise result would
            // still be null.
            Assert.True(result);
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((40, 30), (image.Width, image.Height));
            // Colour 0.5 becomes 0.5 × 255 = 127.5, rounded up to 128.
            Assert.Equal(new byte[] { 255, 128, 0, 255 }, image.Data.Take(4));
            Assert.Equal(new[] { "shot.png" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            // The folder is missing if the test failed before the capture, and Delete would then
            // throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheRecordedFrameIsACopyThatLaterFramesDoNotChange()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture(4, 4, TextureFormat.Rgba32), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        host.Step();
        // Held across the next step on purpose: a recorder that reused its item lists would empty
        // this one too.
        var first = host.Recorder.LastFrame!;

        sprite.SceneObject.SetActive(false);
        host.Step();

        Assert.Single(first.Passes[0].Items);
        Assert.Empty(host.Recorder.LastFrame!.Passes[0].Items);
        Assert.Equal(2, host.Recorder.FramesRendered);
    }

    [Fact]
    public void AFrameThatDrawsWhatTheOneBeforeDrewCountsAsUnchanged()
    {
        using var host = new HeadlessHost();
        new SceneObject("cam").AddComponent<Camera>();
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture(4, 4, TextureFormat.Rgba32), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        host.Step();
        host.Step();
        host.Step();
        // Three frames give two unchanged, as the first has nothing to compare with.
        Assert.Equal(2, host.Recorder.FramesUnchanged);

        sprite.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        host.Step();
        Assert.Equal(2, host.Recorder.FramesUnchanged);
        // Assigning the same position again is no change, because what is drawn decides and not
        // the assignment.
        sprite.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        host.Step();
        Assert.Equal(3, host.Recorder.FramesUnchanged);
        sprite.Color = new Vector4(1f, 1f, 1f, 0.5f);
        host.Step();
        Assert.Equal(3, host.Recorder.FramesUnchanged);
        // Unchanged frames count as rendered too: three unchanged, plus the first, the move and
        // the colour change.
        Assert.Equal(6, host.Recorder.FramesRendered);
    }
}
