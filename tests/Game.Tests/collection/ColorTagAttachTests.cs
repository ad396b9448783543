/*
 * Checks that ColorTagger gives a widget its theme colour under either alpha rule, when attached
 * and when the widget is shown again. LoadTable fills the theme table with one row, Expected works
 * out the colour from the equipped theme, and Built is the colour the widget has before tagging.
 * The world is opened before the headless host, so it outlives the host when both are disposed.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

[Collection(CollectionStatics.Name)]
public class ColorTagAttachTests
{
    private static readonly Vector4 Built = new(1f, 1f, 1f, 0.5f);

    // The popup role is the 13th colour (cell 15) with its own alpha cell (16); at 30 % neither rule can pass for the other.
    private static void LoadTable()
    {
        // Cells 1 to 5 and 7 to 13 hold the first twelve colours, with percentages in 6, 14 and
        // 16. Each cell is filled with a colour first, so the percentage cells must be
        // overwritten.
        var row = Enumerable.Repeat("a1b2c3", 17).ToArray();
        row[0] = "Default";
        row[15] = "3c5a7e";
        row[6] = row[14] = "100";
        row[16] = "30";
        DeckThemeDB.Load(new CSVGrid([row]));
    }

    private static Vector4 Expected(ColorTag tag, ColorTagAlpha rule)
    {
        var role = DeckThemeDB.Equipped.Get(tag).ToVector4();
        // KeepWidget takes red, green and blue from the theme and the alpha from the widget: for
        // the popup role that is 0.5 in place of the theme's 0.3.
        return rule == ColorTagAlpha.FromTheme ? role : role with { W = Built.W };
    }

    [Theory]
    [InlineData(ColorTagAlpha.FromTheme, ColorTag.PopupBG)]
    [InlineData(ColorTagAlpha.KeepWidget, ColorTag.PopupBG)]
    [InlineData(ColorTagAlpha.FromTheme, ColorTag.GameBG)]
    [InlineData(ColorTagAlpha.KeepWidget, ColorTag.GameBG)]
    public void TheAlphaRuleHoldsWhenAttachedAndWhenShownAgain(ColorTagAlpha rule, ColorTag tag)
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        LoadTable();
        var sprite = new SceneObject("Veil").AddComponent<UISprite>();
        sprite.Color = Built;

        ColorTagger.Attach(sprite, tag, rule);
        Assert.Equal(Expected(tag, rule), sprite.Color);

        // Putting the old colour back makes the second check real: it passes only if hiding and
        // showing the widget applies the tag again.
        sprite.Color = Built;
        sprite.SceneObject.SetActive(false);
        sprite.SceneObject.SetActive(true);
        Assert.Equal(Expected(tag, rule), sprite.Color);
    }

    [Fact]
    public void ALabelKeepsItsEffectColourAndATagAgainRetagsTheOneTagger()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        LoadTable();
        var label = new SceneObject("Caption").AddComponent<UILabel>();
        var outline = new Vector4(0f, 0f, 0f, 0.45f);
        label.EffectColor = outline;
        label.Color = Built;

        ColorTagger.Attach(label, ColorTag.GameBG, ColorTagAlpha.KeepWidget);
        // The second attach changes both tag and rule. The widget must follow the later pair and
        // still carry a single tagger, or two would compete for its colour.
        ColorTagger.Attach(label, ColorTag.PopupBG, ColorTagAlpha.FromTheme);

        Assert.Equal(outline, label.EffectColor);
        Assert.Equal(Expected(ColorTag.PopupBG, ColorTagAlpha.FromTheme), label.Color);
        Assert.Single(label.SceneObject.GetComponents<ColorTagger>());
    }

    [Fact]
    public void WithoutAThemeTableTheWidgetKeepsItsColour()
    {
        using var world = new CollectionWorld();
        using var host = new HeadlessHost();
        // Loading null leaves no theme to read, so both attaching and showing again must leave the
        // colour alone.
        DeckThemeDB.Load(null);
        var sprite = new SceneObject("Face").AddComponent<UISprite>();
        sprite.Color = Built;

        ColorTagger.Attach(sprite, ColorTag.GameBG, ColorTagAlpha.FromTheme);
        sprite.SceneObject.SetActive(false);
        sprite.SceneObject.SetActive(true);

        Assert.Equal(Built, sprite.Color);
    }
}
