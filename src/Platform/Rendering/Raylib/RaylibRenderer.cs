using System.Numerics;
using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// Draws a <see cref="RenderFrame"/> with rlgl's quad batch: the screen clear, then each pass
/// with its own viewport and orthographic projection, its items in list order. The batch is
/// flushed whenever shader, shader parameters or clip change, so order is kept exactly.
/// A frame is presented with <c>SwapScreenBuffer</c> rather than <c>EndDrawing</c>, which would
/// poll input where the host cannot latch it; the host loop does all polling.
/// Screenshots are read back after the last pass and before the swap, then encoded and written
/// on a worker; their callbacks run on the main thread before a later frame.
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
    private readonly List<Task> _writing = new();
    private readonly CaptureCallbacks _finished = new();
    private readonly GpuMaterial _default;
    private GpuMaterial? _current;
    private Vector4 _currentAdd = NoColorAdd;
    private RectF? _currentClip;
    private bool _disposed;
    private readonly LastDrawnFrame _lastDrawn = new();

    public RaylibRenderer()
    {
        _default = GpuMaterial.Compile("default", null, DefaultFragment);
    }

    public int FramesDrawn { get; private set; }

    /// <summary>Frames not drawn because they equalled the last one on screen.</summary>
    public int FramesSkipped { get; private set; }

    /// <summary>The next frame draws even if it equals the last (a restore, an expose).</summary>
    public void Invalidate() => _lastDrawn.Invalidate();

    public void CaptureScreenshot(string path, Action<bool> done) => _requested.Add((path, done));

    public void Render(RenderFrame frame)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var pixels = new ScreenSize(width, height);
        // An unchanged frame leaves the screen as it is: no draw, no swap. The host invalidates
        // after an expose, a restore or a resize, which is when the screen loses it.
        if (_requested.Count == 0 && _lastDrawn.Matches(frame, pixels))
        {
            FramesSkipped++;
            return;
        }

        _lastDrawn.Remember(frame, pixels);
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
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

        if (_requested.Count > 0) ReadBack();
        Raylib.SwapScreenBuffer();
        FramesDrawn++;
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

        Rlgl.Viewport(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        if (pass.ClearColor is { } clear)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(pixels.X, pixels.Y, pixels.Width, pixels.Height);
            Raylib.ClearBackground(ToColor(clear));
            Rlgl.DisableScissorTest();
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(pixels.Left, pixels.Right, pixels.Bottom, pixels.Top, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        var items = pass.Items;
        for (var i = 0; i < items.Count; i++) DrawItem(items[i], pixels);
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
            Rlgl.DisableScissorTest();
            return;
        }

        var (x, y, w, h) = pixels.ToPixels(rect);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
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

    private unsafe void ReadBack()
    {
        var image = Raylib.LoadImageFromScreen();
        var rgba = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
        var (width, height) = (image.Width, image.Height);
        Raylib.UnloadImage(image);

        foreach (var (path, done) in _requested)
        {
            var task = Task.Run(() => _finished.Enqueue(done, AtomicPngWriter.Write(path, width, height, rgba)));
            lock (_writing)
            {
                _writing.RemoveAll(t => t.IsCompleted);
                _writing.Add(task);
            }
        }

        _requested.Clear();
    }

    private static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
