using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The popups' shared atlas, on two pages: a warm window (nine-sliced at R.PopupUI's border), a gold star, the
/// empty star slot (solid white, tinted by the deck's colour in the game) and a round close button,
/// with the game-start prompts' art (<see cref="PromptArt"/>) and the in-game panels' (<see cref="PanelArt"/>).
/// </summary>
public sealed class PopupUIGenerator : IGenerator
{
    public string Name => "popupui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.PopupUI.AtlasPath, Entries(), 100f);

    /// <summary>The sprites, the big pictures on the second page (see <see cref="R.PopupUI.SecondPageSprites"/>).</summary>
    public static IReadOnlyList<AtlasSheet.Entry> Entries()
    {
        AtlasSheet.Entry[] all =
        [
            new(R.PopupUI.Window, Window()),
            new(R.PopupUI.Star, Star(filled: true)),
            new(R.PopupUI.StarSlot, Star(filled: false)),
            new(R.PopupUI.Close, Close()),
            .. PromptArt.Entries(),
            .. PanelArt.Entries(),
        ];
        var second = R.PopupUI.SecondPageSprites.ToHashSet(StringComparer.Ordinal);
        return all.Select(e => second.Contains(e.Name) ? e with { Page = 1 } : e).ToArray();
    }

    private static RgbaImage Window() => RgbaImage.Draw(176, 176, c =>
    {
        var body = Ink.RoundRect(24, 20, 128, 128, 34);
        Ink.DropShadow(c, body, 0, 6, 9, new SKColor(0, 0, 0, 110));
        Ink.Gradient(c, body, new SKColor(0xff, 0xfb, 0xf0), new SKColor(0xf7, 0xec, 0xd4), new SKColor(0xd9, 0xc3, 0x96), 2f);
    });

    private static RgbaImage Star(bool filled) => RgbaImage.Draw(128, 128, c =>
    {
        var star = Figures.Star(64, 68, 58, 25);
        using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        if (filled)
        {
            round.Color = new SKColor(0xc9, 0x84, 0x10);
            c.DrawPath(star, round);
            Ink.Gradient(c, star, new SKColor(0xff, 0xe2, 0x6a), new SKColor(0xf5, 0xa6, 0x1c));
            using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) };
            c.DrawPath(Figures.Star(56, 54, 20, 9), shine);
        }
        else
        {
            // Solid white, so the game's tint shows the deck's colour itself.
            round.Color = SKColors.White;
            c.DrawPath(star, round);
            Ink.Shape(c, star, SKColors.White);
        }
    });

    private static RgbaImage Close() => RgbaImage.Draw(96, 96, c =>
    {
        using var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xd8, 0x4a, 0x3c) };
        using var lip = new SKPaint { IsAntialias = true, Color = new SKColor(0x9e, 0x2b, 0x22) };
        c.DrawCircle(48, 52, 40, lip);
        c.DrawCircle(48, 47, 40, face);
        using var cross = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(33, 32, 63, 62, cross);
        c.DrawLine(63, 32, 33, 62, cross);
    });
}
