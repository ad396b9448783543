/*
 * Checks how UILabel wraps, sizes, aligns, shrinks and draws text. Nearly all tests go through the
 * Label helper, which gives the label a TenFont, so a width in units is ten times the number of
 * characters that fit and expected values can be worked out by hand. Wrapping is read from
 * ProcessedText, without a step; positions and colours are read from the items of the UI pass
 * after one.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class LabelTests
{
    /// <summary>Every character 10 units wide with a visible glyph, marks 0 wide; lines 20 apart.</summary>
    private sealed class TenFont : ITextFont
    {
        public static readonly Texture Glyphs = new(8, 8, TextureFormat.Rgba32);

        public string Name => "ten";

        public float LineHeight(int size) => 20;

        public float Ascent(int size) => 16;

        /// <summary>
        /// Counts calls to Shape, so a test can tell whether a frame reused the earlier layout.
        /// </summary>
        public int Shapes;

        /// <summary>
        /// Appends one glyph per character of the range. The pen starts at 0 on each call, while
        /// the stored index refers to the whole text. A mark adds no advance, so the character
        /// after it starts where the mark does; a space advances but has no texture and so yields
        /// no drawn item.
        /// </summary>
        public void Shape(string text, int start, int length, int size, List<PlacedGlyph> into)
        {
            Shapes++;
            var pen = 0f;
            for (var i = start; i < start + length; i++)
            {
                var mark = char.GetUnicodeCategory(text[i]) == System.Globalization.UnicodeCategory.NonSpacingMark;
                var advance = mark ? 0f : text[i] == ' ' ? 10f : 10f;
                var tex = text[i] == ' ' ? null : Glyphs;
                into.Add(new PlacedGlyph(i, pen, advance, tex, new RectF(0, 0, 8, 8), new RectF(pen, 0, 10, 16)));
                pen += advance;
            }
        }
    }

    /// <summary>
    /// Each label gets its own TenFont, which keeps Shapes separate per label. The height of 100
    /// has room for five lines of 20, so it does not limit the short texts wrapped here.
    /// </summary>
    private static UILabel Label(UIScene ui, string text, int width, UILabelOverflow overflow = UILabelOverflow.ClampContent)
    {
        var label = ui.Add<UILabel>("label");
        label.Font = new TenFont();
        label.Width = width;
        label.Height = 100;
        label.Overflow = overflow;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// "aaa bbb" is 70 wide: it fits in 75 but not in 60. The space at a break is dropped, and a
    /// word of 80 in a width of 40 is cut after four letters. A newline in the text stays a break
    /// even where the width has room.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75, "aaa bbb\nccc")]
    [InlineData("aaa bbb ccc", 60, "aaa\nbbb\nccc")]
    [InlineData("abcdefghij", 40, "abcd\nefgh\nij")]
    [InlineData("aa bbbbbbbb", 40, "aa\nbbbb\nbbbb")]
    [InlineData("one\ntwo three", 200, "one\ntwo three")]
    public void LinesBreakAtSpacesAndInsideWordsTooLongForALine(string text, int width, string processed)
    {
        using var ui = new UIScene();
        Assert.Equal(processed, Label(ui, text, width).ProcessedText);
    }

    [Fact]
    public void ThaiBreaksBetweenTextElementsNeverBeforeAMark()
    {
        using var ui = new UIScene();
        // ก + mark, ข + mark, ค + mark: each pair is one text element, 10 wide.
        var text = "\u0E01\u0E34\u0E02\u0E35\u0E04\u0E36";
        // Two elements take 20 of the 25 units and a third would need 30. Counted in characters
        // the first line holds four, since its marks have no width.
        var lines = Label(ui, text, 25).ProcessedText.Split('\n');
        Assert.Equal(["\u0E01\u0E34\u0E02\u0E35", "\u0E04\u0E36"], lines);
    }

    /// <summary>
    /// "ab 日" takes 40 of 45. In the Thai case two characters would fit in 25, but the second is a
    /// leading vowel that must stay with the consonant after it, so the first line ends one
    /// character early.
    /// </summary>
    [Theory]
    [InlineData("ab 日本語", 45, "ab 日\n本語")]
    [InlineData("\u0E01\u0E40\u0E01\u0E01", 25, "\u0E01\n\u0E40\u0E01\n\u0E01")]
    public void ScriptsWithoutSpacesBreakBetweenElementsButNeverAfterAThaiLeadingVowel(string text, int width, string processed)
    {
        using var ui = new UIScene();
        Assert.Equal(processed, Label(ui, text, width).ProcessedText);
    }

    // Two of the game's longest Thai texts, word by word.
    public static TheoryData<string[], int> ThaiWords => new()
    {
        { ["แตะ", "กอง", "จั่ว", "เพื่อ", "เปิด", "ไพ่", "ลง", "กอง", "ทิ้ง"], 60 },
        { ["แตะ", "กอง", "จั่ว", "เพื่อ", "เปิด", "ไพ่", "ลง", "กอง", "ทิ้ง"], 90 },
        { ["แตะ", "กอง", "จั่ว", "เพื่อ", "เปิด", "ไพ่", "ลง", "กอง", "ทิ้ง"], 130 },
        { ["ภาษา", "ไทย", "เป็น", "ภาษา", "ที่", "สวยงาม", "และ", "อ่าน", "ง่าย", "มาก"], 60 },
        { ["ภาษา", "ไทย", "เป็น", "ภาษา", "ที่", "สวยงาม", "และ", "อ่าน", "ง่าย", "มาก"], 80 },
        { ["ภาษา", "ไทย", "เป็น", "ภาษา", "ที่", "สวยงาม", "และ", "อ่าน", "ง่าย", "มาก"], 110 },
    };

    [Theory]
    [MemberData(nameof(ThaiWords))]
    public void ThaiWrapsOnlyBetweenDictionaryWords(string[] words, int width)
    {
        // Thai has no spaces between words, so the word boundaries come from ICU's dictionary.
        // Without the library the test fails here with a clear message instead of on a wrong
        // break.
        Assert.True(IcuLineBreaks.IsAvailable, "ICU is not loaded");
        using var ui = new UIScene();
        var lines = Label(ui, string.Concat(words), width).ProcessedText.Split('\n');
        Assert.True(lines.Length > 1);
        // Collects the offsets at which a word ends: lengths 3 and 3 give 3 and 6. A line may end
        // only at one of these.
        var junctions = new HashSet<int>();
        var at = 0;
        foreach (var w in words) junctions.Add(at += w.Length);
        var offset = 0;
        // The last line is left out because it ends with the text, not at a chosen break.
        foreach (var line in lines[..^1])
        {
            offset += line.Length;
            Assert.True(junctions.Contains(offset), "a line ends inside a word: " + string.Join(" / ", lines));
        }
        // Wrapping neither drops nor adds characters here, which the running offset above relies
        // on.
        Assert.Equal(string.Concat(words), string.Concat(lines));
    }

    /// <summary>
    /// A width of 50 holds five characters. In the first three rows the sixth is closing
    /// punctuation, which would open line two; in the fourth the fifth is an opening bracket, which
    /// would end line one. Plain filling would break the rule in each, so the break has to move.
    /// </summary>
    [Theory]
    [InlineData("あいうえお。かきくけこ", 50)]
    [InlineData("あいうえお、かきくけこ", 50)]
    [InlineData("あいうえお！かきくけこ", 50)]
    [InlineData("あいうえ「かぎ」くけこ", 50)]
    [InlineData("點一下牌，翻到棄牌堆。", 40)]
    public void CjkLinesNeverStartWithClosingPunctuationNorEndWithAnOpeningBracket(string text, int width)
    {
        using var ui = new UIScene();
        var lines = Label(ui, text, width).ProcessedText.Split('\n');
        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.DoesNotContain(l[0], "。、，！？」）"));
        Assert.All(lines, l => Assert.DoesNotContain(l[^1], "「（"));
    }

    [Fact]
    public void KoreanKeepsItsWordsWholeAndBreaksAtSpaces()
    {
        using var ui = new UIScene();
        // "모든 카드를" takes 60 of 70. The next space and one more syllable would need 80, and the
        // word is moved down whole rather than split.
        Assert.Equal("모든 카드를\n옮기세요", Label(ui, "모든 카드를 옮기세요", 70).ProcessedText);
    }

    [Fact]
    public void CharacterSpacingIsAddedBetweenTextElements()
    {
        using var ui = new UIScene();
        var label = Label(ui, "abc", 100, UILabelOverflow.ResizeFreely);
        label.SpacingX = 6;
        ui.Step();
        // Three letters and two gaps: 3 · 10 + 2 · 6 = 42. No spacing follows the last letter.
        Assert.Equal(42, label.Width);
        var xs = ui.UIPass.Items.Select(i => i.BottomLeft.X - ui.UIPass.Items[0].BottomLeft.X).ToArray();
        Assert.Equal([0f, 16f, 32f], xs);
    }

    [Fact]
    public void ResizeFreelyTakesTheNaturalSizeAndResizeHeightTheWrappedHeight()
    {
        using var ui = new UIScene();
        var free = Label(ui, "aaa bbb", 10, UILabelOverflow.ResizeFreely);
        var tall = Label(ui, "aaa bbb ccc", 60, UILabelOverflow.ResizeHeight);
        tall.SpacingY = 4;
        ui.Step();
        // The free label ignores its set width of 10 and height of 100. The tall one keeps its
        // width and wraps to three lines, with SpacingY only between them: 3 · 20 + 2 · 4 = 68.
        Assert.Equal((70, 20), (free.Width, free.Height));
        Assert.Equal((60, 68), (tall.Width, tall.Height));
    }

    /// <summary>
    /// Two opposite corners of each item in draw order, enough to compare place and size of
    /// unrotated quads.
    /// </summary>
    private static Vector2[] Corners(UIScene ui) =>
        ui.UIPass.Items.SelectMany(i => new[] { i.BottomLeft, i.TopRight }).ToArray();

    // Shrinking must draw exactly what the label at its natural size, scaled about its pivot, draws.
    [Theory]
    [InlineData("aaa bbb ccc", 60, 0.5f, UILabelEffect.None)]
    [InlineData("aaa bbb ccc", 60, 0f, UILabelEffect.None)]
    [InlineData("aaa bbb ccc", 45, 1f, UILabelEffect.Shadow)]
    [InlineData("one\ntwo three", 50, 0.5f, UILabelEffect.Outline)]
    [InlineData("abcd", 100, 0.5f, UILabelEffect.None)]
    [InlineData("abcd", 40, 0f, UILabelEffect.Shadow)]
    public void ShrinkToWidthDrawsTheNaturalTextScaledAboutThePivotToFit(string text, int width, float pivotX, UILabelEffect effect)
    {
        Vector2[] expected;
        float natural;
        using (var ui = new UIScene())
        {
            var free = Label(ui, text, width, UILabelOverflow.ResizeFreely);
            free.Pivot = new Vector2(pivotX, 0.5f);
            free.Effect = effect;
            // Measured before the scale is set, as the widest line without wrapping: "aaa bbb ccc"
            // gives 110, so a width of 60 scales by about 0.545. "abcd" is 40 wide in 100, and Min
            // keeps its scale at 1, since text is never enlarged.
            natural = free.PrintedSize.X;
            var k = MathF.Min(1f, width / natural);
            free.Transform.LocalScale = new Vector3(k, k, 1f);
            ui.Step();
            expected = Corners(ui);
        }

        using (var ui = new UIScene())
        {
            var shrunk = Label(ui, text, width, UILabelOverflow.ShrinkToWidth);
            shrunk.Pivot = new Vector2(pivotX, 0.5f);
            shrunk.Effect = effect;
            // One line height per line of text is the natural height, so both labels are placed
            // about the pivot from a box of the same content.
            shrunk.Height = (int)shrunk.LineHeight * text.Split('\n').Length;
            ui.Step();
            var drawn = Corners(ui);
            Assert.Equal(expected.Length, drawn.Length);
            for (var i = 0; i < drawn.Length; i++)
            {
                Assert.Equal(expected[i].X, drawn[i].X, 3);
                Assert.Equal(expected[i].Y, drawn[i].Y, 3);
            }

            // The text keeps its own line breaks only: it is made smaller, not wrapped.
            Assert.Equal(text, shrunk.ProcessedText);
            Assert.Equal(width, shrunk.Width);
            Assert.Equal(MathF.Min(1f, width / natural), shrunk.Shrink, 5);
            Assert.Equal(MathF.Min(natural, width), shrunk.PrintedSize.X, 3);
        }
    }

    [Fact]
    public void AShrunkLabelFitsAgainWhenItsTextOrWidthChanges()
    {
        using var ui = new UIScene();
        var label = Label(ui, "abcdefghij", 50, UILabelOverflow.ShrinkToWidth);
        ui.Step();
        Assert.Equal(0.5f, label.Shrink, 5);
        label.Text = "abc";
        // No step runs between the change and this read, so Shrink has to be brought up to date
        // when it is asked for.
        Assert.Equal(1f, label.Shrink);
        label.Text = "abcdefghijklmnopqrst";
        label.Width = 100;
        // Twenty letters are 200 wide, and the new width of 100 halves them.
        Assert.Equal(0.5f, label.Shrink, 5);
        Assert.Equal(100f, label.PrintedSize.X, 3);
    }

    [Fact]
    public void TheSplitUsesTheSameWrappingAsDrawing()
    {
        using var ui = new UIScene();
        var label = Label(ui, "", 75);
        label.Height = 40;
        // The height of 40 allows two lines of 20, and "aaa bbb" and "ccc ddd" fill them. The
        // parts come back with their original spaces, not with line breaks, and the space at the
        // split belongs to neither.
        var all = label.Wrap("aaa bbb ccc ddd eee", out var fits, out var rest);
        Assert.False(all);
        Assert.Equal("aaa bbb ccc ddd", fits);
        Assert.Equal("eee", rest);
        Assert.True(label.Wrap("aaa", out fits, out rest));
        Assert.Equal(("aaa", ""), (fits, rest));
    }

    [Fact]
    public void AlignmentPlacesEachLineInTheWidth()
    {
        using var ui = new UIScene();
        var label = Label(ui, "ab", 100);
        label.Alignment = UILabelAlignment.Right;
        ui.Step();
        // The label is 100 wide about its centre, so its edges are at -50 and 50. Two letters take
        // 20, which starts centred text at -10.
        Assert.Equal(50f, ui.UIPass.Items[^1].BottomRight.X);
        label.Alignment = UILabelAlignment.Left;
        ui.Step();
        Assert.Equal(-50f, ui.UIPass.Items[0].BottomLeft.X);
        label.Alignment = UILabelAlignment.Center;
        ui.Step();
        Assert.Equal(-10f, ui.UIPass.Items[0].BottomLeft.X);
    }

    [Theory]
    [InlineData(UILabelEffect.None, 1)]
    [InlineData(UILabelEffect.Shadow, 2)]
    [InlineData(UILabelEffect.Outline, 9)]
    public void EffectsDrawCopiesInTheEffectColourUnderTheText(UILabelEffect effect, int copies)
    {
        using var ui = new UIScene();
        var label = Label(ui, "a", 100);
        label.Effect = effect;
        label.EffectColor = new Vector4(0, 0, 1, 1);
        label.Color = new Vector4(1, 0, 0, 0.5f);
        ui.Step();
        var items = ui.UIPass.Items;
        Assert.Equal(copies, items.Count);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), items[^1].Color);
        // Copies come before the text in the list and so lie under it. They take the effect's
        // colour with its alpha multiplied by the label's: 1 · 0.5. An outline is eight copies
        // plus the text.
        Assert.All(items.Take(copies - 1), i => Assert.Equal(new Vector4(0, 0, 1, 0.5f), i.Color));
    }

    [Fact]
    public void TextIsShapedAgainOnlyWhenItChanges()
    {
        using var ui = new UIScene();
        var label = Label(ui, "one two", 200);
        label.Effect = UILabelEffect.Outline;
        var font = (TenFont)label.Font!;
        ui.Step();
        // Laying out once may shape more than once, so later counts are compared with this one
        // instead of a fixed number.
        var afterFirst = font.Shapes;
        ui.Step();
        ui.Step();
        Assert.Equal(afterFirst, font.Shapes);
        // Nine draws of six visible letters; the space gives no item.
        Assert.Equal(9 * 6, ui.UIPass.Items.Count);

        label.Text = "three";
        ui.Step();
        Assert.True(font.Shapes > afterFirst);
        Assert.Equal(9 * 5, ui.UIPass.Items.Count);
    }

    [Fact]
    public void TheFallbackFontMeasuresWideCharactersTwiceAsWide()
    {
        using var ui = new UIScene();
        var label = ui.Add<UILabel>("l");
        label.FontSize = 20;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = "ab日本";
        ui.Step();
        // With no font set, a Latin letter counts half the font size and a wide one all of it: 2 ·
        // 10 + 2 · 20 = 60. This font only measures, so nothing is drawn.
        Assert.Equal(60, label.Width);
        Assert.Empty(ui.UIPass.Items);
    }
}
