/*
 * Draws the start-up picture and writes it as a PNG among the streaming assets, outside the
 * resources folder. Draw fetches the card front and rank image once, paints the background, stamps
 * the four cards under rotated transforms, then adds the bird and its ring. Most positions derive
 * from Width and Height, but card, bird and ring sizes are fixed pixels.
 */
using System.Globalization;
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The start-up splash, a streaming asset: felt, a fan of four aces from the classic deck and
/// a gold kestrel mark. No words, so it suits every language.
/// </summary>
public sealed class SplashGenerator : IGenerator
{
    public const int Width = 750, Height = 1334;

    public string Name => "splash";

    public void Run(GeneratorContext context) =>
        context.WriteFile(SplashFile(context), Draw().EncodePng());

    /// <summary>
    /// Unlike ResourceFile, this adds no extension: the file is named just as SplashPath has it.
    /// </summary>
    public static string SplashFile(GeneratorContext context) =>
        Path.Combine(context.RepositoryRoot, StreamingAssetsFolder, R.Streaming.SplashPath.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The repository folder that the desktop build copies beside the executable as its streaming assets.</summary>
    public const string StreamingAssetsFolder = "StreamingAssets";

    public static RgbaImage Draw()
    {
        var art = DeckArts.For(DeckId.Default);
        var front = CardSprites.Front(art);
        var ranks = CardSprites.Rank(1);
        return RgbaImage.Draw(Width, Height, c =>
        {
            var p = art.P;
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.7f,
                       [Ink.Lighter(p.Table, 0.18f), p.Table, Ink.Darker(p.Table, 0.55f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { Shader = shader })
                c.DrawRect(0, 0, Width, Height, paint);
            using var frontImage = Skia.ToImage(front);
            using var rankImage = Skia.ToImage(ranks);
            var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
            int[] suits = [0, 1, 2, 3];
            for (int i = 0; i < 4; i++)
            {
                // The angles are -27, -9, 9 and 27 degrees, a fan even about the vertical. Later
                // cards overlap earlier ones.
                float angle = -27f + i * 18f;
                c.Save();
                c.Translate(Width / 2f, Height * 0.8f);
                c.RotateDegrees(angle);
                // Applied after the rotation, this moves along the card's own axis, so the card
                // centres lie on a circle of radius 300 around the pivot. The card is then drawn
                // around (0, 0), and Restore keeps the transforms from piling up.
                c.Translate(0, -300);
                var rect = new SKRect(-153, -211, 153, 211);
                Ink.DropShadow(c, Ink.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, 20), 6, 12, 10, new SKColor(0, 0, 0, 90));
                c.DrawImage(frontImage, rect, sampling);
                var ink = suits[i] is 1 or 3 ? p.Red : p.Black;
                Ink.Shape(c, SuitShapes.In(suits[i], new SKRect(-80, -60, 80, 100)), ink, Ink.Darker(ink, 0.25f), 3f);
                // Modulate multiplies the rank image by the ink, so white areas take the suit's
                // colour and clear ones stay clear.
                using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(ink, SKBlendMode.Modulate) })
                    c.DrawImage(rankImage, new SKRect(-140, -200, -77, -122), sampling, tint);
                Ink.Shape(c, SuitShapes.In(suits[i], new SKRect(-68, -190, -30, -152)), ink);
                c.Restore();
            }
            // At size 150 the wing tips reach 147 pixels from the centre, past the ring of radius
            // 118 drawn over them.
            Kestrel(c, Width / 2f, Height * 0.2f, 150, Figures.Gold);
            using (var ring = Ink.Stroke(Figures.Gold.WithAlpha(200), 4f)) c.DrawCircle(Width / 2f, Height * 0.2f, 118, ring);
        });
    }

    // A kestrel in flight, wings raised, as one gold silhouette.
    private static void Kestrel(SKCanvas c, float cx, float cy, float s, SKColor colour)
    {
        float k = s / 100f;
        // Scales a point of the bird's own grid, about -98 to 98 across, and places it on the
        // canvas. Path text needs a point as decimal mark, hence the invariant culture.
        string P(float x, float y) => string.Create(CultureInfo.InvariantCulture, $"{cx + x * k} {cy + y * k}");
        var bird = Ink.Svg($"M {P(0, -30)} C {P(8, -30)} {P(12, -22)} {P(12, -14)} L {P(22, -6)} C {P(42, -34)} {P(70, -50)} {P(98, -48)} " +
                           $"C {P(76, -36)} {P(60, -18)} {P(48, 0)} C {P(62, -2)} {P(74, 2)} {P(82, 8)} C {P(60, 10)} {P(36, 14)} {P(12, 16)} " +
                           $"L {P(8, 40)} L {P(16, 62)} L {P(0, 54)} L {P(-16, 62)} L {P(-8, 40)} L {P(-12, 16)} " +
                           $"C {P(-36, 14)} {P(-60, 10)} {P(-82, 8)} C {P(-74, 2)} {P(-62, -2)} {P(-48, 0)} C {P(-60, -18)} {P(-76, -36)} {P(-98, -48)} " +
                           $"C {P(-70, -50)} {P(-42, -34)} {P(-22, -6)} L {P(-12, -14)} C {P(-12, -22)} {P(-8, -30)} {P(0, -30)} Z");
        Ink.Shape(c, bird, colour, Ink.Darker(colour, 0.35f), 2.5f);
        Ink.Shape(c, Ink.Poly(cx - 4 * k, cy - 18 * k, cx + 4 * k, cy - 18 * k, cx, cy - 10 * k), Ink.Darker(colour, 0.45f));
    }
}
