/*
 * Shows one still clip frame by acting as the window's client itself, without the engine's scenes.
 * The constructor loads the clip and fixes its frame; each RunFrame then counts, rebuilds the
 * render frame, draws it, and ends the run once the requested number of frames is reached. If the
 * clip is missing, the playback and sprite fields stay null and only the background colour is
 * drawn.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "clip" check scene: the generated test clip stopped mid-way through its "loop"
/// sequence (frame 30), tinted and colour-offset, one clip pixel to one screen pixel on a camera
/// 10 units high, centred on the window.
/// </summary>
internal sealed class ClipCheckClient : IHostClient
{
    public const string ClipPath = "Vanim/clip_test";
    public const int ShownFrame = 30;
    public static readonly Vector4 CameraColor = new(0.1f, 0.1f, 0.15f, 1f);
    public static readonly Vector4 Tint = new(0.5f, 1f, 1f, 1f);
    public static readonly Vector4 Offset = new(0f, 0f, 0.3f, 0f);

    private readonly WindowHost _host;
    private readonly DesktopOptions _options;
    private readonly Recorder _recorder;
    private readonly RenderFrame _frame = new();
    private readonly ClipPlayback? _playback;
    private readonly ClipSprites? _sprites;
    private int _frameCount;

    public ClipCheckClient(WindowHost host, DesktopOptions options, Recorder recorder)
    {
        _host = host;
        _options = options;
        _recorder = recorder;
        var store = new ResourceStore(options.ResourceRoot ?? ResourceStore.DefaultRoot);
        var clip = store.LoadClip(ClipPath);
        if (clip is null)
        {
            _recorder.Write("clip missing");
            return;
        }
        _playback = new ClipPlayback(clip);
        // The sequence is selected first and then stopped on ShownFrame. RunFrame ignores its time
        // step and does not advance the playback, so every rendered frame shows the same picture.
        _playback.PlaySequence("loop", ClipWrapMode.Loop);
        _playback.GotoAndStop(ShownFrame);
        _sprites = new ClipSprites(clip, new StoreSource(store));
    }

    public void RunFrame(InputFrame input, double dtReal)
    {
        // Counted before the comparisons below, so frame numbers start at 1: a ScreenshotFrame of
        // 1 means the first frame drawn.
        _frameCount++;
        if (_frameCount == 1) _recorder.Write("started");
        if (_options.ScreenshotPath is { } path && _frameCount == _options.ScreenshotFrame)
            _host.Renderer.CaptureScreenshot(path, ok => _recorder.Write("screenshot " + (ok ? "ok" : "failed")));

        BuildFrame();
        _host.Renderer.Render(_frame);
        // Zero or a negative Frames sets no limit, and the window runs until something else ends
        // it.
        if (_options.Frames > 0 && _frameCount == _options.Frames)
        {
            _recorder.Write("frames done");
            _host.RequestQuit();
        }
    }

    public void DeliverPause(bool paused) => _recorder.Write(paused ? "pause(true)" : "pause(false)");

    public void Quit() => _recorder.Write("quit");

    public void Shutdown() => _recorder.Write("shutdown");

    private void BuildFrame()
    {
        var size = _host.Size;
        _frame.Size = size;
        // The same RenderFrame is reused, so without this clear each frame would add another pass
        // to the old ones.
        _frame.Passes.Clear();
        // The cast keeps the division in floating point: 960 by 640 gives 1.5, where integer
        // division would give 1.
        var pass = new RenderPass { Name = "world", HalfHeight = 5f, Aspect = (float)size.Width / size.Height, ClearColor = CameraColor };
        if (_playback is not null && _sprites is not null)
        {
            // 10 world units over the window's height: one clip pixel per screen pixel.
            var toPass = Matrix4x4.CreateScale(10f / size.Height);
            ClipGeometry.Append(_playback.CurrentFrame, _sprites, toPass, Tint, Offset, pass.Items);
        }
        _frame.Passes.Add(pass);
    }

    private sealed class StoreSource(ResourceStore store) : IClipTextureSource
    {
        public Atlas? Load(string resourceName) => store.Load<Atlas>(resourceName);
    }
}
