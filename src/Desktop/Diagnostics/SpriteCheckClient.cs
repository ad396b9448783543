/*
 * Draws a small sprite scene by filling a RenderFrame by hand and passing it to the host's
 * renderer, while writing what happens to a Recorder. RunFrame carries the flow: it counts the
 * frame, tells the input script, logs the input, asks for a screenshot when one is due, then
 * rebuilds and renders the frame and may request quit. The script, log lines, screenshot and frame
 * limit share one counter that starts at 1, so it is raised before any of them reads it. The
 * pause, quit and shutdown callbacks write one line apiece.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "sprites" check scene: a world camera with a clear colour, sprites at several
/// depths from a small atlas, a shader sprite, and a recorder of input and life-cycle calls.
/// </summary>
internal sealed class SpriteCheckClient : IHostClient
{
    public static readonly Vector4 CameraColor = new(0.2f, 0.4f, 0.8f, 1f);

    /// <summary>
    /// Ignores fragColor and the texture's alpha: the output is texel times tint, fully opaque. A
    /// white texel with the tint set in the constructor (1, 0.5, 0) comes out orange.
    /// </summary>
    private const string TintShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(tint.rgb * texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    private readonly WindowHost _host;
    private readonly DesktopOptions _options;
    private readonly Recorder _recorder;
    private readonly InputScript? _script;
    private readonly Texture _atlas = MakeAtlas();
    private readonly Material _tint = new("tint", null, TintShader);
    /// <summary>
    /// Reused from frame to frame, which is why BuildFrame must clear its passes before adding one.
    /// </summary>
    private readonly RenderFrame _frame = new();
    private int _frameCount;

    public SpriteCheckClient(WindowHost host, DesktopOptions options, Recorder recorder, InputScript? script)
    {
        _host = host;
        _options = options;
        _recorder = recorder;
        _script = script;
        _tint.Vectors["tint"] = new Vector4(1f, 0.5f, 0f, 1f);
    }

    public void RunFrame(InputFrame input, double dtReal)
    {
        _frameCount++;
        if (_frameCount == 1) _recorder.Write("started");
        _script?.FrameStarted(_frameCount);
        RecordInput(input);
        // Requested ahead of Render in the same call; the outcome is logged when the renderer
        // calls back.
        if (_options.ScreenshotPath is { } path && _frameCount == _options.ScreenshotFrame)
        {
            _host.Renderer.CaptureScreenshot(path, ok => _recorder.Write("screenshot " + (ok ? "ok" : "failed")));
        }

        BuildFrame();
        _host.Renderer.Render(_frame);
        // A limit of zero or less never matches, so the run then goes on until something else ends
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

    private void RecordInput(InputFrame input)
    {
        if (input.PointerEdges.Count > 0)
        {
            // Positions are rounded to whole numbers, so a press at 10.4,20.6 reads "press@10,21".
            var edges = input.PointerEdges.Select(e => string.Create(CultureInfo.InvariantCulture, $"{(e.Kind == PointerEdgeKind.Press ? "press" : "release")}@{e.Position.X:0},{e.Position.Y:0}"));
            _recorder.Write("frame " + _frameCount.ToString(CultureInfo.InvariantCulture) + " edges " + string.Join(' ', edges));
        }

        for (var i = 0; i < input.BackPresses; i++) _recorder.Write("frame " + _frameCount.ToString(CultureInfo.InvariantCulture) + " back");
    }

    private void BuildFrame()
    {
        var size = _host.Size;
        _frame.Size = size;
        _frame.Passes.Clear();
        // The cast keeps the division in floating point: 1280 by 720 gives about 1.78, not 1.
        var pass = new RenderPass { Name = "world", HalfHeight = 5f, Aspect = (float)size.Width / size.Height, ClearColor = CameraColor };
        // Far to near, as the sprite renderers sort them.
        pass.Items.Add(Sprite(2, new Vector2(1, 1), null));   // yellow, z 10
        pass.Items.Add(Sprite(0, new Vector2(-1, 1), null));  // red, z 5
        // Spans x -1 to 1, so it covers half of yellow (0 to 2) and half of red (-2 to 0). The
        // items carry no depth; their order in the list stands for it.
        pass.Items.Add(Sprite(1, new Vector2(0, 1), null));   // green, z 1
        pass.Items.Add(Sprite(3, new Vector2(0, -2.5f), _tint)); // white through the tint shader
        _frame.Passes.Add(pass);
    }

    private DrawItem Sprite(int cell, Vector2 center, Material? material) => new()
    {
        Texture = _atlas,
        Source = new RectF(cell * 16, 0, 16, 16),
        BottomLeft = center + new Vector2(-1, -1),
        TopLeft = center + new Vector2(-1, 1),
        TopRight = center + new Vector2(1, 1),
        BottomRight = center + new Vector2(1, -1),
        Color = Vector4.One,
        Material = material,
    };

    private static Texture MakeAtlas()
    {
        byte[][] colors = [[255, 0, 0], [0, 255, 0], [255, 255, 0], [255, 255, 255]];
        var texture = new Texture(64, 16, TextureFormat.Rgba32);
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 64; x++)
        {
            var c = colors[x / 16];
            // Four bytes a pixel, row by row: x 20, y 1 lies in cell 1 (green) and starts at byte
            // (64 + 20) * 4 = 336.
            var o = (y * 64 + x) * 4;
            texture.Pixels[o] = c[0];
            texture.Pixels[o + 1] = c[1];
            texture.Pixels[o + 2] = c[2];
            texture.Pixels[o + 3] = 255;
        }

        return texture;
    }
}
