/*
 * Draws the sprites of the deck detail screen in code and packs them into two atlases, then writes
 * a JSON theme record for each. Write drives it: DefaultEntries and SpaceEntries gather the named
 * images, AtlasSheet packs them, and Theme writes a record that points into one of the two atlases
 * by path and sprite name. The arrows, lock frame and buttons come from the shared ThemeEntries,
 * which gives both themes the same shapes in different colours. Nothing changeable is shared; the
 * image methods depend on their arguments and the fixed colours, so a new look means changing
 * arguments or coordinates here.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The detail screen's two theme atlases and their theme records: the default theme in warm
/// wood and gold, the Space theme in violet with its big locked cover and tape. Each record
/// names its sprites by atlas and name and says whose palette colours the screen.
/// </summary>
public static class DeckDetailScreenArt
{
    private static readonly SKColor Gold = new(0xf2, 0xb4, 0x2c);
    private static readonly SKColor GoldDark = new(0x8a, 0x52, 0x08);
    private static readonly SKColor Violet = new(0x92, 0x5b, 0xe1);
    private static readonly SKColor VioletDark = new(0x1d, 0x0a, 0x37);
    private static readonly SKColor Green = new(0x43, 0xb4, 0x5a);
    private static readonly SKColor Teal = new(0x01, 0xd3, 0x8b);
    private static readonly SKColor Grey = new(0x8c, 0x84, 0x7a);
    private static readonly SKColor Shadow = new(0, 0, 0, 110);

    public static void Write(GeneratorContext context)
    {
        AtlasSheet.Write(context, R.DeckDetail.Art.AtlasPath, DefaultEntries(), 100f);
        AtlasSheet.Write(context, R.DeckDetail.Art.SpaceAtlasPath, SpaceEntries(), 100f);
        // The default record has no locked cover and no tape of its own, so both are passed as
        // null and end up as JSON nulls. The atlas path given here must be the one whose entries
        // hold the sprites that Theme names.
        Theme(context, R.DeckDetail.Theme.DefaultPath, DeckId.ComingSoon, R.DeckDetail.Art.AtlasPath, null, null);
        Theme(context, R.DeckDetail.Theme.SpacePath, DeckId.Space, R.DeckDetail.Art.SpaceAtlasPath, R.DeckDetail.Art.CoverSpaceLocked, R.DeckDetail.Art.TapeSpace);
    }

    private static void Theme(GeneratorContext context, string path, DeckId custom, string atlas, string? locked, string? tape)
    {
        // A missing name keeps its key with an explicit JSON null instead of dropping the key, so
        // both records have the same set of fields. The atlas path is captured from the enclosing
        // call, which ties each reference in a record to one atlas.
        JToken Ref(string? name) => name is null ? JValue.CreateNull() : new JObject { ["Atlas"] = atlas, ["Sprite"] = name };
        // The deck is stored as its enum number, so renumbering DeckId changes what the written
        // records mean.
        var theme = new JObject
        {
            ["CustomThemeId"] = (int)custom,
            ["SpriteCoverLocked"] = Ref(locked),
            ["SpriteTape"] = Ref(tape),
            ["SpriteLeftArrow"] = Ref(R.DeckDetail.Art.ArrowLeft),
            ["SpriteRightArrow"] = Ref(R.DeckDetail.Art.ArrowRight),
            ["SpriteItemLockFrame"] = Ref(R.DeckDetail.Art.LockFrame),
            ["SpriteUseButton"] = Ref(R.DeckDetail.Art.ButtonUse),
            ["SpriteInUseButton"] = Ref(R.DeckDetail.Art.ButtonInUse),
            ["SpriteUndiscoveredButton"] = Ref(R.DeckDetail.Art.ButtonUndiscovered),
        };
        // Json.NET breaks indented lines with the platform's newline, so these are turned into
        // plain line feeds to give the same bytes on Windows and elsewhere. One line feed closes
        // the text.
        var json = theme.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n";
        context.WriteFile(context.ResourceFile(path, Kestrin.Platform.ResourceFiles.Json), Encoding.UTF8.GetBytes(json));
    }

    public static IReadOnlyList<AtlasSheet.Entry> DefaultEntries() =>
    [
        .. ThemeEntries(Gold, GoldDark, Green, new SKColor(0xc8, 0x8a, 0x2a), Grey, new SKColor(0x5a, 0x32, 0x16)),
        new(R.DeckDetail.Art.Glow, Glow()),
        new(R.DeckDetail.Art.Shadow, SideShadow()),
        new(R.DeckDetail.Art.Info, Info()),
        new(R.DeckDetail.Art.GallerySlot, GallerySlot()),
        new(R.DeckDetail.Art.Panel, Panel()),
        new(R.DeckDetail.Art.CoverTape, BigTape(new SKColor(0xe9, 0xc9, 0x7e), new SKColor(0xc9, 0x8e, 0x3a), false)),
        .. JackArt.Entries(),
    ];

    public static IReadOnlyList<AtlasSheet.Entry> SpaceEntries() =>
    [
        .. ThemeEntries(new SKColor(0xd1, 0x6d, 0xff), VioletDark, Teal, Violet, new SKColor(0x6a, 0x5a, 0x8a), VioletDark),
        new(R.DeckDetail.Art.CoverSpaceLocked, CollectionScreenArt.SpaceLocked()),
        new(R.DeckDetail.Art.TapeSpace, BigTape(new SKColor(0x5b, 0x2e, 0x9a), new SKColor(0x2a, 0x12, 0x4a), true)),
    ];

    /// <summary>
    /// The six names here go into both atlases, so a sprite is identified only by atlas and name
    /// together. The parameters are all colours, and a swapped pair would compile and simply paint
    /// the wrong part.
    /// </summary>
    private static IEnumerable<AtlasSheet.Entry> ThemeEntries(SKColor arrow, SKColor arrowLine, SKColor use, SKColor inUse, SKColor undiscovered, SKColor lockLine) =>
    [
        new(R.DeckDetail.Art.ArrowLeft, Arrow(arrow, arrowLine, left: true)),
        new(R.DeckDetail.Art.ArrowRight, Arrow(arrow, arrowLine, left: false)),
        new(R.DeckDetail.Art.LockFrame, LockFrame(lockLine)),
        new(R.DeckDetail.Art.ButtonUse, Button(use)),
        new(R.DeckDetail.Art.ButtonInUse, Button(inUse)),
        new(R.DeckDetail.Art.ButtonUndiscovered, Button(undiscovered)),
    ];

    private static RgbaImage Arrow(SKColor face, SKColor line, bool left) => RgbaImage.Draw(72, 96, c =>
    {
        if (left)
        {
            // Points are scaled first and then moved, so x becomes 72 - x: the tip at 62 lands on
            // 10. Without the shift the mirrored chevron would lie at negative x, outside the
            // image.
            c.Translate(72, 0);
            c.Scale(-1, 1);
        }
        var chevron = Ink.Poly(18, 10, 62, 48, 18, 86, 10, 74, 40, 48, 10, 22);
        Ink.DropShadow(c, chevron, 0, 3, 3, Shadow);
        Ink.Gradient(c, chevron, Ink.Lighter(face, 0.3f), face, line, 3f);
    });

    // The frame round an item not owned yet: a dim stone ring with a small padlock at its foot.
    private static RgbaImage LockFrame(SKColor line) => RgbaImage.Draw(120, 120, c =>
    {
        // Size, insets and corner radii match the owned item's frame in DeckDetailArt (120 square,
        // rectangles inset by 8 and 13, radii 20 and 16), so change both together to keep them
        // aligned. The 9-wide stroke centred on 8 covers 3.5 to 12.5 from the edge.
        using (var ring = Ink.Stroke(new SKColor(0x6e, 0x66, 0x5c), 9f)) c.DrawRoundRect(new SKRect(8, 8, 112, 112), 20, 20, ring);
        using (var dash = Ink.Stroke(line, 2.5f)) c.DrawRoundRect(new SKRect(13, 13, 107, 107), 16, 16, dash);
        var body = Ink.RoundRect(46, 92, 28, 22, 5);
        // Starting at 180 degrees and sweeping 180 draws the top half of the oval, ending at y 91,
        // just where the outlined body that starts at 92 is painted next.
        using (var shackle = Ink.Stroke(new SKColor(0xd8, 0xd0, 0xc4), 4f)) c.DrawArc(new SKRect(51, 82, 69, 100), 180, 180, false, shackle);
        Ink.Gradient(c, body, new SKColor(0xf0, 0xc0, 0x50), new SKColor(0xb0, 0x78, 0x18), line, 2f);
    });

    private static RgbaImage Button(SKColor face) => RgbaImage.Draw(120, 120, c =>
    {
        // The dark under-shape reaches y 116 while the face drawn over it ends at 108, so 8 units
        // stay visible as the button's lower lip.
        var under = Ink.RoundRect(4, 10, 112, 106, 40);
        Ink.DropShadow(c, under, 0, 4, 4, Shadow);
        Ink.Shape(c, under, Ink.Darker(face, 0.35f));
        var body = Ink.RoundRect(4, 4, 112, 104, 40);
        Ink.Gradient(c, body, Ink.Lighter(face, 0.25f), face, Ink.Darker(face, 0.45f), 2.5f);
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 70));
        c.DrawRoundRect(new SKRect(20, 10, 100, 34), 12, 12, shine);
    });

    private static RgbaImage Glow() => RgbaImage.Draw(420, 560, c =>
    {
        // The radius of 270 ends 10 units short of the top and bottom edges, where the glow is
        // fully clear. At the side edges it is 210 / 270 = 0.78 along the ramp, with alpha near
        // 50.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(210, 280), 270,
            [new SKColor(0xff, 0xf0, 0xa0, 200), new SKColor(0xff, 0xd0, 0x60, 90), new SKColor(0xff, 0xd0, 0x60, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(0, 0, 420, 560, paint);
    });

    // A fade from the backdrop's colour to clear, laid at each end of the carousel; white, so the theme tints it.
    private static RgbaImage SideShadow() => RgbaImage.Draw(64, 16, c =>
    {
        // Both stops are white and only alpha changes, about 127 at x 32; a stop of clear black
        // would grey the middle of the fade and spoil tinting.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0), [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 64, 16, paint);
    });

    private static RgbaImage Info() => RgbaImage.Draw(40, 40, c =>
    {
        Ink.Shape(c, Ink.Circle(20, 20, 17), new SKColor(0x3a, 0x8a, 0xd8), SKColors.White, 2.5f);
        Ink.Shape(c, Ink.Circle(20, 12, 3), SKColors.White);
        Ink.Shape(c, Ink.RoundRect(17.5f, 17, 5, 13, 2), SKColors.White);
    });

    // The slot that opens a complete deck's gallery: a gilt frame with a landscape and a puzzle notch.
    private static RgbaImage GallerySlot() => RgbaImage.Draw(100, 100, c =>
    {
        var disc = Ink.RoundRect(6, 6, 88, 88, 24);
        Ink.DropShadow(c, disc, 0, 2, 2, new SKColor(0, 0, 0, 70));
        Ink.Gradient(c, disc, new SKColor(0xff, 0xe8, 0x9a), new SKColor(0xe0, 0x9a, 0x20), GoldDark, 2.5f);
        // Painted back to front: sky with its border, then a hill whose base lies on the sky's
        // lower edge at y 70, then the sun over both.
        Ink.Shape(c, Ink.Rect(24, 26, 52, 44), new SKColor(0x9e, 0xd8, 0xff), GoldDark, 3f);
        Ink.Shape(c, Ink.Poly(24, 70, 40, 48, 52, 60, 64, 44, 76, 70), new SKColor(0x5a, 0xa8, 0x50));
        Ink.Shape(c, Ink.Circle(64, 36, 5), new SKColor(0xff, 0xf0, 0x80));
        Ink.Shape(c, Ink.Circle(50, 80, 7), new SKColor(0xff, 0xe8, 0x9a), GoldDark, 2f);
    });

    private static RgbaImage Panel() => RgbaImage.Draw(96, 96, c =>
    {
        var body = Ink.RoundRect(4, 4, 88, 88, 30);
        Ink.Shape(c, body, new SKColor(0, 0, 0, 70), new SKColor(255, 255, 255, 40), 2f);
    });

    private static RgbaImage BigTape(SKColor face, SKColor stripe, bool stars) => RgbaImage.Draw(460, 100, c =>
    {
        // The points run down the ragged left end, along the bottom, and back up the ragged right
        // end.
        var path = Ink.Poly(14, 14, 30, 22, 20, 34, 32, 46, 18, 58, 30, 70, 16, 86, 446, 86, 432, 76, 444, 64, 432, 52, 446, 40, 434, 26, 444, 14);
        Ink.DropShadow(c, path, 0, 4, 4, new SKColor(0, 0, 0, 80));
        Ink.Shape(c, path, face.WithAlpha(235));
        c.Save();
        // The stripes, stars and shine run past the torn outline, so they are drawn inside this
        // clip, which lasts until the restore.
        c.ClipPath(path, antialias: true);
        // Each stripe is 18 wide and leans 60 to the right, with gaps of 26. Starting at -60 puts
        // the first one's top at 0 to 18, so the upper left corner is striped too.
        for (float x = -60; x < 500; x += 44) Ink.Shape(c, Ink.Poly(x, 86, x + 18, 86, x + 78, 14, x + 60, 14), stripe.WithAlpha(150));
        if (stars)
            foreach (var (x, y, r) in new[] { (70f, 38f, 10f), (170f, 62f, 8f), (260f, 34f, 11f), (360f, 60f, 8f) })
                SpaceArt.Sparkle(c, x, y, r, new SKColor(0xff, 0xf4, 0xc8));
        using (var shine = Ink.Fill(new SKColor(255, 255, 255, 50))) c.DrawRect(0, 14, 460, 16, shine);
        c.Restore();
    });
}
