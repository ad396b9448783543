using System.Numerics;

namespace Kestrin.Platform;

/// <summary>Labels over the game's fonts: a Noto fallback chain, shaped and wrapped by the text layout, glyphs from the shared cache.</summary>
public sealed class NotoTextFont : ITextFont
{
    public NotoTextFont(FontChain chain, GlyphAtlas? atlas = null)
    {
        Chain = chain ?? throw new ArgumentNullException(nameof(chain));
        Atlas = atlas ?? GlyphAtlas.Shared;
    }

    public FontChain Chain { get; }

    public GlyphAtlas Atlas { get; }

    public string Name => "noto";

    /// <summary>The chain for a language of the game, or null when its fonts are missing.</summary>
    public static NotoTextFont? ForLanguage(string language) =>
        NotoFonts.ForLanguage(language) is { } chain ? new NotoTextFont(chain) : null;

    public ITextBlock Layout(string text, float size, float characterSpacing, float lineSpacing, float wrapWidth) =>
        new Block(this, TextLayout.Create(text, new TextStyle(Chain, size, characterSpacing, lineSpacing), wrapWidth));

    private sealed class Block(NotoTextFont font, TextLayout layout) : ITextBlock
    {
        public string Text => layout.Text;

        public IReadOnlyList<TextLine> Lines => layout.Lines;

        public float Width => layout.Width;

        public float Height => layout.Height;

        public float LineHeight => layout.Style.LineHeight;

        public void Append(Vector2 topLeft, float boxWidth, TextAlignment alignment, Vector4 color, float pixelsPerUnit, List<DrawItem> into) =>
            TextMesh.Append(layout, font.Atlas, topLeft, color, pixelsPerUnit, into, alignment, boxWidth);
    }
}
