
namespace Kestrin.Platform;

/// <summary>
/// The headless renderer: keeps a copy of the last frame (and a count) so tests check the draw
/// order without pixels. A screenshot is a PNG of the frame's size in its clear colour (the first
/// pass's clear colour, else the screen clear), written to a temporary file and renamed into place.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    public RenderFrame? LastFrame { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>Frames whose draw list equals the one before, by the rule the window's renderer skips them by.</summary>
    public int FramesUnchanged { get; private set; }

    private readonly LastDrawnFrame _last = new();

    /// <summary>How often the host said the screen lost its frame.</summary>
    public int Invalidations { get; private set; }

    public void Invalidate() => Invalidations++;

    /// <summary>Write each screenshot once the next frame is rendered, as the window's renderer does, instead of at once.</summary>
    public bool CapturesAfterNextFrame { get; set; }

    private readonly List<(string Path, Action<bool> Done)> _captures = new();

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        if (_last.Matches(frame, frame.Size)) FramesUnchanged++;
        else _last.Remember(frame, frame.Size);
        LastFrame = Copy(frame);
        var due = _captures.ToArray();
        _captures.Clear();
        foreach (var (path, done) in due) Write(path, done);
    }

    public void CaptureScreenshot(string path, Action<bool> done)
    {
        if (CapturesAfterNextFrame) _captures.Add((path, done));
        else Write(path, done);
    }

    private void Write(string path, Action<bool> done)
    {
        var frame = LastFrame ?? new RenderFrame { Size = new ScreenSize(1, 1) };
        var w = Math.Max(1, frame.Size.Width);
        var h = Math.Max(1, frame.Size.Height);
        var clear = frame.Passes.FirstOrDefault(p => p.ClearColor is not null)?.ClearColor ?? frame.ScreenClear;
        var pixels = new byte[w * h * 4];
        byte r = ToByte(clear.X), g = ToByte(clear.Y), b = ToByte(clear.Z), a = ToByte(clear.W);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        done(AtomicPngWriter.Write(path, w, h, pixels));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static RenderFrame Copy(RenderFrame frame)
    {
        var copy = new RenderFrame { ScreenClear = frame.ScreenClear, Size = frame.Size };
        foreach (var p in frame.Passes)
        {
            var pass = new RenderPass
            {
                Name = p.Name,
                Center = p.Center,
                HalfHeight = p.HalfHeight,
                Aspect = p.Aspect,
                Viewport = p.Viewport,
                ClearColor = p.ClearColor,
            };
            pass.Items.AddRange(p.Items);
            copy.Passes.Add(pass);
        }

        return copy;
    }
}
