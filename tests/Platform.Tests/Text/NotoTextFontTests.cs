/*
 * Checks NotoTextFont from the choice of face through shaping to placed quads and line wrapping.
 * Font() pairs one shared Japanese chain with a new atlas on each call, so no test sees glyphs
 * another one drew. Shape fills a list of PlacedGlyph, whose quads, pens and clusters are then
 * measured; Y grows upward from a baseline at 0. Sizes come from real fonts, so many bounds are
 * ranges.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Text;

public sealed class NotoTextFontTests
{
    /// <summary>
    /// A missing font set stops here with a clear message, not with a null reference inside some
    /// test.
    /// </summary>
    private static readonly FontChain Chain = NotoFonts.ForLanguage("jp") ?? throw new InvalidOperationException("Noto fonts are not installed");

    private static NotoTextFont Font() => new(Chain, new GlyphAtlas(), "test");

    [Theory]
    [InlineData("A", 0)]
    [InlineData("Ж", 0)]
    [InlineData("ก", 1)]
    [InlineData("あ", 2)]
    [InlineData("한", 2)]
    [InlineData("體", 2)]
    public void EachCodePointTakesTheFirstFaceThatHasIt(string text, int face)
    {
        // The Hangul and Traditional Chinese rows also give 2, since the Japanese CJK face has
        // those characters and comes before any other CJK face.
        Assert.Equal(face, Chain.FaceFor(char.ConvertToUtf32(text, 0)));
    }

    [Theory]
    [InlineData("jp", "Noto Sans CJK JP")]
    [InlineData("ko", "Noto Sans CJK KR")]
    [InlineData("zh_tw", "Noto Sans CJK TC")]
    [InlineData("en", "Noto Sans CJK JP")]
    [InlineData("th", "Noto Sans CJK JP")]
    public void TheCjkFaceFollowsTheLanguage(string language, string family)
    {
        var font = NotoTextFont.ForLanguage(language)!;

        // The language's own CJK face first, then the other two for what it lacks.
        string[] cjk = ["Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK TC"];
        // For "ko" the expected order is Sans, Thai, KR, JP, TC; the filter keeps the language's
        // own face from being listed twice.
        Assert.Equal(["Noto Sans", "Noto Sans Thai", family, .. cjk.Where(f => f != family)], font.Chain.Faces.Select(f => f.FamilyName));
        // A second request must return the same object, so users of one language share one font.
        Assert.Same(font, NotoTextFont.ForLanguage(language));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Español")]
    [InlineData("Deutsch")]
    [InlineData("Français")]
    [InlineData("日本語")]
    [InlineData("Português")]
    [InlineData("Pусский")]
    [InlineData("ภาษาไทย")]
    [InlineData("繁體中文")]
    [InlineData("한국어")]
    public void EveryLanguageNameShapesWithoutAMissingGlyphAndDraws(string name)
    {
        var shaped = new List<FaceGlyph>();
        // TextShaper shows the raw glyph numbers, where 0 is the font's missing-glyph slot; the
        // placed glyphs from Font() show whether each one got a texture. None of the names has a
        // space, so all must have ink.
        TextShaper.Shape(name, 0, name.Length, Chain, 32f, shaped);
        var glyphs = new List<PlacedGlyph>();
        Font().Shape(name, 0, name.Length, 32, glyphs);

        Assert.NotEmpty(shaped);
        Assert.DoesNotContain(shaped, g => g.Glyph == 0);
        Assert.All(glyphs, g => Assert.NotNull(g.Texture));
    }

    [Fact]
    public void AThaiToneMarkSitsAboveTheVowelAboveItsConsonant()
    {
        // tho thahan, sara ii (above), mai ek (tone): shaping stacks the tone over the vowel.
        var font = Font();
        var stacked = new List<PlacedGlyph>();
        font.Shape("ที่", 0, 3, 64, stacked);

        Assert.Equal(3, stacked.Count);
        var (vowel, tone) = (stacked[1].Quad, stacked[2].Quad);
        Assert.True(tone.Y >= vowel.YMax - 2f, $"tone bottom {tone.Y} under vowel top {vowel.YMax}");   // 1 px padding a side
        // All three glyphs map back to index 0, where their single text element starts.
        Assert.All(stacked, g => Assert.Equal(0, g.Cluster));
        // With no advance, the vowel leaves the pen where the tone mark needs it.
        Assert.Equal(0f, stacked[1].Advance);

        // Without the vowel the same tone mark sits lower, right over the consonant.
        var alone = new List<PlacedGlyph>();
        font.Shape("ท่", 0, 2, 64, alone);
        // The gap must exceed 4 units at size 64, so padding and rounding alone cannot satisfy it.
        Assert.True(alone[1].Quad.Y < tone.Y - 4f, $"tone alone at {alone[1].Quad.Y}, over the vowel at {tone.Y}");
    }

    [Fact]
    public void QuadsFollowThePenOnTheBaseline()
    {
        var glyphs = new List<PlacedGlyph>();

        Font().Shape("Hi x", 0, 4, 40, glyphs);

        Assert.Equal(4, glyphs.Count);
        Assert.Null(glyphs[2].Texture);   // the space has no ink
        Assert.Equal(0f, glyphs[0].PenX);
        // Each pen is the one before plus its advance; the space has no texture but still moves
        // the pen.
        for (var i = 1; i < glyphs.Count; i++) Assert.Equal(glyphs[i - 1].PenX + glyphs[i - 1].Advance, glyphs[i].PenX, 3);
        var h = glyphs[0].Quad;
        Assert.InRange(h.Y, -2f, 0f);                 // 'H' stands on the baseline
        // At size 40 the top of 'H' must lie between 24 and 32.
        Assert.InRange(h.YMax, 0.6f * 40, 0.8f * 40); // cap height, plus padding
    }

    [Fact]
    public void RasterScaleSharpensWithoutChangingDesignUnits()
    {
        var plain = Font();
        var sharp = Font();
        sharp.RasterScale = 2f;
        var a = new List<PlacedGlyph>();
        var b = new List<PlacedGlyph>();

        plain.Shape("W", 0, 1, 30, a);
        sharp.Shape("W", 0, 1, 30, b);

        Assert.Equal(a[0].Advance, b[0].Advance, 3);
        // Source is in atlas pixels. With a pixel of padding a side, a width of w + 2 becomes 2w +
        // 2, which is 2 short of double, hence the allowance of 3.
        Assert.InRange(b[0].Source.Width, 2 * a[0].Source.Width - 3, 2 * a[0].Source.Width + 3);
        // The quad is in design units, so just padding and rounding may change its width.
        Assert.InRange(b[0].Quad.Width, a[0].Quad.Width - 1.5f, a[0].Quad.Width + 1.5f);
    }

    [Theory]
    [InlineData("ภาษาไทยเป็นภาษาที่สวยงามและอ่านง่ายมากสำหรับทุกคน")]
    [InlineData("日本語のテキストはスペースなしで折り返します")]
    public void WrappedTextWithoutSpacesBreaksBetweenTextElementsOnly(string text)
    {
        var lines = new List<WrappedLine>();

        new TextWrapper().Wrap(text, Font(), 32, 0f, 150f, lines);

        Assert.True(lines.Count > 2, $"{lines.Count} lines");
        // Joining the lines must give back the text, so no character is lost or repeated at a
        // break.
        Assert.Equal(text, string.Concat(lines.Select(l => text.Substring(l.Start, l.Length))));
        // These are the start indices of the text elements; a line starting anywhere else would
        // part a base character from its marks.
        var boundaries = StringInfo.ParseCombiningCharacters(text);
        Assert.All(lines, line =>
        {
            Assert.Contains(line.Start, boundaries);
            Assert.InRange(line.Width, 1f, 150f);
            // A separate check by Unicode category, which holds whatever StringInfo counts as one
            // element.
            var first = CharUnicodeInfo.GetUnicodeCategory(text, line.Start);
            Assert.NotEqual(UnicodeCategory.NonSpacingMark, first);
            Assert.NotEqual(UnicodeCategory.SpacingCombiningMark, first);
        });
    }
}
