using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tools.Clips;
using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// Drawing helpers the table-effect art of the decks shares: clip parts drawn at two sprite
/// pixels per clip unit (placed with a 0.5 matrix), soft glows and sparkles.
/// </summary>
internal static class FxKit
{
    public static float Unit(ref SplitMix64 rng) => DeckArt.Unit(ref rng);

    public static float Between(ref SplitMix64 rng, float a, float b) => a + (b - a) * Unit(ref rng);

    /// <summary>A part at (x, y) clip units, scaled, turned counter-clockwise, in front by depth.</summary>
    public static SpriteElement Part(string sprite, float x, float y, float scale = 1f, float degrees = 0f, int depth = 0,
        float alpha = 1f, float scaleX = 1f, float scaleY = 1f, ColorTransform? color = null) =>
        new(sprite, 0,
            Matrix3x2.CreateScale(DeckEffectArt.ClipPartScale * scale * scaleX, DeckEffectArt.ClipPartScale * scale * scaleY)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(x, y),
            depth, (color ?? ColorTransform.Identity).Then(ColorTransform.Alpha(alpha)));

    /// <summary>Frames built by number (1-based), each baked flat.</summary>
    public static ClipFrame[] Frames(int count, Func<int, IReadOnlyList<ClipElement>> frame) =>
        Enumerable.Range(1, count).Select(f => ClipBaker.Bake(frame(f))).ToArray();

    /// <summary>The whole timeline as "Default", then the named parts.</summary>
    public static ClipSequence[] Sequences(int count, params ClipSequence[] named) =>
        [new ClipSequence(ClipTimeline.DefaultSequenceName, 1, count), .. named];

    /// <summary>A clip of one timeline on the deck's sheet, its frames built by number.</summary>
    public static ClipData Timeline(DeckEffectArt art, string name, double fps, int count, Func<int, IReadOnlyList<ClipElement>> frame, params ClipSequence[] named) =>
        new(name, fps, [art.Sheet], [new ClipTimeline("main", Frames(count, frame), Sequences(count, named))]);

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
