/*
 * Builds the in-game panels' sprites and returns them with the tutorial pictures as one list of
 * named images, which PopupUIGenerator.Entries merges into the popup atlas. Each sprite method
 * draws on its own canvas of fixed size, with coordinates counted from the top left. Icon gives
 * the button glyphs a common 52-pixel canvas, and Finger serves both the tap icon and the tutorial
 * pages. Shapes are layered from back to front, so shadows and lips come before faces, and the
 * arrows' cut comes last.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The in-game panels' part of the popup atlas: the white card and header band, the raised button
/// and pill, the icon tile, the button icons, the page arrows, the picture felt and the cover's
/// shadow. Faces are white with a soft grey fall, so the deck's colour roles tint them.
/// </summary>
public static partial class PanelArt
{
    private static readonly SKColor Face = SKColors.White;
    private static readonly SKColor FaceLow = new(0xe2, 0xe2, 0xe2);

    public static IReadOnlyList<AtlasSheet.Entry> Entries()
    {
        // PopupUIGenerator later compares these names with R.PopupUI.SecondPageSprites to choose
        // the atlas page, so the position in this list does not decide the page.
        var list = new List<AtlasSheet.Entry>
        {
            new(R.PopupUI.PanelCard, Card()),
            new(R.PopupUI.PanelHeader, Header()),
            new(R.PopupUI.PanelButton, SettingsUIGenerator.Button()),
            new(R.PopupUI.PanelPill, Pill()),
            new(R.PopupUI.PanelIconTile, RgbaImage.Draw(96, 96, c => Ink.Shape(c, Ink.Circle(48, 48, 46), Face))),
            new(R.PopupUI.IconPlay, Icon(Play)),
            new(R.PopupUI.IconRetry, Icon(Retry)),
            new(R.PopupUI.IconNewDeal, Icon(NewDeal)),
            new(R.PopupUI.IconTap, RgbaImage.Draw(64, 64, c => Finger(c, 64, SKColors.White))),
            new(R.PopupUI.ArrowLeft, Arrow(left: true)),
            new(R.PopupUI.ArrowRight, Arrow(left: false)),
            new(R.PopupUI.PictureFelt, Felt()),
            new(R.PopupUI.CoverShadow, CoverShadow()),
        };
        // TutorialPictures is a lazy iterator, so its pictures are drawn here, while AddRange
        // walks through it.
        list.AddRange(TutorialPictures());
        return list;
    }

    private static RgbaImage Card() => RgbaImage.Draw(160, 160, c =>
    {
        // The margins are 24 at the sides, 20 above and 28 below; the extra room underneath is for
        // the shadow, which is shifted down.
        var body = Ink.RoundRect(24, 20, 112, 112, 32);
        Ink.DropShadow(c, body, 0, 7, 10, new SKColor(0, 0, 0, 120));
        Ink.Gradient(c, body, Face, new SKColor(0xf2, 0xf2, 0xf2), new SKColor(0xd4, 0xd4, 0xd4), 1.5f);
    });

    // A band across the card's top: a darker lip under a face with a light top.
    private static RgbaImage Header() => RgbaImage.Draw(120, 84, c =>
    {
        var lip = Ink.RoundRect(2, 8, 116, 74, 24);
        Ink.Shape(c, lip, new SKColor(0xb0, 0xb0, 0xb0));
        // Same size as the lip but 6 pixels higher, so the lip shows only as a strip along the
        // bottom.
        var face = Ink.RoundRect(2, 2, 116, 74, 24);
        Ink.Gradient(c, face, Face, FaceLow);
        // White fades from alpha 120 at y = 4 to nothing at y = 34. Clamp holds the clear end
        // colour beyond that, so the shine's lower edge at y = 35 leaves no line.
        using var shine = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 34),
            [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shine };
        c.DrawPath(Ink.RoundRect(10, 5, 100, 30, 15), paint);
    });

    private static RgbaImage Pill() => RgbaImage.Draw(176, 112, c =>
    {
        // A radius of half the height makes the ends true semicircles. The rim keeps this rule 4
        // pixels further in: 92 high with a radius of 46.
        var body = Ink.RoundRect(6, 6, 164, 100, 50);
        Ink.Shape(c, body, Face);
        using var rim = Ink.Stroke(new SKColor(255, 255, 255, 90), 3f);
        c.DrawPath(Ink.RoundRect(10, 10, 156, 92, 46), rim);
    });

    private static RgbaImage Felt() => RgbaImage.Draw(64, 64, c =>
    {
        var body = Ink.RoundRect(1, 1, 62, 62, 18);
        Ink.Gradient(c, body, new SKColor(0xf4, 0xf4, 0xf4), SKColors.White);
        using var edge = Ink.Stroke(new SKColor(0xc8, 0xc8, 0xc8), 2f);
        // The 2-pixel stroke is centred on a path set 1 pixel inside the body, so its outer side
        // falls on the body's own outline.
        c.DrawPath(Ink.RoundRect(2, 2, 60, 60, 17), edge);
    });

    private static RgbaImage CoverShadow() => RgbaImage.Draw(220, 289, c =>
    {
        // The blur spreads past the rectangle, so the rectangle keeps 20 to 26 pixels clear of the
        // image's sides to let it fade out.
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = blur };
        c.DrawRoundRect(new SKRect(22, 26, 198, 269), 14, 14, paint);
    });

    // A round raised button with the chevron cut through it, so the card shows white inside.
    private static RgbaImage Arrow(bool left) => RgbaImage.Draw(88, 88, c =>
    {
        Ink.DropShadow(c, Ink.Circle(44, 47, 38), 0, 2, 2, new SKColor(0, 0, 0, 70));
        Ink.Shape(c, Ink.Circle(44, 47, 38), new SKColor(0xa8, 0xa8, 0xa8));
        Ink.Gradient(c, Ink.Circle(44, 42, 38), Face, FaceLow);
        using var cut = Ink.Stroke(SKColors.White, 9f);
        // Clear erases whatever lies under the stroke, including the lip and shadow, so this must
        // stay the last thing drawn. The stroke's white never shows.
        cut.BlendMode = SKBlendMode.Clear;
        // Mirrors the chevron about x = 44. For the left arrow the ends are at x = 51 and the
        // point at x = 35; for the right arrow they are at 37 and 53.
        float d = left ? -1 : 1;
        var p = new SKPath();
        p.MoveTo(44 - 7 * d, 26);
        p.LineTo(44 + 9 * d, 42);
        p.LineTo(44 - 7 * d, 58);
        c.DrawPath(p, cut);
    });

    private static RgbaImage Icon(Action<SKCanvas> draw) => RgbaImage.Draw(52, 52, draw);

    private static void Play(SKCanvas c)
    {
        var tri = Ink.Poly(17, 10, 42, 26, 17, 42);
        using var round = Ink.Stroke(SKColors.White, 5f);
        // Half of the 5-pixel stroke falls outside the triangle, so the finished shape is 2.5
        // pixels larger along its sides than the points suggest.
        c.DrawPath(tri, round);
        Ink.Shape(c, tri, SKColors.White);
    }

    private static void Retry(SKCanvas c)
    {
        using var ring = Ink.Stroke(SKColors.White, 6f);
        ring.StrokeCap = SKStrokeCap.Round;
        // Angles start at three o'clock and run clockwise, so the arc goes from -30 to 250 degrees
        // and leaves an 80-degree gap at the upper right for the head.
        c.DrawArc(new SKRect(11, 11, 41, 41), -30, 280, false, ring);
        // The head at the arc's start, turning clockwise.
        Ink.Shape(c, Ink.Poly(30, 3, 44, 15, 27, 21), SKColors.White);
    }

    private static void NewDeal(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-14, 26, 30);
        Ink.Shape(c, Ink.RoundRect(8, 12, 22, 30, 4), SKColors.White.WithAlpha(150));
        // Without this Restore the second card's turn would add to the first, giving -4 degrees in
        // place of 10.
        c.Restore();
        c.Save();
        c.RotateDegrees(10, 26, 30);
        Ink.Shape(c, Ink.RoundRect(20, 10, 22, 30, 4), SKColors.White);
        c.Restore();
        // A spark for "new".
        Ink.Shape(c, Ink.Poly(44, 2, 46.5f, 8.5f, 52, 10, 46.5f, 12, 44, 18, 41.5f, 12, 36, 10, 41.5f, 8.5f), SKColors.White);
    }

    /// <summary>A pointing finger with a tap ring, drawn in a square of the given side.</summary>
    internal static void Finger(SKCanvas c, float side, SKColor colour, SKColor? outline = null)
    {
        c.Save();
        // The shapes are laid out on a 64-unit grid, and the scale applies to stroke widths too:
        // at side 46 the 3-unit ring comes out about 2.2 pixels wide.
        c.Scale(side / 64f);
        using (var ring = Ink.Stroke(colour.WithAlpha(170), 3f))
        {
            c.DrawArc(new SKRect(14, 2, 38, 26), 200, 140, false, ring);
        }
        var hand = Ink.RoundRect(18, 32, 30, 26, 10);
        var finger = Ink.RoundRect(21, 10, 10, 34, 5);
        var knuckles = new SKPath();
        knuckles.AddRoundRect(new SKRect(30, 26, 39, 44), 4.5f, 4.5f);
        knuckles.AddRoundRect(new SKRect(38, 28, 47, 46), 4.5f, 4.5f);
        // The parts are merged into one path so that the outline follows only the outer
        // silhouette; stroked separately, their edges would cross inside the hand.
        var all = hand.Op(finger, SKPathOp.Union)!.Op(knuckles, SKPathOp.Union)!;
        Ink.Shape(c, all, colour, outline, 2.5f);
        c.Restore();
    }
}
