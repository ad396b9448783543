/*
 * Checks TextLayout and TextMesh, from the choice of face through line breaking to the quads
 * drawn. Style() wraps one shared Japanese chain, TextLayout.Create shapes the text and wraps it
 * when given a width, and TextMesh.Append turns the layout into DrawItems by way of an atlas.
 * Layout tests read line ranges and widths; mesh tests read quad corners, where Y grows upward and
 * the text hangs down from its origin.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests;

public sealed class TextLayoutTests
{
    private static readonly FontChain Chain = NotoFonts.ForLanguage("jp") ?? throw new InvalidOperationException("Noto fonts are not installed");

    private static TextStyle Style(float size = 32f, float spacing = 0f) => new(Chain, size, spacing);

    [Theory]
    [InlineData("A", 0)]
    [InlineData("Ж", 0)]
    [InlineData("ก", 1)]
    [InlineData("あ", 2)]
    [InlineData("한", 2)]
    [InlineData("體", 2)]
    public void EachCodePointTakesTheFirstFaceThatHasIt(string text, int face)
    {
        // The face index is the position in the chain, and the first face with the character wins:
        // 0 for Latin and Cyrillic, 1 for Thai, 2 for CJK.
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
        var chain = NotoFonts.ForLanguage(language)!;

        // Exactly three faces: this chain ends with one CJK face, while the one
        // NotoTextFont.ForLanguage builds goes on with the other two.
        Assert.Equal(["Noto Sans", "Noto Sans Thai", family], chain.Faces.Select(f => f.FamilyName));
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
    public void EveryLanguageNameShapesWithoutAMissingGlyph(string name)
    {
        var layout = TextLayout.Create(name, Style());

        Assert.NotEmpty(layout.Glyphs);
        // Glyph 0 is what a font gives for a character it lacks, so one here means no face in the
        // chain covered it.
        Assert.DoesNotContain(layout.Glyphs, g => g.Glyph == 0);
    }

    [Fact]
    public void AThaiToneMarkSitsAboveTheVowelAboveItsConsonant()
    {
        // tho thahan, sara ii (above), mai ek (tone): shaping stacks the tone over the vowel.
        var items = Mesh(TextLayout.Create("ที่", Style(64f)));

        // One quad for each of consonant, vowel and tone, in text order, so items 1 and 2 are the
        // two marks.
        Assert.Equal(3, items.Count);
        var (vowel, tone) = (items[1], items[2]);
        var padding = 2f;   // the atlas pads each glyph by a pixel on every side
        Assert.True(tone.BottomLeft.Y >= vowel.TopLeft.Y - padding, $"tone bottom {tone.BottomLeft.Y} under vowel top {vowel.TopLeft.Y}");

        // Without the vowel the same tone mark sits lower, right over the consonant.
        var alone = Mesh(TextLayout.Create("ท่", Style(64f)));
        Assert.Equal(2, alone.Count);
        // Both meshes start at the same origin with the same style, so their heights can be
        // compared directly.
        Assert.True(alone[1].BottomLeft.Y < tone.BottomLeft.Y - 4f, $"tone alone at {alone[1].BottomLeft.Y}, over the vowel at {tone.BottomLeft.Y}");
    }

    [Fact]
    public void LatinBreaksAtSpaces()
    {
        var style = Style();
        // Measured without a limit, so the width used below suits whatever the font's real
        // advances are.
        var fits = TextLayout.Create("alpha beta", style).Width;

        // One unit to spare lets "alpha beta" fit but leaves no room for "gamma".
        var layout = TextLayout.Create("alpha beta gamma", style, fits + 1f);

        Assert.Equal(["alpha beta", "gamma"], LineTexts(layout));
        // The line is as wide as "alpha beta" alone, so the space at the break must not be
        // measured.
        Assert.Equal(fits, layout.Lines[0].Width, 3);
    }

    [Theory]
    [InlineData("ภาษาไทยเป็นภาษาที่สวยงามและอ่านง่ายมากสำหรับทุกคน")]
    [InlineData("日本語のテキストはスペースなしで折り返します")]
    [InlineData("천천히한국어문장을줄바꿈합니다")]
    public void TextWithoutSpacesBreaksBetweenTextElementsOnly(string text)
    {
        var layout = TextLayout.Create(text, Style(), 150f);

        Assert.True(layout.Lines.Count > 2, $"{layout.Lines.Count} lines");
        // Start and Length index the source text; with no spaces to drop, the joined ranges must
        // rebuild it exactly.
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => text.Substring(l.Start, l.Length))));
        var boundaries = StringInfo.ParseCombiningCharacters(text);
        Assert.All(layout.Lines, line =>
        {
            Assert.Contains(line.Start, boundaries);
            // The lower bound rules out blank lines, the upper one lines past the limit.
            Assert.InRange(line.Width, 1f, 150f);
            var first = CharUnicodeInfo.GetUnicodeCategory(text, line.Start);
            Assert.NotEqual(UnicodeCategory.NonSpacingMark, first);
            Assert.NotEqual(UnicodeCategory.SpacingCombiningMark, first);
            // These vowels are written before their consonant and count as text elements of their
            // own, so the boundary check above would let a line end on one. The test on Start
            // keeps the first line from reading index -1.
            Assert.False(line.Start > 0 && text[line.Start - 1] is >= '\u0E40' and <= '\u0E44', "a line ends on a Thai leading vowel");
        });
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksBetweenLetters()
    {
        var layout = TextLayout.Create("abcdefghijklmnopqrstuvwxyz", Style(), 100f);

        Assert.True(layout.Lines.Count > 3);
        // With no space to break at, the word itself must be split, and each piece must still keep
        // to the limit.
        Assert.All(layout.Lines, l => Assert.InRange(l.Width, 1f, 100f));
    }

    [Fact]
    public void NewlinesAlwaysBreakAndEmptyLinesCount()
    {
        var layout = TextLayout.Create("one\n\ntwo", Style());

        Assert.Equal(["one", "", "two"], LineTexts(layout));
        // The empty middle line takes a full line height, so the total is three, not two.
        Assert.Equal(3 * layout.Style.LineHeight, layout.Height, 3);
    }

    [Fact]
    public void CharacterSpacingWidensEachTextElement()
    {
        var plain = TextLayout.Create("ภาษาไทย", Style()).Width;
        // Spacing follows each text element, the last one included: 7 elements at 6 units add 42.
        var spaced = TextLayout.Create("ภาษาไทย", Style(spacing: 6f)).Width;

        // Seven text elements: the mark of ษา does not stand alone.
        Assert.Equal(plain + 6 * StringInfo.ParseCombiningCharacters("ภาษาไทย").Length, spaced, 2);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void MeshHasOneQuadPerInkedGlyphInsideTheBox(TextAlignment alignment)
    {
        var layout = TextLayout.Create("Hi there", Style());
        var items = new List<DrawItem>();
        // The box has 100 units to spare, so centring moves the text by 50 and right alignment by
        // 100.
        var box = layout.Width + 100f;

        TextMesh.Append(layout, new GlyphAtlas(), new Vector2(10, 200), Vector4.One, 1f, items, alignment, box);

        // "Hi there" has eight characters, but the space has no ink and gets no quad.
        Assert.Equal(7, items.Count);
        var left = items.Min(i => i.BottomLeft.X);
        var right = items.Max(i => i.BottomRight.X);
        // The origin is at x = 10, so the text starts at 10, 60 or 110.
        var expectedLeft = 10 + alignment switch { TextAlignment.Center => 50f, TextAlignment.Right => 100f, _ => 0f };
        // Padding can push a quad a little left of the edge, and the blank margin beside a letter
        // can hold it a little to the right.
        Assert.InRange(left, expectedLeft - 2f, expectedLeft + 4f);
        Assert.InRange(right, expectedLeft + layout.Width - 4f, expectedLeft + layout.Width + 2f);
        // The origin's Y of 200 is the top of the text: quads reach down at most the layout's
        // height, and may rise 2 above for padding.
        Assert.All(items, i => Assert.InRange(i.TopLeft.Y, 200f - layout.Height, 200f + 2f));
    }

    private static List<DrawItem> Mesh(TextLayout layout)
    {
        var items = new List<DrawItem>();
        // A new atlas for each call keeps one mesh from depending on glyphs placed for another.
        TextMesh.Append(layout, new GlyphAtlas(), Vector2.Zero, Vector4.One, 1f, items);
        return items;
    }

    /// <summary>
    /// TrimEnd drops any space or newline that a line's range keeps at its break, so tests compare
    /// the visible words.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => layout.Text.Substring(l.Start, l.Length).TrimEnd()).ToArray();
}
