using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;
using static Kestrin.Tools.FxKit;

namespace Kestrin.Tools;

/// <summary>
/// "night_anim_star": a night sky over the sleeping hill where three constellations form star by
/// star, their lines drawing in between, then twinkle. A calm band is left where the message rests.
/// </summary>
internal sealed class NightStarCeremonyArt : CeremonyArt
{
    public override DeckItemKey Key { get; } = new(DeckId.Night, "night_anim_star");

    private const string Sky = "sky";
    private const string Star = "star";
    private const string Halo = "halo";
    private const string Link = "link";
    private const string Dot = "dot";

    private const int Fps = 24;
    private const int LoopStart = 73;
    private const int FrameCount = 120;
    private const int LoopLength = FrameCount - LoopStart + 1;

    private static readonly SKColor SkyTop = new(0x0b, 0x10, 0x30);
    private static readonly SKColor SkyLow = new(0x1c, 0x2a, 0x6a);
    private static readonly SKColor HillFar = new(0x14, 0x1a, 0x48);
    private static readonly SKColor HillNear = new(0x0e, 0x12, 0x36);
    private static readonly SKColor StarGold = new(0xff, 0xf0, 0xb0);

    // Stage points; the lower figures sit under the message band (about −690 … −840).
    private static readonly (float X, float Y)[][] Figures =
    [
        [(110, -930), (210, -890), (300, -950), (390, -920), (430, -1030), (560, -1060), (540, -950)],
        [(470, -300), (560, -230), (650, -320), (600, -430), (500, -420)],
        [(120, -420), (190, -330), (260, -470), (330, -380)],
    ];

    public override IReadOnlyList<AtlasSheet.Entry> Sprites() =>
    [
        new(Sky, Draw((int)StageWidth, (int)StageHeight, DrawSky)),
        new(Star, Sparkle(64, StarGold)),
        new(Halo, Glow(96, 96, StarGold.WithAlpha(120), 0.1f)),
        new(Link, Draw(64, 8, c =>
        {
            using var paint = Ink.Fill(new SKColor(0xc8, 0xd8, 0xff, 0xd0));
            c.DrawRoundRect(0, 2, 64, 4, 2, 2, paint);
        }), 0f, 0.5f),
        new(Dot, Glow(16, 16, SKColors.White, 0.3f)),
    ];

    internal static void DrawSky(SKCanvas c)
    {
        // The upper sky lets the fireworks behind it show through; the lower one is the calm ground of the figures.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, StageHeight),
            [SkyTop.WithAlpha(0x50), SkyLow.WithAlpha(0xe0), SkyLow], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            c.DrawRect(0, 0, StageWidth, StageHeight, paint);
        Hill(c, HillFar, 1190, 180, 1120, 420, 1180, 1130);
        Hill(c, HillNear, 1260, 250, 1200, 520, 1280, 1230);
    }

    /// <summary>A hill from the left edge at y0 to the right edge at y1, bowed through two control points, filled to the bottom.</summary>
    private static void Hill(SKCanvas c, SKColor colour, float y0, float x1, float cy1, float x2, float cy2, float y1)
    {
        using var path = new SKPath();
        path.MoveTo(0, y0);
        path.CubicTo(x1, cy1, x2, cy2, StageWidth, y1);
        path.LineTo(StageWidth, StageHeight);
        path.LineTo(0, StageHeight);
        path.Close();
        using var paint = Ink.Fill(colour);
        c.DrawPath(path, paint);
    }

    public override ClipData Clip()
    {
        var rng = Random("dust");
        var dust = Enumerable.Range(0, 48).Select(_ => (X: Between(ref rng, 10, 740), Y: -Between(ref rng, 20, 1150), Phase: Unit(ref rng), Size: Between(ref rng, 0.5f, 1.1f))).ToArray();
        return Timeline(Fps, FrameCount, LoopStart, f => Frame(f, dust));
    }

    private static IReadOnlyList<ClipElement> Frame(int f, (float X, float Y, float Phase, float Size)[] dust)
    {
        var parts = new List<ClipElement> { Part(Sky, StageWidth / 2, -StageHeight / 2, BackdropScale, depth: 0) };
        // Background stars fade in over the first second, then twinkle in whole loops.
        float intro = Math.Min(1f, f / 24f);
        float loopT = (f - 1) % LoopLength / (float)LoopLength;
        foreach (var d in dust)
        {
            float tw = 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * (loopT * 2 + d.Phase));
            parts.Add(Part(Dot, d.X, d.Y, d.Size, depth: 1, alpha: intro * tw));
        }

        int order = 0;
        foreach (var figure in Figures)
        {
            for (int i = 0; i < figure.Length; i++, order++)
            {
                int born = 6 + order * 4;
                if (f < born) continue;
                float grow = Math.Min(1f, (f - born) / 6f);
                float pop = grow < 1f ? grow * 1.25f : 1f;
                float tw = f >= LoopStart ? 0.85f + 0.15f * MathF.Sin(2 * MathF.PI * (loopT + order * 0.13f)) : 1f;
                var (x, y) = figure[i];
                parts.Add(Part(Halo, x, y, pop * tw, depth: 3, alpha: 0.8f));
                parts.Add(Part(Star, x, y, 0.9f * pop * tw, degrees: 15f * (f - born) / 24f, depth: 4));
                if (i == 0) continue;
                // A line follows its star, drawing in from the one before.
                var (px, py) = figure[i - 1];
                float len = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                float drawn = Math.Min(1f, (f - born) / 10f);
                float angle = MathF.Atan2(y - py, x - px) * 180f / MathF.PI;
                parts.Add(Part(Link, px, py, 1f, angle, depth: 2, alpha: 0.7f, scaleX: len * drawn / 32f));
            }
        }
        return parts;
    }
}
