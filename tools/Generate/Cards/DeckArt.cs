using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// The drawn look of one deck: its back, its emblem and its three court figures. Common parts
/// (faces, suits, ranks, slots, shadows) are drawn by <see cref="CardSprites"/> from the palette.
/// </summary>
public abstract class DeckArt
{
    public const int CourtW = 172, CourtH = 152;

    public abstract DeckId Deck { get; }

    public DeckPalette P => DeckPalettes.For(Deck);

    /// <summary>The back pattern inside the frame; the frame and top band are drawn around it.</summary>
    public abstract void DrawBackPattern(SKCanvas c, SKRect area);

    /// <summary>A one-colour silhouette of the deck's motif centred at (cx, cy), about size across.</summary>
    public abstract void DrawEmblem(SKCanvas c, float cx, float cy, float size, SKColor colour);

    /// <summary>The figure for rank 11 (J), 12 (Q) or 13 (K) on a 172 x 152 panel; accent is the suit colour.</summary>
    public abstract void DrawFigure(SKCanvas c, int rank, SKColor accent);

    /// <summary>The panel behind the figure: sky to ground.</summary>
    public virtual void DrawBackdrop(SKCanvas c, SKRect panel, int rank)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, panel.Top), new SKPoint(0, panel.Bottom),
            [Ink.Lighter(P.CourtSky, 0.15f), P.CourtSky, P.CourtGround], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(panel, paint);
    }

    /// <summary>A seeded generator per deck and purpose, stable across runs and .NET versions.</summary>
    protected Kestrin.Platform.SplitMix64 Random(string purpose) => Random(Deck, purpose);

    /// <summary>The same seeding for any generator that draws for a deck (the table effects too).</summary>
    public static Kestrin.Platform.SplitMix64 Random(DeckId deck, string purpose) =>
        new(Djb2.Hash(DeckIdHelper.Serialize(deck) + "/" + purpose));

    public static float Unit(ref Kestrin.Platform.SplitMix64 rng) => (float)((rng.Next() >> 11) * (1.0 / (1UL << 53)));
}
