using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The save-data choice popup's atlas: the slot card with its header band and shadow, the green
/// tick of the chosen copy, the red overlay of the copy to be lost, the close cross and the coin
/// and deck marks of the progress rows. Slots have one size, so nothing here is nine-sliced.
/// </summary>
public sealed class ConflictUIGenerator : IGenerator
{
    public string Name => "conflictui";

    public void Run(GeneratorContext context) => AtlasSheet.Write(context, R.ConflictUI.AtlasPath, Entries(), 100f);

    private const int W = ConflictPopupLayout.SlotWidth;
    private const int H = ConflictPopupLayout.SlotHeight;
    private const int M = R.ConflictUI.SlotShadow;
    private const float Corner = 28f;
    private const float Band = 64f;

    public static IReadOnlyList<AtlasSheet.Entry> Entries() =>
    [
        new(R.ConflictUI.Slot, Slot()),
        new(R.ConflictUI.Tick, Tick()),
        new(R.ConflictUI.Delete, Delete()),
        new(R.ConflictUI.Close, Close()),
        new(R.ConflictUI.Coin, Coin()),
        new(R.ConflictUI.Deck, Deck()),
    ];

    // A raised card: a pale blue band for the slot's title over a white body, a hairline between.
    private static RgbaImage Slot() => RgbaImage.Draw(W + 2 * M, H + 2 * M, c =>
    {
        var body = Ink.RoundRect(M, M, W, H, Corner);
        Ink.DropShadow(c, body, 0, 5, 8, new SKColor(0, 0, 0, 90));
        Ink.Gradient(c, body, new SKColor(0xff, 0xff, 0xff), new SKColor(0xf1, 0xf4, 0xf8), new SKColor(0xc9, 0xd2, 0xdd), 2f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Ink.Gradient(c, Ink.Rect(M, M, W, Band), new SKColor(0xd9, 0xe8, 0xf8), new SKColor(0xc6, 0xdb, 0xf2));
        Ink.Line(c, new SKColor(0xa9, 0xbf, 0xd8), 2f, M, M + Band, M + W, M + Band);
        c.Restore();
        Ink.Shape(c, body, SKColors.Transparent, new SKColor(0xc9, 0xd2, 0xdd), 2f);
    });

    // A green disc with a white check, lifted by a small shadow.
    private static RgbaImage Tick() => RgbaImage.Draw(104, 104, c =>
    {
        var disc = Ink.Circle(52, 50, 44);
        Ink.DropShadow(c, disc, 0, 3, 3, new SKColor(0, 0, 0, 80));
        Ink.Gradient(c, disc, new SKColor(0x62, 0xd0, 0x6a), new SKColor(0x2a, 0x9c, 0x48), new SKColor(0x1f, 0x7a, 0x37), 2.5f);
        Ink.Line(c, SKColors.White, 11f, 30, 52, 45, 67, 74, 36);
    });

    // The copy to be lost: the card washed red, diagonal hatching, and a struck-out disc where its button was.
    private static RgbaImage Delete() => RgbaImage.Draw(W, H, c =>
    {
        var body = Ink.RoundRect(1, 1, W - 2, H - 2, Corner);
        Ink.Shape(c, body, new SKColor(0xd8, 0x2f, 0x3c, 150), new SKColor(0xb0, 0x1c, 0x2a, 230), 3f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (var x = -H; x < W; x += 36) Ink.Line(c, new SKColor(0xff, 0xff, 0xff, 38), 12f, x, H, x + H, 0);
        c.Restore();
        float cx = W / 2f + ConflictPopupLayout.ContinueX, cy = H / 2f - ConflictPopupLayout.ContinueY;
        var disc = Ink.Circle(cx, cy, 46);
        Ink.DropShadow(c, disc, 0, 3, 4, new SKColor(0, 0, 0, 90));
        Ink.Shape(c, disc, new SKColor(0xc4, 0x1d, 0x2c), SKColors.White, 5f);
        using var cross = Ink.Stroke(SKColors.White, 10f);
        cross.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(cx - 18, cy - 18, cx + 18, cy + 18, cross);
        c.DrawLine(cx - 18, cy + 18, cx + 18, cy - 18, cross);
    });

    private static RgbaImage Close() => RgbaImage.Draw(88, 88, c =>
    {
        var disc = Ink.Circle(44, 42, 36);
        Ink.DropShadow(c, disc, 0, 3, 3, new SKColor(0, 0, 0, 80));
        Ink.Gradient(c, disc, new SKColor(0x8d, 0x98, 0xa8), new SKColor(0x5f, 0x6a, 0x7a), SKColors.White, 3f);
        using var cross = Ink.Stroke(SKColors.White, 8f);
        cross.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(31, 29, 57, 55, cross);
        c.DrawLine(31, 55, 57, 29, cross);
    });

    // A gold coin with a rim and a star-less face, read at 40 units.
    private static RgbaImage Coin() => RgbaImage.Draw(48, 48, c =>
    {
        Ink.Gradient(c, Ink.Circle(24, 24, 21), new SKColor(0xff, 0xd8, 0x4a), new SKColor(0xe0, 0x9a, 0x12), new SKColor(0xa8, 0x6c, 0x08), 2.5f);
        Ink.Shape(c, Ink.Circle(24, 24, 13), new SKColor(0xff, 0xe7, 0x8a), new SKColor(0xc6, 0x85, 0x0e), 2f);
    });

    // Two fanned cards.
    private static RgbaImage Deck() => RgbaImage.Draw(48, 48, c =>
    {
        c.Save();
        c.RotateDegrees(-14, 24, 26);
        Ink.Shape(c, Ink.RoundRect(10, 8, 24, 34, 4), new SKColor(0x4a, 0x7f, 0xc8), new SKColor(0x2b, 0x55, 0x90), 2f);
        c.Restore();
        c.Save();
        c.RotateDegrees(10, 24, 26);
        Ink.Shape(c, Ink.RoundRect(15, 7, 24, 34, 4), SKColors.White, new SKColor(0x6b, 0x77, 0x88), 2f);
        Ink.Shape(c, Ink.Circle(27, 24, 5), new SKColor(0xd2, 0x34, 0x3f));
        c.Restore();
    });
}
