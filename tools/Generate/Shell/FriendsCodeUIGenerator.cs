/*
 * Draws the sprites for entering and showing an invitation code, and a separate picture to send
 * with a request. Run writes the sprites as one atlas and the picture as a PNG file of its own.
 * Entries calls one drawing method per sprite and pairs the result with its name from
 * R.FriendsCodeUI; the methods share the palette but no changing state, so their order is free.
 * RequestImage reuses the card colours but draws its own cards at a larger size.
 */
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The invitation screens' atlas and the request picture. The code is written in card ranks, so
/// each digit is a small card face (A, 2 … 7, J, Q, K, red and black in turn, with a pip); the
/// keypad keys are cream and raised; the scene sits on a night-sky panel, the Space deck's world.
/// </summary>
public sealed class FriendsCodeUIGenerator : IGenerator
{
    public string Name => "friendscodeui";

    private static readonly SKColor CardTop = new(0xff, 0xff, 0xff);
    private static readonly SKColor CardLow = new(0xee, 0xeb, 0xe4);
    private static readonly SKColor Red = new(0xc8, 0x26, 0x3a);
    private static readonly SKColor Black = new(0x1e, 0x24, 0x36);
    private static readonly SKColor Night = new(0x14, 0x1a, 0x3c);
    private static readonly SKColor NightLow = new(0x0a, 0x0c, 0x20);
    private static readonly SKColor Gold = new(0xe8, 0xb9, 0x3a);
    private static readonly SKColor KeyTop = new(0xfb, 0xf6, 0xea);
    private static readonly SKColor KeyLow = new(0xe2, 0xd8, 0xc4);

    /// <summary>
    /// The position matters as well as the text: it selects the sprite name in SpriteNumAToK, which
    /// needs at least ten entries, and the colour and suit in RankCard. Moving a rank changes its
    /// look.
    /// </summary>
    private static readonly string[] RankTexts = ["A", "2", "3", "4", "5", "6", "7", "J", "Q", "K"];

    public void Run(GeneratorContext context)
    {
        AtlasSheet.Write(context, R.FriendsCodeUI.AtlasPath, Entries(), 100f);
        context.WriteFile(context.ResourceFile(R.FriendsCodeUI.RequestImagePath, Kestrin.Platform.ResourceFiles.Bytes), RequestImage().EncodePng());
    }

    public static IReadOnlyList<AtlasSheet.Entry> Entries()
    {
        var list = new List<AtlasSheet.Entry>();
        for (int i = 0; i < RankTexts.Length; i++) list.Add(new(R.FriendsCodeUI.SpriteNumAToK[i], RankCard(RankTexts[i], i)));
        list.Add(new(R.FriendsCodeUI.Place, Place()));
        list.Add(new(R.FriendsCodeUI.Key, Key()));
        list.Add(new(R.FriendsCodeUI.IconDelete, Delete()));
        list.Add(new(R.FriendsCodeUI.IconRefresh, Refresh()));
        list.Add(new(R.FriendsCodeUI.CodePlate, Plate()));
        list.Add(new(R.FriendsCodeUI.HiddenFrame, HiddenFrame()));
        list.Add(new(R.FriendsCodeUI.HiddenMark, HiddenMark()));
        list.Add(new(R.FriendsCodeUI.Background, Background()));
        return list;
    }

    /// <summary>
    /// The card size, shared by RankCard and Place so that an empty place and the digit that fills
    /// it have the same bounds.
    /// </summary>
    private const int W = R.FriendsCodeUI.CardWidth;
    private const int H = R.FriendsCodeUI.CardHeight;

    public static RgbaImage RankCard(string rank, int index) => RgbaImage.Draw(W, H, c =>
    {
        // The card stops 8 pixels above the image's bottom edge, which leaves room for the shadow.
        var card = Ink.RoundRect(5, 4, W - 10, H - 12, 12);
        Ink.DropShadow(c, card, 0, 3, 3, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, card, CardTop, CardLow, new SKColor(0xc9, 0xc2, 0xb4), 2f);
        var ink = index % 2 == 0 ? Red : Black;
        // The rank and the pip sit at fixed heights, 12 to 86 and 92 to 118. A change of
        // CardHeight moves the card's lower edge but not these.
        Ink.Shape(c, Glyphs.Fitted(rank, new SKRect(12, 12, W - 12, 86), 2), ink);
        // Counts 3, 2, 1, 0 and starts again: A, 2, 3 and 4 get those suits in turn. Even indexes,
        // drawn in red, get 3 or 1 and odd ones 2 or 0, so this line and the ink above must change
        // together.
        int suit = index % 2 == 0 ? (index / 2 % 2 == 0 ? 3 : 1) : (index / 2 % 2 == 0 ? 2 : 0);
        Ink.Shape(c, SuitShapes.In(suit, new SKRect(W / 2f - 13, 92, W / 2f + 13, 118)), ink);
    });

    /// <summary>
    /// Translucent white, so the panel behind shows through; the short line near the bottom marks
    /// where a digit goes.
    /// </summary>
    private static RgbaImage Place() => RgbaImage.Draw(W, H, c =>
    {
        var slot = Ink.RoundRect(6, 5, W - 12, H - 14, 12);
        Ink.Shape(c, slot, new SKColor(255, 255, 255, 38), new SKColor(255, 255, 255, 150), 3f);
        Ink.Line(c, new SKColor(255, 255, 255, 120), 4f, W / 2f - 16, H - 34, W / 2f + 16, H - 34);
    });

    private static RgbaImage Key() => RgbaImage.Draw(R.FriendsCodeUI.KeyWidth, R.FriendsCodeUI.KeyHeight, c =>
    {
        int w = R.FriendsCodeUI.KeyWidth, h = R.FriendsCodeUI.KeyHeight;
        // The lip reaches 8 pixels below the face, at h - 6 against h - 14, and is drawn first, so
        // that strip stays visible as the key's thickness.
        var lip = Ink.RoundRect(6, 10, w - 12, h - 16, 22);
        Ink.DropShadow(c, lip, 0, 4, 4, new SKColor(0, 0, 0, 110));
        Ink.Shape(c, lip, new SKColor(0xb8, 0xa8, 0x8c));
        var face = Ink.RoundRect(6, 4, w - 12, h - 18, 22);
        Ink.Gradient(c, face, KeyTop, KeyLow, new SKColor(0xc4, 0xb6, 0x9a), 2f);
    });

    private static RgbaImage Delete() => RgbaImage.Draw(72, 52, c =>
    {
        var body = Ink.Svg("M 22 4 L 66 4 Q 70 4 70 8 L 70 44 Q 70 48 66 48 L 22 48 L 2 26 Z");
        Ink.Shape(c, body, Black);
        // Clear erases instead of painting, so the cross is a hole through which the key shows. It
        // has to come after the body.
        using var cross = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(32, 15, 54, 37, cross);
        c.DrawLine(54, 15, 32, 37, cross);
    });

    private static RgbaImage Refresh() => RgbaImage.Draw(64, 64, c =>
    {
        using var arc = Ink.Stroke(SKColors.White, 7f);
        arc.StrokeCap = SKStrokeCap.Round;
        // The sweep from 30 to 320 degrees leaves a gap of 70 at the upper right. The arc ends
        // near (47, 19), under the arrowhead, so both must move together.
        c.DrawArc(new SKRect(12, 12, 52, 52), 30, 290, false, arc);
        Ink.Shape(c, Ink.Poly(46, 2, 58, 22, 36, 22), SKColors.White);
    });

    private static RgbaImage Plate() => RgbaImage.Draw(120, 120, c =>
    {
        var plate = Ink.RoundRect(4, 4, 112, 110, 30);
        Ink.DropShadow(c, plate, 0, 3, 4, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, plate, new SKColor(0x26, 0x30, 0x62), Night, Gold, 4f);
    });

    private static RgbaImage HiddenFrame() => RgbaImage.Draw(140, 140, c =>
    {
        var frame = Ink.RoundRect(6, 6, 128, 128, 26);
        Ink.DropShadow(c, frame, 0, 3, 4, new SKColor(0, 0, 0, 100));
        Ink.Gradient(c, frame, new SKColor(0x30, 0x28, 0x5c), NightLow, Gold, 5f);
        Ink.Shape(c, Figures.Star(34, 34, 8, 3.2f), new SKColor(255, 255, 255, 150));
        Ink.Shape(c, Figures.Star(108, 104, 6, 2.4f), new SKColor(255, 255, 255, 120));
    });

    // The locked item: a gold question mark with a soft glow.
    private static RgbaImage HiddenMark() => RgbaImage.Draw(84, 104, c =>
    {
        var mark = Glyphs.Fitted("?", new SKRect(8, 6, 76, 98), 2);
        // With no offset the shadow spreads evenly to all sides and acts as a halo.
        Ink.DropShadow(c, mark, 0, 0, 5, new SKColor(0xff, 0xd8, 0x6a, 150));
        Ink.Gradient(c, mark, new SKColor(0xff, 0xe4, 0x8a), Gold);
    });

    private static RgbaImage Background() => RgbaImage.Draw(200, 200, c =>
    {
        var panel = Ink.RoundRect(4, 4, 192, 192, 48);
        Ink.DropShadow(c, panel, 0, 4, 6, new SKColor(0, 0, 0, 120));
        Ink.Gradient(c, panel, new SKColor(0x22, 0x2c, 0x5e), NightLow, new SKColor(0x5a, 0x6a, 0xb4), 3f);
    });

    /// <summary>The picture a request shares: six face-down places under a night sky, a planet and a small ship.</summary>
    public static RgbaImage RequestImage() => RgbaImage.Draw(R.FriendsCodeUI.RequestImageSide, R.FriendsCodeUI.RequestImageSide, c =>
    {
        // The sky and the stars follow this size, but the planet, cards and ship below stand at
        // fixed pixels and would need moving if it changed.
        const int S = R.FriendsCodeUI.RequestImageSide;
        Ink.Gradient(c, Ink.Rect(0, 0, S, S), new SKColor(0x1c, 0x24, 0x58), NightLow);
        // The fixed seed repeats the same sky from run to run. Each star takes four draws in a set
        // order: x, y, radius (1 to 3.4) and alpha (110 to 249, within a byte).
        var random = new Random(20240917);
        for (int i = 0; i < 140; i++)
        {
            float x = random.Next(S), y = random.Next(S), r = 1f + random.Next(4) * 0.8f;
            Ink.Shape(c, Ink.Circle(x, y, r), new SKColor(255, 255, 255, (byte)(110 + random.Next(140))));
        }
        // Drawn after the stars, so it hides those behind it. The ring then crosses in front and
        // sticks out 70 pixels on each side.
        var planet = Ink.Circle(780, 250, 150);
        Ink.Gradient(c, planet, new SKColor(0xf2, 0x9a, 0x5a), new SKColor(0xa4, 0x3c, 0x4e));
        using (var ring = Ink.Stroke(new SKColor(0xf6, 0xd8, 0x8a, 200), 16f)) c.DrawOval(new SKRect(560, 200, 1000, 300), ring);
        Ink.Shape(c, Figures.Star(200, 180, 40, 16), Gold);
        for (int i = 0; i < 6; i++)
        {
            // A card is 120 wide with a gap of 20; the sixth starts at 817 and ends at 937.
            float x = 117 + i * 140, y = 560;
            var card = Ink.RoundRect(x, y, 120, 168, 16);
            Ink.DropShadow(c, card, 0, 6, 6, new SKColor(0, 0, 0, 120));
            Ink.Gradient(c, card, CardTop, CardLow, Gold, 4f);
            Ink.Shape(c, Glyphs.Fitted("?", new SKRect(x + 20, y + 30, x + 100, y + 138), 4), i % 2 == 0 ? Red : Black);
        }
        Ink.Shape(c, Ink.Oval(512, 880, 120, 34), new SKColor(0xc8, 0xd0, 0xe8));
        // The dome comes after the hull and is slightly translucent, so the hull shows through
        // where they overlap.
        Ink.Shape(c, Ink.Oval(512, 860, 56, 34), new SKColor(0x8a, 0xd4, 0xf0, 220));
    });
}
