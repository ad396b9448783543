/*
 * Builds the 408 x 564 cover that the small covers and the contact sheet scale down. Draw gets the
 * back and the king from CardSprites at scale 2, then layers back, shadow, paper plate, king and
 * emblem disc in that order, as later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>The big cover: the deck's back motif at twice card size with its red king framed on it.</summary>
public static class DeckCover
{
    public const int Width = 408, Height = 564;

    public static RgbaImage Draw(DeckArt art)
    {
        var back = CardSprites.Back(art, 2f);
        var king = CardSprites.Court(art, 13, art.P.Red, 2f);
        return RgbaImage.Draw(Width, Height, c =>
        {
            using var backImage = Skia.ToImage(back);
            using var kingImage = Skia.ToImage(king);
            using var sampling = new SKPaint { IsAntialias = true };
            var options = new SKSamplingOptions(SKCubicResampler.Mitchell);
            c.DrawImage(backImage, new SKRect(0, 0, Width, Height), options, sampling);
            // Keeps the court panel's 172 x 152 shape so the king isn't stretched: 352 wide gives
            // 352 * 152 / 172, about 311 high, ending near y = 421.
            var frame = new SKRect(28, 110, Width - 28, 110 + (Width - 56) * 152f / 172f);
            using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f))
            using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110), MaskFilter = blur })
                c.DrawRoundRect(new SKRect(frame.Left + 4, frame.Top + 10, frame.Right + 4, frame.Bottom + 10), 20, 20, shadow);
            var plate = new SKRect(frame.Left - 8, frame.Top - 8, frame.Right + 8, frame.Bottom + 8);
            Ink.Shape(c, Ink.RoundRect(plate.Left, plate.Top, plate.Width, plate.Height, 26), art.P.Paper, Ink.Darker(art.P.Frame, 0.2f), 3f);
            c.DrawImage(kingImage, frame, options, sampling);
            // Radius 58 around y = 476 reaches up to 418, so the disc overlaps the plate's lower
            // edge near 429.
            Ink.Shape(c, Ink.Circle(Width / 2f, Height - 88, 58), art.P.Frame, art.P.Paper, 4f);
            art.DrawEmblem(c, Width / 2f, Height - 88, 76, art.P.Paper);
        });
    }
}
