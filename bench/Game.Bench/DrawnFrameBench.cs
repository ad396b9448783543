using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Kestrin.Platform;
using Raylib_cs;

namespace Kestrin.Bench;

/// <summary>
/// CPU per drawn frame in the real window (run under Xvfb by hand, not a BenchmarkDotNet run):
/// the play table with the HUD redrawn in full, the clock's tick drawn in part, a drag, and a
/// frame skipped at rest; then, in the same process and window, a bare raylib frame of as many
/// textured quads as the table draws, and a clear and swap alone, the renderer's floor.
/// CPU is the whole process's (the software rasteriser runs a thread per core), read around each
/// frame with getrusage, and filed under how the renderer drew that frame. The bare frame draws
/// one texture over the window rectangles of the table's own quads, so it covers the same pixels.
/// Last, the tutorial-free table is won into a card ceremony (the default bounce unless another
/// card ceremony id is given), and its frames with all 52 cards in flight are measured, median and
/// worst, beside the still table's full redraw of the same run.
/// <c>xvfb-run -a -s "-screen 0 1600x1200x24" dotnet run -c Release --project bench/Game.Bench -- drawn-frame 1280 720 [CEREMONY]</c>
/// </summary>
internal static partial class DrawnFrameBench
{
    private const int Warmup = 30;

    public static int Run(int width, int height, string ceremony = CardCeremonies.DefaultCeremonyItemId)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Kestrin.sln"))) root = root.Parent;
        var data = Directory.CreateTempSubdirectory("kestrin-drawn-").FullName;
        var store = new ResourceStore(Path.Combine(root!.FullName, "resources"));
        var prefs = new MemoryPreferenceStore();
        // A player who has seen the tutorial button: at rest nothing on the table moves.
        prefs.SetInt("UserSettings_HasSeenTutorial", 1);
        using var resources = Resources.Store.Use(store);
        using var folders = AppFolders.Source.Use(new FixedAppFolders(data, data));
        using var preferences = Preferences.Store.Use(prefs);
        GameFonts.RegisterLoader(store);
        using var host = new WindowHost(new WindowOptions { Width = width, Height = height, Resizable = false });
        var engine = new Engine(host);
        engine.InstallGlobally();
        using var services = PlatformServices.Attach(engine);
        GameFonts.Install(engine);
        GameScenes.Register(engine);
        engine.Scenes.Load(SceneLoader.InGameName);
        var input = new InputFrame();
        void Frame(double dt = 1.0 / 30.0)
        {
            Raylib.PollInputEvents();
            engine.RunFrame(input, dt);
            input = new InputFrame { PointerPosition = input.PointerPosition, PointerHeld = input.PointerHeld };
        }

        for (var i = 0; i < 10; i++) Frame();
        var gm = GameManager.Cur ?? throw new InvalidOperationException("no play scene");
        Vector2 Screen(Vector2 world)
        {
            var s = gm.MainCamera.WorldToScreen(new Vector3(world, 0f));
            return new Vector2(s.X, s.Y);
        }

        void Click(Vector2 world)
        {
            input.PointerEdges.Add(new PointerEdge(PointerEdgeKind.Press, Screen(world)));
            input.PointerEdges.Add(new PointerEdge(PointerEdgeKind.Release, Screen(world)));
            input.PointerPosition = Screen(world);
            Frame();
        }

        // Tap to start, let the deal land, then draw once from the stock so the clock runs.
        Click(Vector2.Zero);
        for (var i = 0; i < 150; i++) Frame();
        Click(GameBoardLayout.StockBase);
        for (var i = 0; i < 60; i++) Frame();
        var quads = ScreenRects(engine.RenderFrame, width, height);

        var results = new List<(string Scenario, Dictionary<string, List<double>> ByKind)>
        {
            ("full redraw", Measure(host, 120, () =>
            {
                host.Renderer.Invalidate();
                Frame();
            })),
            ("at rest, the clock ticking", Measure(host, 300, () => Frame())),
        };

        var top = gm.Core.Tableau[6].TopUnsafe().Key;
        var p = gm.SearchPos(top);
        var from = new Vector2(p.X, p.Y);
        input.PointerEdges.Add(new PointerEdge(PointerEdgeKind.Press, Screen(from)));
        input.PointerPosition = Screen(from);
        input.PointerHeld = true;
        Frame();
        var swing = 0;
        results.Add(("a drag", Measure(host, 120, () =>
        {
            swing++;
            input.PointerPosition = Screen(from + new Vector2((swing & 1) == 0 ? -1.5f : 1.5f, -2f));
            Frame();
        })));
        input.PointerEdges.Add(new PointerEdge(PointerEdgeKind.Release, input.PointerPosition));
        input.PointerHeld = false;
        for (var i = 0; i < 60; i++) Frame();

        var image = Raylib.GenImageColor(128, 180, new Color(240, 236, 224, 255));
        var card = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        results.Add(("bare raylib, " + quads.Count + " quads", Measure(null, 120, () => BareFrame(card, quads))));
        results.Add(("bare raylib, clear and swap", Measure(null, 120, () => BareFrame(card, []))));
        Raylib.UnloadTexture(card);

        var ceremonyName = "ceremony " + ceremony + ", 52 cards";
        results.Add((ceremonyName, MeasureCeremony(host, gm, ceremony, Frame)));

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"drawn frame CPU at {width}x{height}, {quads.Count} quads on the table ({host.PresentPath})"));
        foreach (var (scenario, byKind) in results)
        {
            foreach (var (kind, cpu) in byKind.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                cpu.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {scenario,-32} {kind,-8} {cpu.Count,4} frames  median {cpu[cpu.Count / 2]:0.00} ms  mean {cpu.Average():0.00} ms  worst {cpu[^1]:0.00} ms"));
            }
        }

        double Median(string scenario, string kind)
        {
            var cpu = results.First(r => r.Scenario.StartsWith(scenario, StringComparison.Ordinal)).ByKind[kind];
            return cpu[cpu.Count / 2];
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  full redraw over the bare floor: {Median("full redraw", "full") / Median("bare raylib, " + quads.Count, "bare"):0.00}"));
        var still = Median("full redraw", "full");
        // Every ceremony frame, however the renderer drew it.
        var flight = results.First(r => r.Scenario == ceremonyName).ByKind.Values.SelectMany(v => v).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ceremony, all {flight.Count} frames: median {flight[flight.Count / 2]:0.00} ms, worst {flight[^1]:0.00} ms; over the still table's full redraw: median {flight[flight.Count / 2] / still:0.00}, worst {flight[^1] / still:0.00}"));
        Directory.Delete(data, recursive: true);
        return 0;
    }

    // The win at once, the ceremony reserved: through the lead-in until every card has started its motion, then its frames at 60 fps.
    private static Dictionary<string, List<double>> MeasureCeremony(WindowHost host, GameManager gm, string ceremony, Action<double> frame)
    {
        CeremonyReserved.TryPush(new DeckItemData(new DeckItemKey(DeckId.Default, ceremony), DeckItemType.CardCeremony, "", 0, ""));
        CeremonyNext.SampleAndPreload(DeckId.Default);
        gm.WinAndTransitToNext();
        // The run starts 2.3 s after the win; the last suit's cards start 4.5 s into it.
        for (var i = 0; i < 60 * 7 && gm.CeremonyManager.Player is null; i++) frame(1.0 / 60.0);
        if (gm.CeremonyManager.Player is null) throw new InvalidOperationException("no ceremony ran");
        for (var i = 0; i < 60 * 5; i++) frame(1.0 / 60.0);
        return Measure(host, 240, () => frame(1.0 / 60.0));
    }

    // Frames of one scenario, their CPU filed under full, partial, skipped (or bare).
    private static Dictionary<string, List<double>> Measure(WindowHost? host, int frames, Action frame)
    {
        var byKind = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        for (var i = 0; i < Warmup + frames; i++)
        {
            var (drawn, partial) = (host?.FramesDrawn ?? 0, host?.FramesPartial ?? 0);
            var before = CpuMilliseconds();
            frame();
            var cpu = CpuMilliseconds() - before;
            if (i < Warmup) continue;
            var kind = host is null ? "bare" : host.FramesPartial > partial ? "partial" : host.FramesDrawn > drawn ? "full" : "skipped";
            (byKind.TryGetValue(kind, out var list) ? list : byKind[kind] = new List<double>()).Add(cpu);
        }

        return byKind;
    }

    // The table's quads as window rectangles (top-left origin): the bare frame covers the same pixels.
    private static List<Rectangle> ScreenRects(RenderFrame frame, int width, int height)
    {
        var rects = new List<Rectangle>();
        foreach (var pass in frame.Passes)
        {
            var halfWidth = pass.HalfHeight * pass.Aspect;
            var (left, bottom) = (pass.Center.X - halfWidth, pass.Center.Y - pass.HalfHeight);
            var (sx, sy) = (width / (2 * halfWidth), height / (2 * pass.HalfHeight));
            foreach (var d in pass.Items)
            {
                var minX = Math.Min(Math.Min(d.BottomLeft.X, d.TopLeft.X), Math.Min(d.TopRight.X, d.BottomRight.X));
                var maxX = Math.Max(Math.Max(d.BottomLeft.X, d.TopLeft.X), Math.Max(d.TopRight.X, d.BottomRight.X));
                var minY = Math.Min(Math.Min(d.BottomLeft.Y, d.TopLeft.Y), Math.Min(d.TopRight.Y, d.BottomRight.Y));
                var maxY = Math.Max(Math.Max(d.BottomLeft.Y, d.TopLeft.Y), Math.Max(d.TopRight.Y, d.BottomRight.Y));
                rects.Add(new Rectangle((minX - left) * sx, height - (maxY - bottom) * sy, (maxX - minX) * sx, (maxY - minY) * sy));
            }
        }

        return rects;
    }

    private static void BareFrame(Texture2D card, List<Rectangle> quads)
    {
        Raylib.PollInputEvents();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(31, 107, 58, 255));
        var source = new Rectangle(0, 0, card.Width, card.Height);
        foreach (var quad in quads) Raylib.DrawTexturePro(card, source, quad, Vector2.Zero, 0f, Color.White);

        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    private static double CpuMilliseconds()
    {
        getrusage(0, out var usage);
        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicros + usage.SystemMicros) / 1000.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;

        // The other fourteen counters, unread.
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 14)]
        public long[] Rest;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, out RUsage usage);
}
