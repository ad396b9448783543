using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// One headless frame of a busy screen: 300 widgets in 10 panels (200 sprites, 50 labels,
/// 50 anchored widgets re-anchored every frame; every other panel clips) and 200 running tweens
/// (100 yoyo moves, 100 alpha loops). The renderer drops the frame, so this is the toolkit's
/// layout and draw list plus the tween step and the engine loop around them.
/// </summary>
[MemoryDiagnoser]
[InProcess] // the assembly name differs from the project name, which the default toolchain cannot follow
[MedianColumn]
public class UIFrameBench
{
    private readonly InputFrame _input = new();
    private readonly List<UIWidget> _anchored = new();
    private Engine _engine = null!;
    private BenchHost _host = null!;

    private sealed class DroppingRenderer : IRenderer
    {
        public int Items;

        public void Render(RenderFrame frame)
        {
            foreach (var p in frame.Passes) Items += p.Items.Count;
        }

        public void CaptureScreenshot(string path, Action<bool> done) => done(false);
    }

    private sealed class BenchHost : IHostWindow
    {
        public ScreenSize Size => new(750, 1334);

        public bool IsMinimised => false;

        public int TargetFrameRate { get; set; } = 60;

        public bool IsFullScreen { get; set; }

        public WindowShape Shape { get; set; }

        public bool OrientationLocked { get; set; }

        public void RequestQuit()
        {
        }

        public DroppingRenderer Dropping { get; } = new();

        public IRenderer Renderer => Dropping;
    }

    private static readonly ITweenProperty WidgetAlpha = TweenProperties.Float<UIWidget>(w => w.Alpha, (w, a) => w.Alpha = a);

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchHost();
        _engine = new Engine(_host);
        var texture = new Texture(256, 256, TextureFormat.Rgba32);
        var sprite = new Sprite(texture, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, "cell");
        var root = new SceneObject(_engine, "UI Root").AddComponent<UIRoot>();
        var runner = _engine.TweenRunner();
        var tweens = 0;
        for (var p = 0; p < 10; p++)
        {
            var panelObj = new SceneObject(_engine, "panel" + p);
            panelObj.SetParent(root.SceneObject);
            panelObj.Transform.LocalPosition = new Vector3(0, 500 - p * 110, 0);
            var panel = panelObj.AddComponent<UIPanel>();
            panel.Depth = 10 - p;
            if (p % 2 == 0)
            {
                panel.Clipping = UIClipping.Clip;
                panel.BaseClipRegion = new Vector4(0, 0, 700, 100);
            }

            for (var i = 0; i < 30; i++)
            {
                var obj = new SceneObject(_engine, "w" + i);
                obj.SetParent(panelObj);
                obj.Transform.LocalPosition = new Vector3(-330 + i * 22, 0, 0);
                UIWidget widget;
                if (i < 20)
                {
                    var s = obj.AddComponent<UISprite>();
                    s.Sprite = sprite;
                    s.Type = i % 4 == 0 ? UISpriteType.Sliced : i % 4 == 1 ? UISpriteType.Filled : UISpriteType.Simple;
                    s.Border = new Vector4(8, 8, 8, 8);
                    s.FillAmount = 0.6f;
                    widget = s;
                }
                else if (i < 25)
                {
                    var l = obj.AddComponent<UILabel>();
                    l.Text = "Score " + (p * 30 + i);
                    l.Overflow = UILabelOverflow.ResizeFreely;
                    l.Effect = UILabelEffect.Outline;
                    widget = l;
                }
                else
                {
                    widget = obj.AddComponent<UIWidget>();
                    widget.SetAnchor(panelObj, i, -40, i + 20, 40);
                    _anchored.Add(widget);
                }

                widget.Width = 20;
                widget.Height = 60;
                widget.Depth = i % 5;
                if (tweens < 200 && i % 3 != 2)
                {
                    if (tweens % 2 == 0) obj.Transform.TweenLocalMoveY(20, 0.7).SetLoops(-1, LoopType.Yoyo);
                    else runner.To(WidgetAlpha, widget, new TweenValue(0.2), 0.9).SetLoops(-1, LoopType.Yoyo);
                    tweens++;
                }
            }
        }

        if (tweens != 200) throw new InvalidOperationException("bench setup made " + tweens + " tweens");
        _engine.RunFrame(_input, 1.0 / 60.0);
        _engine.RunFrame(_input, 1.0 / 60.0);
    }

    [Benchmark]
    public void OneFrame()
    {
        foreach (var w in _anchored) w.ClearAnchorsUpdated();
        _engine.RunFrame(_input, 1.0 / 60.0);
    }
}
