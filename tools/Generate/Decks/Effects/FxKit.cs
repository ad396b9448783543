using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// What the table-effect art of one deck shares: its seeded randomness, its sheet in the deck's
/// clip folder, and clip parts drawn at two sprite pixels per clip unit (placed with a 0.5 matrix).
/// Effect sprites are 200 px per unit; tiles and strips say 100 where they are drawn.
/// </summary>
internal sealed class FxKit(DeckId deck)
{
    public const float SheetPixelsPerUnit = 200f;
    public const float TilePixelsPerUnit = 100f;

    public DeckId Deck { get; } = deck;

    public DeckPalette P => DeckPalettes.For(Deck);

    /// <summary>A resource path in the deck's clip folder.</summary>
    public string Path(string name) => new R.Deck(Deck).GetPath(name, R.Deck.VanimDir);

    /// <summary>Stable across runs and .NET versions: never string.GetHashCode.</summary>
    public SplitMix64 Random(string purpose) => new(Djb2.Hash(DeckIdHelper.Serialize(Deck) + "/fx/" + purpose));

    public static float Unit(ref SplitMix64 rng) => (float)((rng.Next() >> 11) * (1.0 / (1UL << 53)));

    public static float Between(ref SplitMix64 rng, float a, float b) => a + (b - a) * Unit(ref rng);

    /// <summary>A part at (x, y) clip units, scaled, turned counter-clockwise, in front by depth.</summary>
    public static SpriteElement Part(string sprite, float x, float y, float scale = 1f, float degrees = 0f, int depth = 0,
        float alpha = 1f, float scaleX = 1f, float scaleY = 1f, ColorTransform? color = null) =>
        new(sprite, 0,
            Matrix3x2.CreateScale(0.5f * scale * scaleX, 0.5f * scale * scaleY)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(x, y),
            depth, (color ?? ColorTransform.Identity).Then(ColorTransform.Alpha(alpha)));

    /// <summary>One timeline of frames built by number (1-based), with its named sequences.</summary>
    public ClipData Clip(string name, double fps, int frameCount, Func<int, IReadOnlyList<ClipElement>> frame, params ClipSequence[] sequences)
    {
        var frames = Enumerable.Range(1, frameCount).Select(f => ClipBaker.Bake(frame(f))).ToArray();
        var all = new List<ClipSequence> { new(ClipTimeline.DefaultSequenceName, 1, frameCount) };
        all.AddRange(sequences);
        return new ClipData(Path(name), fps, [Path(SheetName)], [new ClipTimeline("main", frames, all)]);
    }

    public string SheetName => DeckIdHelper.Serialize(Deck) + "FX";

    /// <summary>Writes the sheet and every clip.</summary>
    public void Write(GeneratorContext context, IReadOnlyList<AtlasSheet.Entry> sprites, IEnumerable<ClipData> clips)
    {
        AtlasSheet.Write(context, Path(SheetName), sprites, SheetPixelsPerUnit);
        foreach (var clip in clips)
            context.WriteFile(context.ResourceFile(clip.Path, ClipAssets.Extension), ClipWriter.Write(clip));
    }

    public static RgbaImage Draw(int w, int h, Action<SKCanvas> draw) => RgbaImage.Draw(w, h, draw);

    /// <summary>A soft round blob: full colour in the middle fading to nothing at the rim.</summary>
    public static RgbaImage Glow(int w, int h, SKColor colour, float inner = 0f)
    {
        return RgbaImage.Draw(w, h, c =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Min(w, h) / 2f,
                [colour, colour, colour.WithAlpha(0)], [0f, inner, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.Save();
            c.Scale(w >= h ? 1f : (float)w / h, w >= h ? (float)h / w : 1f, w / 2f, h / 2f);
            float r = Math.Max(w, h) / 2f;
            c.DrawCircle(w / 2f, h / 2f, r, paint);
            c.Restore();
        });
    }

    /// <summary>A four-point sparkle, white unless told.</summary>
    public static RgbaImage Sparkle(int size, SKColor colour)
    {
        return RgbaImage.Draw(size, size, c =>
        {
            float m = size / 2f, a = size * 0.48f, b = size * 0.09f;
            using var path = Ink.Poly(m, m - a, m + b, m - b, m + a, m, m + b, m + b, m, m + a, m - b, m + b, m - a, m, m - b, m - b);
            using var glow = Ink.Fill(colour.WithAlpha(70));
            c.DrawCircle(m, m, size * 0.22f, glow);
            Ink.Shape(c, path, colour);
        });
    }
}
