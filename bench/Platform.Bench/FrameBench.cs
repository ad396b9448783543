/*
 * Measures the cost of one engine frame over a fixed scene, with no window and nothing drawn.
 * Setup builds the engine on a stub host, fills the scene and runs one frame. Each measured call
 * then runs one more frame of that same engine, so positions, counters and routines carry over
 * from call to call. The stub renderer receives the finished frame and only adds up its passes.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// One headless frame of a busy scene: 1,000 objects (100 roots with 9 children each),
/// 2,000 components (1,000 movers with an update, 500 sprite renderers, 499 late-updaters, one
/// camera), 100 routines waiting a frame at a time. The renderer drops the frame, so this is the
/// platform's own cost: loop, updates, routines, transforms and the sorted draw list.
/// </summary>
[MemoryDiagnoser]
[InProcess] // the assembly name differs from the project name, which the default toolchain cannot follow
[MedianColumn]
public class FrameBench
{
    private Engine _engine = null!;
    private readonly InputFrame _input = new();

    private sealed class Mover : Component
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Engine.Time.DeltaTime;
            var p = Transform.LocalPosition;
            // X and Z keep the place Setup gave, but the Y from Setup is replaced on the first
            // update by a sine between -1 and 1.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }

        public IEnumerator Blink()
        {
            while (true) yield return null;
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected override void LateUpdate() => Ticks++;
    }

    private sealed class DroppingRenderer : IRenderer
    {
        public int Frames;

        public void Render(RenderFrame frame) => Frames += frame.Passes.Count;

        public void Invalidate()
        {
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

        public IRenderer Renderer { get; } = new DroppingRenderer();
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new BenchHost());
        var texture = new Texture(256, 256, TextureFormat.Rgba32);
        var sprite = new Sprite(texture, new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f);
        var sprites = 0;
        var tickers = 0;
        var routines = 0;
        for (var root = 0; root < 100; root++)
        {
            var parent = new SceneObject(_engine, "root" + root);
            // Integer division puts ten roots in a row: root 37 gets X 7 - 5 = 2, Y 3 - 5 = -2 and
            // Z 37 % 7 = 2.
            parent.Transform.LocalPosition = new Vector3(root % 10 - 5, root / 10 - 5, root % 7);
            for (var i = 0; i < 10; i++)
            {
                var obj = i == 0 ? parent : new SceneObject(_engine, "child" + i);
                if (i > 0)
                {
                    obj.SetParent(parent);
                    obj.Transform.LocalPosition = new Vector3(i * 0.1f, 0, -i);
                }

                var mover = obj.AddComponent<Mover>();
                if (routines < 100)
                {
                    mover.StartRoutine(mover.Blink());
                    routines++;
                }

                // Besides its mover, an object gets one component here. Even i gives 499 sprites,
                // as the first object takes the camera. Odd i gives tickers up to 499, so the last
                // object (root 99, i = 9) falls through to the final branch and becomes sprite
                // 500. Changing a loop bound or a cap shifts these totals.
                if (root == 0 && i == 0)
                {
                    obj.AddComponent<Camera>().OrthographicSize = 6.67f;
                }
                else if (sprites < 500 && (i % 2 == 0))
                {
                    obj.AddComponent<SpriteRenderer>().Sprite = sprite;
                    sprites++;
                }
                else if (tickers < 499)
                {
                    obj.AddComponent<Ticker>();
                    tickers++;
                }
                else
                {
                    obj.AddComponent<SpriteRenderer>().Sprite = sprite;
                    sprites++;
                }
            }
        }

        // Warm: run the starts.
        _engine.RunFrame(_input, 1.0 / 60.0);
    }

    /// <summary>
    /// The step passed in is a constant 1/60 second, whatever time the frame really takes, so runs
    /// on different machines advance the scene alike.
    /// </summary>
    [Benchmark]
    public void OneFrame() => _engine.RunFrame(_input, 1.0 / 60.0);
}
