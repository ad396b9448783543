using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class LabelTests
{
    private static UILabel Label(UIScene ui, string text, int width, UILabelOverflow overflow = UILabelOverflow.ClampContent)
    {
        var label = ui.Add<UILabel>("label");
        // Narrow characters 10 wide, lines 20 apart, a box per character.
        label.Font = new FallbackTextFont(drawsBoxes: true);
        label.FontSize = 20;
        label.Width = width;
        label.Height = 100;
        label.Overflow = overflow;
        label.Text = text;
        return label;
    }

    [Theory]
    [InlineData("aaa bbb ccc", 75, "aaa bbb\nccc")]
    [InlineData("aaa bbb ccc", 60, "aaa\nbbb\nccc")]
    [InlineData("abcdefghij", 40, "abcd\nefgh\nij")]
    [InlineData("aa bbbbbbbb", 40, "aa\nbbbb\nbbbb")]
    [InlineData("one\ntwo three", 200, "one\ntwo three")]
    public void Lines_break_at_spaces_and_inside_words_too_long_for_a_line(string text, int width, string processed)
    {
        using var ui = new UIScene();
        Assert.Equal(processed, Label(ui, text, width).ProcessedText);
    }

    [Fact]
    public void Thai_breaks_between_text_elements_never_before_a_mark()
    {
        using var ui = new UIScene();
        // ก + mark, ข + mark, ค + mark: each pair is one text element, 10 wide.
        var text = "\u0E01\u0E34\u0E02\u0E35\u0E04\u0E36";
        var lines = Label(ui, text, 25).ProcessedText.Split('\n');
        Assert.Equal(["\u0E01\u0E34\u0E02\u0E35", "\u0E04\u0E36"], lines);
    }

    [Fact]
    public void Character_spacing_follows_every_text_element()
    {
        using var ui = new UIScene();
        var label = Label(ui, "abc", 100, UILabelOverflow.ResizeFreely);
        label.SpacingX = 6;
        ui.Step();
        Assert.Equal(48, label.Width);
        var xs = ui.UIPass.Items.Select(i => i.BottomLeft.X - ui.UIPass.Items[0].BottomLeft.X).ToArray();
        Assert.Equal([0f, 16f, 32f], xs);
    }

    [Fact]
    public void Resize_freely_takes_the_natural_size_and_resize_height_the_wrapped_height()
    {
        using var ui = new UIScene();
        var free = Label(ui, "aaa bbb", 10, UILabelOverflow.ResizeFreely);
        var tall = Label(ui, "aaa bbb ccc", 60, UILabelOverflow.ResizeHeight);
        tall.SpacingY = 4;
        ui.Step();
        Assert.Equal((70, 20), (free.Width, free.Height));
        Assert.Equal((60, 72), (tall.Width, tall.Height));
    }

    [Fact]
    public void The_split_uses_the_same_wrapping_as_drawing()
    {
        using var ui = new UIScene();
        var label = Label(ui, "", 75);
        label.Height = 40;
        var all = label.Wrap("aaa bbb ccc ddd eee", out var fits, out var rest);
        Assert.False(all);
        Assert.Equal("aaa bbb ccc ddd", fits);
        Assert.Equal("eee", rest);
        Assert.True(label.Wrap("aaa", out fits, out rest));
        Assert.Equal(("aaa", ""), (fits, rest));
    }

    [Fact]
    public void Alignment_places_each_line_in_the_width()
    {
        using var ui = new UIScene();
        var label = Label(ui, "ab", 100);
        label.Alignment = UILabelAlignment.Right;
        ui.Step();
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
    public void Effects_draw_copies_in_the_effect_colour_under_the_text(UILabelEffect effect, int copies)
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
        Assert.All(items.Take(copies - 1), i => Assert.Equal(new Vector4(0, 0, 1, 0.5f), i.Color));
    }

    [Fact]
    public void Cjk_breaks_between_characters_even_in_text_with_spaces()
    {
        using var ui = new UIScene();
        Assert.Equal("ab\n日本\n語", Label(ui, "ab 日本語", 45).ProcessedText);
    }

    [Fact]
    public void With_the_game_fonts_every_language_name_draws_glyphs_from_the_cache()
    {
        using var ui = new UIScene();
        var font = NotoTextFont.ForLanguage("en") ?? throw new InvalidOperationException("Noto fonts are not installed");
        var label = ui.Add<UILabel>("names");
        label.Font = font;
        label.FontSize = 32;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = "Pусский ไทย 日本語 한국어 繁體中文";
        ui.Step();
        var items = ui.UIPass.Items;
        Assert.True(items.Count >= 20);
        Assert.All(items, i => Assert.Same(font.Atlas.Texture, i.Texture));
        Assert.InRange(label.Height, 32, 64);
    }

    [Fact]
    public void The_fallback_font_measures_wide_characters_twice_as_wide()
    {
        using var ui = new UIScene();
        var label = ui.Add<UILabel>("l");
        label.FontSize = 20;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = "ab日本";
        ui.Step();
        Assert.Equal(60, label.Width);
        Assert.Empty(ui.UIPass.Items);
    }
}
