using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "penguin_anim_parade": a line of penguins waddles across a wide ice floe under a polar sky,
/// two of them holding up a banner, while snow drifts down and the sea glints behind them.
/// </summary>
internal sealed class PenguinParadeCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Penguin, "penguin_anim_parade");

    private const string Sky = "sky";
    private const string Penguin = "penguin";
    private const string Chick = "chick";
    private const string Banner = "banner";
    private const string Flake = "flake";
    private const string Glint = "glint";

    private const int Fps = 24;
    private const int LoopStart = 49;
    private const int FrameCount = 120;
    private const int LoopLength = FrameCount - LoopStart + 1;

    // The marchers walk a track wider than the stage, so each wraps round out of sight; one loop moves each one spacing on.
    private const int Marchers = 8;
    private const float Spacing = 130f;
    private const float TrackStart = -140f;
    private const float FloeY = -1080f;
    private const float Horizon = 680f;

    private static readonly SKColor SkyTop = new(0x7c, 0xc4, 0xf0);
    private static readonly SKColor SkyLow = new(0xd8, 0xf0, 0xff);
    private static readonly SKColor Sea = new(0x2a, 0x7a, 0xc0);
    private static readonly SKColor IceTop = new(0xf4, 0xfb, 0xff);
    private static readonly SKColor IceLow = new(0xa8, 0xd4, 0xf0);
    private static readonly SKColor Black = new(0x22, 0x26, 0x3a);
    private static readonly SKColor Beak = new(0xff, 0x9a, 0x2a);

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Sky, Draw((int)StageWidth, (int)StageHeight, DrawBackdrop)),
        new(Penguin, Draw(180, 240, c => DrawPenguin(c, 1f))),
        new(Chick, Draw(180, 240, c => DrawPenguin(c, 0.72f))),
        new(Banner, Draw(420, 300, DrawBanner), 0.5f, 0f),
        new(Flake, Glow(20, 20, SKColors.White, 0.45f)),
        new(Glint, Sparkle(40, SKColors.White)),
    ];

    private static void DrawBackdrop(SKCanvas c)
    {
        CeremonyBackdrop.Sky(c, SkyTop, SkyLow);
        // Far icebergs on the horizon, then the sea, then the floe in front.
        using (var berg = Ink.Fill(new SKColor(0xe6, 0xf4, 0xff)))
        using (var shade = Ink.Fill(new SKColor(0xb8, 0xd8, 0xf0)))
            foreach (var (x, w, h) in new[] { (90f, 160f, 120f), (330f, 120f, 80f), (560f, 220f, 150f) })
            {
                using var peak = Ink.Poly(x - w / 2, Horizon, x - w / 6, Horizon - h, x + w / 5, Horizon - h * 0.8f, x + w / 2, Horizon);
                c.DrawPath(peak, berg);
                using var side = Ink.Poly(x + w / 5, Horizon - h * 0.8f, x + w / 2, Horizon, x + w / 12, Horizon);
                c.DrawPath(side, shade);
            }
        // The sea lies behind the message band, dark enough for white words.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, 960), [Ink.Lighter(Sea, 0.15f), Ink.Darker(Sea, 0.25f)], SKShaderTileMode.Clamp))
        using (var sea = new SKPaint { Shader = shader })
            c.DrawRect(0, Horizon, StageWidth, 960 - Horizon + 40, sea);
        using (var wave = Ink.Stroke(new SKColor(0xff, 0xff, 0xff, 0x40), 3f))
            for (int i = 0; i < 14; i++)
            {
                float x = 30 + i * 97 % 700, y = Horizon + 30 + i * 41 % 200;
                c.DrawLine(x, y, x + 40, y, wave);
            }
        CeremonyBackdrop.Ground(c, IceTop, IceLow, 930, StageWidth / 2, 880, 940);
        // A thin shadowed lip where the floe meets the water.
        using (var lip = Ink.Stroke(new SKColor(0x8c, 0xc0, 0xe8), 5f)) c.DrawLine(0, 934, StageWidth, 936, lip);
        using var crack = Ink.Stroke(new SKColor(0xc4, 0xe2, 0xf8), 3f);
        foreach (var (x, y) in new[] { (110f, 1150f), (420f, 1210f), (640f, 1120f) })
        {
            c.DrawLine(x, y, x + 60, y + 14, crack);
            c.DrawLine(x + 60, y + 14, x + 96, y + 4, crack);
        }
    }

    /// <summary>A penguin facing right, its feet at the bottom; small ones are the chicks.</summary>
    private static void DrawPenguin(SKCanvas c, float size)
    {
        c.Save();
        c.Translate(90, 240);
        c.Scale(size);
        c.Translate(-90, -240);
        Ink.Shape(c, Ink.Oval(90, 130, 62, 92), Black);
        Ink.Shape(c, Ink.Oval(102, 146, 42, 72), SKColors.White);
        Ink.Shape(c, Ink.Svg("M 40 110 C 20 140 22 176 34 190 C 44 168 50 140 52 118 Z"), Ink.Darker(Black, 0.2f));
        Figures.Eyes(c, 96, 124, 74, 7);
        Figures.Cheeks(c, 88, 134, 94, 8);
        Ink.Shape(c, Ink.Poly(130, 80, 160, 90, 130, 100), Beak, Ink.Darker(Beak, 0.3f), 2f);
        Ink.Shape(c, Ink.Oval(72, 226, 22, 10), Beak, Ink.Darker(Beak, 0.3f), 2f);
        Ink.Shape(c, Ink.Oval(116, 226, 22, 10), Beak, Ink.Darker(Beak, 0.3f), 2f);
        c.Restore();
    }

    /// <summary>A red banner with a gold star on two poles, hung from its top middle.</summary>
    private static void DrawBanner(SKCanvas c)
    {
        using (var pole = Ink.Stroke(new SKColor(0x8a, 0x5a, 0x30), 10f))
        {
            c.DrawLine(30, 10, 30, 300, pole);
            c.DrawLine(390, 10, 390, 300, pole);
        }
        Ink.Shape(c, Ink.Circle(30, 12, 12), Figures.Gold, Figures.GoldDark, 2f);
        Ink.Shape(c, Ink.Circle(390, 12, 12), Figures.Gold, Figures.GoldDark, 2f);
        using var cloth = Ink.Svg("M 30 30 C 140 50 280 14 390 30 L 390 160 C 280 144 140 180 30 160 Z");
        Ink.DropShadow(c, cloth, 0, 6, 4, new SKColor(0, 0, 0, 60));
        Ink.Gradient(c, cloth, new SKColor(0xf0, 0x4a, 0x50), new SKColor(0xb8, 0x20, 0x34), new SKColor(0x7a, 0x10, 0x20), 3f);
        using (var hem = Ink.Stroke(Figures.Gold, 5f))
        {
            using var top = Ink.Svg("M 30 42 C 140 62 280 26 390 42");
            c.DrawPath(top, hem);
            using var low = Ink.Svg("M 30 148 C 140 168 280 132 390 148");
            c.DrawPath(low, hem);
        }
        Ink.Gradient(c, Figures.Star(210, 95, 44, 18), new SKColor(0xff, 0xec, 0x80), Figures.Gold, Figures.GoldDark, 3f);
    }

    public override ClipData Clip()
    {
        var rng = Random("snow");
        var snow = Enumerable.Range(0, 36).Select(_ => (X: Between(ref rng, 0, 750), Phase: Unit(ref rng), Size: Between(ref rng, 0.6f, 1.4f), Sway: Between(ref rng, 10, 30))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, snow));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Phase, float Size, float Sway)[] snow)
    {
        var parts = new List<ClipElement> { Part(Sky, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        float loopT = CeremonyBackdrop.LoopPhase(f, LoopLength);
        // Snow falls one stage height per loop, each flake at its own phase.
        foreach (var s in snow)
        {
            float t = (loopT + s.Phase) % 1f;
            parts.Add(Part(Flake, s.X + s.Sway * MathF.Sin(2 * MathF.PI * (t * 2 + s.Phase)), -t * StageHeight, s.Size, depth: 6, alpha: 0.85f));
        }
        for (int i = 0; i < 3; i++)
        {
            float g = (loopT * 3 + i / 3f) % 1f;
            parts.Add(Part(Glint, 120 + 240 * i, -880 - 20 * i, g < 0.3f ? MathF.Sin(g / 0.3f * MathF.PI) : 0f, depth: 1));
        }

        // The walk: from frame 1 the line advances steadily; the loop's length moves it one spacing, so the picture repeats.
        float step = Spacing / LoopLength;
        float intro = Math.Min(1f, (f - 1) / 30f);
        float lead = (f - 1) * step;
        float track = Marchers * Spacing;
        for (int i = 0; i < Marchers; i++)
        {
            float x = TrackStart + ((i * Spacing + lead) % track + track) % track;
            // The waddle: two steps a spacing, a bob and a rock.
            float w = 2 * MathF.PI * (x / Spacing) * 2;
            bool chick = i % 4 == 3;
            float y = FloeY + 10f * MathF.Abs(MathF.Sin(w / 2));
            float rock = 7f * MathF.Sin(w / 2);
            // Each hops up onto the floe as the parade begins.
            float rise = Math.Clamp(intro * 1.6f - i * 0.08f, 0f, 1f);
            y -= (1f - rise) * 60f;
            parts.Add(Part(chick ? Chick : Penguin, x, y + 60f, 1f, rock, depth: 3, alpha: rise));
        }
        // Two grown penguins in the middle of the stage carry the banner on their shoulders; it unfurls in the first second.
        float unfurl = Math.Min(1f, Math.Max(0f, (f - 10) / 20f));
        float flap = 4f * MathF.Sin(2 * MathF.PI * loopT * 2);
        float bx = StageWidth / 2 + 30f * MathF.Sin(2 * MathF.PI * loopT);
        if (unfurl > 0f)
        {
            float by = FloeY + 80f + 6f * MathF.Abs(MathF.Sin(2 * MathF.PI * loopT * 4));
            parts.Add(Part(Banner, bx, by, 1.2f, flap * 0.3f, depth: 4, alpha: unfurl, scaleY: 0.2f + 0.8f * unfurl));
        }
        foreach (var dx in new[] { -108f, 108f })
        {
            float w = 2 * MathF.PI * loopT * 4 + (dx > 0 ? MathF.PI : 0f);
            parts.Add(Part(Penguin, bx + dx, FloeY + 66f + 8f * MathF.Abs(MathF.Sin(w / 2)), 1.1f, 6f * MathF.Sin(w / 2), depth: 5, alpha: Math.Min(1f, intro * 2f)));
        }
        return parts;
    }
}
