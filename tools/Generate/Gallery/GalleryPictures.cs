/*
 * Paints the gallery landscapes and packs them as PNG bytes. Draw works from back to front on one
 * canvas: sky, stars at night, sun or moon, three hill layers, the deck's motif and a dark
 * vignette. Its colours come from the deck's palette through Mix, and its scatter from one seeded
 * Random that the steps share, so the order of the random calls is part of the result. EncodeRgb
 * then turns the finished image into the three-channel form that goes into the archive.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The three gallery pictures of each deck: a landscape in the deck's colours, morning, dusk
/// and night, with the deck's own motif in front. 500 × 500, opaque.
/// </summary>
public static class GalleryPictures
{
    /// <summary>
    /// Used for both width and height. Much of the layout below is in fixed pixels (sun, hill
    /// lines, motif row), so another side would crop or leave space, not scale the scene.
    /// </summary>
    public const int Side = GalleryConst.FrameWidth;

    /// <summary>
    /// The same deck and index give the same picture, as generators must. Adding, dropping or
    /// moving a random call shifts the numbers of all steps after it, and so changes the shipped
    /// bytes.
    /// </summary>
    public static RgbaImage Draw(DeckId deck, int idx)
    {
        var p = DeckPalettes.For(deck);
        // With indexes 0 to 2 each deck and index has its own seed: deck value 4 gives 124, 125
        // and 126.
        var rng = new Random(unchecked((int)deck * 31 + idx));
        return RgbaImage.Draw(Side, Side, canvas =>
        {
            // Index 0 is morning, 1 is dusk, and anything else gets the night sky. Stars and the
            // pale moon test for 2 exactly, so an index of 3 would have a night sky without them.
            var (skyTop, skyBottom) = idx switch
            {
                0 => (Mix(p[3], SKColors.White, 0.45f), Mix(p[9], SKColors.White, 0.6f)),
                1 => (Mix(p[2], p[10], 0.35f), Mix(p[9], p[10], 0.3f)),
                _ => (Mix(p[8], SKColors.Black, 0.55f), Mix(p[2], SKColors.Black, 0.3f)),
            };
            using (var sky = new SKPaint { IsAntialias = true })
            {
                sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Side), [skyTop, skyBottom], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, Side, Side, sky);
            }
            if (idx == 2) Stars(canvas, rng);
            using (var sun = new SKPaint { IsAntialias = true, Color = idx == 2 ? new SKColor(250, 246, 225) : Mix(p[9], SKColors.White, 0.3f) })
            {
                // The halo's radius is 74 and x runs from 120 to 379, so the halo stays between 46
                // and 453. At dusk y is fixed at 250, low enough for the hills painted next to
                // hide part of the disc, and one random number fewer is drawn.
                float sx = 120 + rng.Next(260), sy = idx == 1 ? 250 : 110 + rng.Next(40);
                sun.Color = sun.Color.WithAlpha(70);
                canvas.DrawCircle(sx, sy, 74, sun);
                sun.Color = sun.Color.WithAlpha(255);
                canvas.DrawCircle(sx, sy, 52, sun);
            }
            // Far to near: the first two colours lean towards the horizon colour by 0.45 and 0.2,
            // like haze, and the nearest is darkened instead.
            var hills = new[] { Mix(p[3], skyBottom, 0.45f), Mix(p[1], skyBottom, 0.2f), Mix(p[7], SKColors.Black, idx == 2 ? 0.5f : 0.15f) };
            for (int layer = 0; layer < hills.Length; layer++)
            {
                // The layers sit at 290, 355 and 420 with amplitudes 26, 21 and 16. The two sines
                // together swing at most 1.4 times the amplitude, so the far crest stays within
                // about 36 pixels of 290. The phase, up to a full turn, shifts each crest
                // sideways.
                float baseY = 290 + layer * 65, amp = 26 - layer * 5, phase = (float)rng.NextDouble() * 6.28f;
                using var path = new SKPath();
                path.MoveTo(0, Side);
                for (int x = 0; x <= Side; x += 10)
                    path.LineTo(x, baseY + amp * MathF.Sin(x / (70f + layer * 25) + phase) + 0.4f * amp * MathF.Sin(x / 23f + phase * 2));
                // The outline began at the bottom-left corner, so going down to the bottom-right
                // and closing fills all that lies under the crest.
                path.LineTo(Side, Side);
                path.Close();
                using var fill = new SKPaint { IsAntialias = true, Color = hills[layer] };
                canvas.DrawPath(path, fill);
            }
            Motif(canvas, deck, idx, p, rng);
            using var vignette = new SKPaint { IsAntialias = true };
            // The shade grows from alpha 0 at the centre to 70 at radius 375. A corner is about
            // 354 away and gets about 66. Painted last, it darkens the motif too.
            vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(Side / 2f, Side / 2f), Side * 0.75f,
                [SKColors.Transparent, new SKColor(0, 0, 0, 70)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Side, Side, vignette);
        });
    }

    /// <summary>Three bytes a pixel, as the game reads a picture.</summary>
    public static byte[] EncodeRgb(RgbaImage image)
    {
        var rgb = new byte[image.Width * image.Height * 3];
        // Copies four-byte pixels into three-byte ones: pixel 2 moves from offset 8 to offset 6.
        // Alpha is dropped, not blended, so the image has to be opaque, as Draw's full-canvas sky
        // makes it.
        for (int i = 0, j = 0; i < image.Pixels.Length; i += 4, j += 3)
        {
            rgb[j] = image.Pixels[i];
            rgb[j + 1] = image.Pixels[i + 1];
            rgb[j + 2] = image.Pixels[i + 2];
        }
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(rgb, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }

    private static void Stars(SKCanvas canvas, Random rng)
    {
        using var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 240, 200) };
        // Each star takes three random numbers: x, y within the top 280 rows, and a radius from
        // 0.8 to 2.4. Hills painted later cover the stars that fall behind them.
        for (int i = 0; i < 60; i++) canvas.DrawCircle(rng.Next(Side), rng.Next(280), 0.8f + (float)rng.NextDouble() * 1.6f, star);
    }

    /// <summary>
    /// Draws 3, 5 or 7 items in a row, each scaled by its own size s. The random numbers are taken
    /// before the switch, so a deck's drawing can change without moving its items.
    /// </summary>
    private static void Motif(SKCanvas canvas, DeckId deck, int idx, DeckPalette p, Random rng)
    {
        using var paint = new SKPaint { IsAntialias = true };
        int count = 3 + idx * 2;
        for (int i = 0; i < count; i++)
        {
            // Splits 400 pixels into equal slots and jitters each item by -15 to 14 around its
            // slot's middle. With three items the middles are about 117, 250 and 383.
            float x = 50 + (i + 0.5f) * (400f / count) + rng.Next(-15, 15);
            float y = 380 + rng.Next(60) - (i % 2) * 30;
            float s = 26 + rng.Next(20);
            switch (deck)
            {
                case DeckId.Penguin:
                    paint.Color = p[11];
                    canvas.DrawOval(x, y, s * 0.55f, s * 0.8f, paint);
                    paint.Color = SKColors.White;
                    canvas.DrawOval(x, y + s * 0.12f, s * 0.36f, s * 0.58f, paint);
                    paint.Color = new SKColor(240, 160, 40);
                    canvas.DrawOval(x, y - s * 0.45f, s * 0.12f, s * 0.06f, paint);
                    break;
                case DeckId.SnowTown:
                    paint.Color = Mix(p[2], SKColors.Black, 0.2f);
                    canvas.DrawRect(x - s * 0.5f, y - s * 0.6f, s, s, paint);
                    using (var roof = new SKPath())
                    {
                        roof.MoveTo(x - s * 0.7f, y - s * 0.55f);
                        roof.LineTo(x, y - s * 1.2f);
                        // The roof's base lies 0.05 s below the wall's top, so no gap shows
                        // between them.
                        roof.LineTo(x + s * 0.7f, y - s * 0.55f);
                        roof.Close();
                        paint.Color = SKColors.White;
                        canvas.DrawPath(roof, paint);
                    }
                    paint.Color = new SKColor(255, 220, 120);
                    canvas.DrawRect(x - s * 0.15f, y - s * 0.35f, s * 0.3f, s * 0.3f, paint);
                    break;
                case DeckId.Library:
                    paint.Color = i % 2 == 0 ? p[10] : p[3];
                    canvas.DrawRect(x - s * 0.25f, y - s * 1.1f, s * 0.5f, s * 1.3f, paint);
                    paint.Color = p[9];
                    canvas.DrawRect(x - s * 0.25f, y - s * 0.9f, s * 0.5f, s * 0.12f, paint);
                    break;
                case DeckId.HotDog:
                    paint.Color = new SKColor(226, 170, 90);
                    canvas.DrawRoundRect(x - s, y - s * 0.3f, s * 2, s * 0.6f, s * 0.3f, s * 0.3f, paint);
                    paint.Color = new SKColor(180, 60, 40);
                    // The sausage is 2.2 s long on a bun of 2 s, so it sticks out 0.1 s at each
                    // end.
                    canvas.DrawRoundRect(x - s * 1.1f, y - s * 0.15f, s * 2.2f, s * 0.3f, s * 0.15f, s * 0.15f, paint);
                    paint.Color = new SKColor(240, 200, 40);
                    canvas.DrawRect(x - s * 0.8f, y - s * 0.05f, s * 1.6f, s * 0.08f, paint);
                    break;
                case DeckId.Forest:
                    using (var tree = new SKPath())
                    {
                        tree.MoveTo(x, y - s * 1.6f);
                        tree.LineTo(x - s * 0.6f, y);
                        tree.LineTo(x + s * 0.6f, y);
                        tree.Close();
                        paint.Color = Mix(p[1], SKColors.Black, 0.25f);
                        canvas.DrawPath(tree, paint);
                    }
                    paint.Color = new SKColor(110, 70, 40);
                    canvas.DrawRect(x - s * 0.1f, y, s * 0.2f, s * 0.3f, paint);
                    break;
                case DeckId.Ocean:
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = 5;
                    paint.Color = Mix(p[3], SKColors.White, 0.4f);
                    using (var wave = new SKPath())
                    {
                        wave.MoveTo(x - s, y);
                        // Control points on opposite sides of the line give a crest, then a
                        // trough, with the same slope where the two curves meet.
                        wave.QuadTo(x - s * 0.5f, y - s * 0.5f, x, y);
                        wave.QuadTo(x + s * 0.5f, y + s * 0.5f, x + s, y);
                        canvas.DrawPath(wave, paint);
                    }
                    // The paint is shared by all turns of the loop, so the fill style is put back
                    // after stroking.
                    paint.Style = SKPaintStyle.Fill;
                    break;
                case DeckId.Night:
                    paint.Color = new SKColor(250, 250, 250);
                    canvas.DrawOval(x, y, s * 0.6f, s * 0.42f, paint);
                    canvas.DrawCircle(x - s * 0.3f, y - s * 0.2f, s * 0.3f, paint);
                    canvas.DrawCircle(x + s * 0.25f, y - s * 0.25f, s * 0.3f, paint);
                    paint.Color = new SKColor(40, 40, 50);
                    canvas.DrawOval(x + s * 0.6f, y - s * 0.1f, s * 0.22f, s * 0.18f, paint);
                    break;
                case DeckId.Flower:
                    paint.Color = Mix(p[1], SKColors.Black, 0.3f);
                    canvas.DrawRect(x - 2, y - s, 4, s * 1.2f, paint);
                    for (int k = 0; k < 5; k++)
                    {
                        // Petals stand 72 degrees apart, and adding i turns each flower by a
                        // further radian so that neighbours differ. Their inner edges stop 0.1 s
                        // from the middle, a gap the 0.16 s centre disc covers.
                        float a = k * MathF.PI * 2 / 5 + i;
                        paint.Color = i % 2 == 0 ? p[3] : p[9];
                        canvas.DrawCircle(x + MathF.Cos(a) * s * 0.32f, y - s + MathF.Sin(a) * s * 0.32f, s * 0.22f, paint);
                    }
                    paint.Color = new SKColor(250, 210, 80);
                    canvas.DrawCircle(x, y - s, s * 0.16f, paint);
                    break;
                default:
                    paint.Color = i % 2 == 0 ? p.Red : p.Black;
                    canvas.DrawPath(SuitShapes.In(i % 4, new SKRect(x - s * 0.6f, y - s * 1.2f, x + s * 0.6f, y)), paint);
                    break;
            }
        }
    }

    /// <summary>
    /// Moves each channel from a to b by t, which must lie in 0 to 1 to fit a byte. Fractions are
    /// cut off: 100 to 201 at 0.25 gives 125. The result is opaque whatever the inputs' alpha.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);
}
