using System.Numerics;
using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// Draws a <see cref="RenderFrame"/> with rlgl's quad batch: the screen clear, then each pass
/// with its own viewport and orthographic projection, its items in list order. The batch is
/// flushed whenever shader, shader parameters or clip change, so order is kept exactly.
/// A frame equal to the last one on screen is skipped; one that differs only inside a small
/// region redraws just that region (scissored, items outside it left out) and presents it with
/// a sub-buffer copy, so the back buffer always holds the whole last frame. A full frame is
/// presented by a swap where the back buffer survives it, else by a whole-window copy.
/// A frame is presented with <c>SwapScreenBuffer</c> rather than <c>EndDrawing</c>, which would
/// poll input where the host cannot latch it; the host loop does all polling.
/// Screenshots read back what the window shows once the frame is presented, however it was
/// drawn; they are encoded and written on a worker, their callbacks run on the main thread
/// before a later frame.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const string DefaultFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colorAdd;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor + colorAdd;
        }
        """;

    private static readonly Vector4 NoColorAdd = new(float.NaN);

    private readonly List<(string Path, Action<bool> Done)> _requested = new();
    private readonly List<(string Path, Action<bool, string> Done)> _fullRequested = new();
    private readonly List<Task> _writing = new();
    private readonly CaptureCallbacks _finished = new();
    private readonly GpuMaterial _default;
    private readonly GlxSurface? _surface;
    private readonly DirtyRegion _region = new();
    private GpuMaterial? _current;
    private Vector4 _currentAdd = NoColorAdd;
    private RectF? _currentClip;
    private PixelRect? _limit;
    private bool _disposed;
    private bool _windowUnreadableNoted;
    private readonly LastDrawnFrame _lastDrawn = new();

    public RaylibRenderer()
    {
        _default = GpuMaterial.Compile("default", null, DefaultFragment);
        _surface = GlxSurface.Current();
        if (_surface is null)
        {
            Log.Info("screen present: full frames only");
            return;
        }

        _surface.Measure(Raylib.SwapScreenBuffer);
        Log.Info("screen present: " + _surface.Describe());
    }

    /// <summary>Every frame drawn, whole or in part.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames drawn only inside their dirty region (counted in <see cref="FramesDrawn"/> too).</summary>
    public int FramesPartial { get; private set; }

    /// <summary>Frames not drawn because they equalled the last one on screen.</summary>
    public int FramesSkipped { get; private set; }

    /// <summary>The surface as measured at start, for the record.</summary>
    public string PresentPath => _surface?.Describe() ?? "full frames only";

    /// <summary>Partial frames can be presented: the back buffer keeps the last frame, and a region can go out alone.</summary>
    private bool PartialPresent => _surface is { } s && (s.CanCopySubBuffer || s.AfterSwap == BackBufferAfterSwap.Kept);

    /// <summary>A swap leaves the back buffer as the last frame, so full frames may swap.</summary>
    private bool SwapKeepsBack => _surface?.AfterSwap == BackBufferAfterSwap.Kept || !PartialPresent;

    /// <summary>The next frame draws in full even if it equals the last (a restore, an expose).</summary>
    public void Invalidate() => _lastDrawn.Invalidate();

    public void CaptureScreenshot(string path, Action<bool> done) => _requested.Add((path, done));

    /// <summary>
    /// After the next frame is presented and read as <see cref="CaptureScreenshot"/> reads it, draws
    /// that same frame again in full and writes that. The callback also names how the frame was
    /// first drawn ("partial", "full" or "skipped"), so a check compares a partial frame with its full redraw.
    /// </summary>
    public void CaptureFullRedraw(string path, Action<bool, string> done) => _fullRequested.Add((path, done));

    public void Render(RenderFrame frame)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = new ScreenSize(width, height);
        var change = _lastDrawn.Compare(frame, pixels, _region);
        if (change == FrameChange.Partial && !PartialPresent) change = FrameChange.Full;
        if (change == FrameChange.Same)
        {
            FramesSkipped++;
        }
        else
        {
            _lastDrawn.Remember(frame, pixels);
            if (change == FrameChange.Full) DrawFull(frame, width, height);
            else DrawPartial(frame, width, height);
            FramesDrawn++;
            if (change == FrameChange.Partial) FramesPartial++;
        }

        if (_requested.Count > 0)
        {
            var (rgba, w, h) = Presented(width, height);
            ReadBack(_requested, rgba, w, h);
        }

        if (_fullRequested.Count > 0) RedrawForCapture(frame, width, height, change);
    }

    private void DrawFull(RenderFrame frame, int width, int height)
    {
        _limit = null;
        DrawFrame(frame, width, height);
        if (SwapKeepsBack) Raylib.SwapScreenBuffer();
        else _surface!.CopySubBuffer(new PixelRect(0, 0, width, height));
    }

    private void DrawPartial(RenderFrame frame, int width, int height)
    {
        foreach (var rect in _region.Rects)
        {
            _limit = rect;
            DrawFrame(frame, width, height);
        }

        _limit = null;
        if (_surface!.CanCopySubBuffer)
            foreach (var rect in _region.Rects) _surface.CopySubBuffer(rect);
        else Raylib.SwapScreenBuffer();
    }

    private void DrawFrame(RenderFrame frame, int width, int height)
    {
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        Scissor(_limit);
        Raylib.ClearBackground(ToColor(frame.ScreenClear));
        _current = null;
        _currentAdd = NoColorAdd;
        _currentClip = null;

        foreach (var pass in frame.Passes) DrawPass(pass, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndShaderMode();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // What the window shows, read from the X server; else the back buffer, which holds the whole
    // last frame on every path that presents partial frames.
    private (byte[] Rgba, int Width, int Height) Presented(int width, int height)
    {
        if (_surface is not null && GlxSurface.ReadWindow(width, height) is { } shown) return (shown, width, height);
        if (_surface is not null && !_windowUnreadableNoted) Log.Warning("screenshot: window unreadable, back buffer read");
        _windowUnreadableNoted = true;
        return ReadBackBuffer();
    }

    private static unsafe (byte[] Rgba, int Width, int Height) ReadBackBuffer()
    {
        var image = Raylib.LoadImageFromScreen();
        var rgba = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
        var size = (image.Width, image.Height);
        Raylib.UnloadImage(image);
        return (rgba, size.Width, size.Height);
    }

    private void RedrawForCapture(RenderFrame frame, int width, int height, FrameChange change)
    {
        var kind = change switch { FrameChange.Same => "skipped", FrameChange.Partial => "partial", _ => "full" };
        _limit = null;
        DrawFrame(frame, width, height);
        var (full, w, h) = ReadBackBuffer();
        if (SwapKeepsBack) Raylib.SwapScreenBuffer();
        else _surface!.CopySubBuffer(new PixelRect(0, 0, width, height));
        var requests = _fullRequested.Select(r => (r.Path, (Action<bool>)(ok => r.Done(ok, kind)))).ToList();
        _fullRequested.Clear();
        ReadBack(requests, full, w, h);
    }

    /// <summary>Runs the callbacks of screenshots whose files are complete. Main thread only.</summary>
    public void DeliverFinishedCaptures()
    {
        _finished.DeliverAll();
    }

    /// <summary>Waits for screenshots still being written and delivers their callbacks.</summary>
    public void FinishCaptures()
    {
        try
        {
            lock (_writing) Task.WaitAll(_writing.ToArray(), TimeSpan.FromSeconds(10));
        }
        catch (AggregateException e)
        {
            Log.Exception(e, "screenshot not written");
        }

        DeliverFinishedCaptures();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _default.Unload();
    }

    private void DrawPass(RenderPass pass, int width, int height)
    {
        var pixels = PassPixels.Of(pass, width, height);
        Rlgl.DrawRenderBatchActive();
        SetClip(null, pixels);
        if (pixels.Width == 0 || pixels.Height == 0 || pass.HalfHeight <= 0 || pass.Aspect <= 0) return;

        var viewport = new PixelRect(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        if (_limit is { } limit && viewport.Intersect(limit).IsEmpty) return;
        Rlgl.Viewport(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        if (pass.ClearColor is { } clear)
        {
            Scissor(Limited(viewport));
            Raylib.ClearBackground(ToColor(clear));
            Scissor(_limit);
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(pixels.Left, pixels.Right, pixels.Bottom, pixels.Top, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        var items = pass.Items;
        for (var i = 0; i < items.Count; i++)
        {
            // Outside the region an item changes no pixel: leave it out of the batch.
            if (_limit is { } region && LastDrawnFrame.Bounds(items[i], pixels).Intersect(region).IsEmpty) continue;
            DrawItem(items[i], pixels);
        }

        Rlgl.DrawRenderBatchActive();
        SetClip(null, pixels);
    }

    private void DrawItem(in DrawItem item, in PassPixels pixels)
    {
        SetClip(item.Clip, pixels);
        UseMaterial(item.Material, item.ColorAdd);

        uint textureId;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (item.Texture is { } texture)
        {
            textureId = GpuTexture.Upload(texture).Id;
            u0 = item.Source.X / texture.Width;
            v0 = item.Source.Y / texture.Height;
            u1 = item.Source.XMax / texture.Width;
            v1 = item.Source.YMax / texture.Height;
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
        }

        var c = ToColor(item.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(item.BottomLeft.X, item.BottomLeft.Y);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(item.TopLeft.X, item.TopLeft.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(item.TopRight.X, item.TopRight.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(item.BottomRight.X, item.BottomRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void SetClip(RectF? clip, in PassPixels pixels)
    {
        if (clip == _currentClip) return;
        Rlgl.DrawRenderBatchActive();
        _currentClip = clip;
        if (clip is not { } rect)
        {
            Scissor(_limit);
            return;
        }

        var (x, y, w, h) = pixels.ToPixels(rect);
        Scissor(Limited(new PixelRect(x, y, w, h)));
    }

    private PixelRect Limited(PixelRect rect) => _limit is { } limit ? rect.Intersect(limit) : rect;

    private static void Scissor(PixelRect? rect)
    {
        if (rect is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
    }

    private unsafe void UseMaterial(Material? material, Vector4 colorAdd)
    {
        var target = material is null ? _default : GpuMaterial.For(material);
        if (!target.Usable) target = _default;
        if (target != _current)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginShaderMode(target.Shader);
            _current = target;
            _currentAdd = NoColorAdd;
        }

        if (material is not null && target != _default)
        {
            // Parameters are uniforms: vertices still in the batch would draw with the new values.
            Rlgl.DrawRenderBatchActive();
            foreach (var (name, value) in material.Floats)
            {
                var location = target.Location(name);
                var v = value;
                if (location >= 0) Raylib.SetShaderValue(target.Shader, location, &v, ShaderUniformDataType.Float);
            }

            foreach (var (name, value) in material.Vectors)
            {
                var location = target.Location(name);
                var v = value;
                if (location >= 0) Raylib.SetShaderValue(target.Shader, location, &v, ShaderUniformDataType.Vec4);
            }
        }

        if (target.ColorAddLocation >= 0 && !colorAdd.Equals(_currentAdd))
        {
            Rlgl.DrawRenderBatchActive();
            var v = colorAdd;
            Raylib.SetShaderValue(target.Shader, target.ColorAddLocation, &v, ShaderUniformDataType.Vec4);
            _currentAdd = colorAdd;
        }
    }

    private void ReadBack(List<(string Path, Action<bool> Done)> requests, byte[] rgba, int width, int height)
    {
        foreach (var (path, done) in requests)
        {
            var task = Task.Run(() => _finished.Enqueue(done, AtomicPngWriter.Write(path, width, height, rgba)));
            lock (_writing)
            {
                _writing.RemoveAll(t => t.IsCompleted);
                _writing.Add(task);
            }
        }

        requests.Clear();
    }

    private static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
