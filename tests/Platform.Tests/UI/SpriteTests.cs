/*
 * Checks how UISprite turns a sprite, its type and its settings into drawn items: plain, filled,
 * flipped, sliced or nothing at all. The Sprite helper builds a widget showing "bar", a 100 by 40
 * part of a shared sheet; tests change one setting, step the scene and compare corners and source
 * rectangles.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

public class SpriteTests
{
    private static readonly Texture Sheet = new(256, 256, TextureFormat.Rgba32);

    private static UISprite Sprite(UIScene ui)
    {
        // The part starts at (10, 20) and not at the sheet's origin, so a source that loses the
        // offset fails the tests.
        var atlas = new Atlas("UI/test", [Sheet], new Dictionary<string, Sprite>
        {
            ["bar"] = new(Sheet, new RectF(10, 20, 100, 40), new Vector2(0.5f, 0.5f), 100f, "bar"),
        });
        var s = ui.Add<UISprite>("s");
        s.Atlas = atlas;
        s.SpriteName = "bar";
        // Takes the widget's size from the sprite, so atlas and name have to be set before it.
        s.MakePixelPerfect();
        return s;
    }

    [Fact]
    public void PixelPerfectSizeIsTheSpriteSizeInPixels()
    {
        using var ui = new UIScene();
        var s = Sprite(ui);
        Assert.Equal((100, 40), (s.Width, s.Height));
        ui.Step();
        var item = ui.UIPass.Items.Single();
        Assert.Equal(new RectF(10, 20, 100, 40), item.Source);
        Assert.Equal(new Vector2(-50, -20), item.BottomLeft);
    }

    /// <summary>
    /// Widget y goes up while source y goes down the sheet. The plain vertical fill shows the lower
    /// half, y from -20 to 0, whose pixels start at 20 + 20 = 40; inverted it shows the upper half,
    /// from source y 20.
    /// </summary>
    [Theory]
    [InlineData(UIFillDirection.Horizontal, false, -50f, -20f, 0f, 20f, 10f, 20f, 50f, 40f)]
    [InlineData(UIFillDirection.Horizontal, true, 0f, -20f, 50f, 20f, 60f, 20f, 50f, 40f)]
    [InlineData(UIFillDirection.Vertical, false, -50f, -20f, 50f, 0f, 10f, 40f, 100f, 20f)]
    [InlineData(UIFillDirection.Vertical, true, -50f, 0f, 50f, 20f, 10f, 20f, 100f, 20f)]
    public void FilledShowsTheAmountFromEitherEnd(UIFillDirection dir, bool invert,
        float x0, float y0, float x1, float y1, float sx, float sy, float sw, float sh)
    {
        using var ui = new UIScene();
        var s = Sprite(ui);
        s.Type = UISpriteType.Filled;
        s.FillDirection = dir;
        s.Invert = invert;
        s.FillAmount = 0.5f;
        ui.Step();
        var item = ui.UIPass.Items.Single();
        Assert.Equal(new Vector2(x0, y0), item.BottomLeft);
        Assert.Equal(new Vector2(x1, y1), item.TopRight);
        Assert.Equal(new RectF(sx, sy, sw, sh), item.Source);
    }

    [Fact]
    public void FillAmountIsKeptWithinZeroAndOneAndZeroDrawsNothing()
    {
        using var ui = new UIScene();
        var s = Sprite(ui);
        s.Type = UISpriteType.Filled;
        s.FillAmount = 1.5f;
        Assert.Equal(1f, s.FillAmount);
        s.FillAmount = -1f;
        ui.Step();
        Assert.Empty(ui.UIPass.Items);
    }

    [Fact]
    public void AHorizontalFlipMirrorsTheSource()
    {
        using var ui = new UIScene();
        var s = Sprite(ui);
        s.FlipHorizontally = true;
        ui.Step();
        // Mirroring starts at the right edge, 10 + 100 = 110, and runs back with a negative width.
        Assert.Equal(new RectF(110, 20, -100, 40), ui.UIPass.Items.Single().Source);
    }

    [Fact]
    public void SlicedKeepsTheCornersAtTheirPixelSize()
    {
        using var ui = new UIScene();
        var s = Sprite(ui);
        s.Type = UISpriteType.Sliced;
        s.Border = new Vector4(10, 10, 10, 10);
        s.Width = 300;
        s.Height = 100;
        ui.Step();
        var items = ui.UIPass.Items;
        Assert.Equal(9, items.Count);
        Assert.Equal(new Vector2(-150, -50), items[0].BottomLeft);
        Assert.Equal(new Vector2(-140, -40), items[0].TopRight);
        // Item 0 is the bottom left corner; its pixels are the last ten rows, from 20 + 40 - 10 =
        // 50. Item 4 is the centre, stretched from 80 by 20 pixels to 280 by 80.
        Assert.Equal(new RectF(10, 50, 10, 10), items[0].Source);
        Assert.Equal(new Vector2(140, 40), items[4].TopRight);
        Assert.Equal(new RectF(20, 30, 80, 20), items[4].Source);
    }

    [Fact]
    public void ARunTimeSpriteIsDrawnAndAnUnknownNameDrawsNothing()
    {
        using var ui = new UIScene();
        var s = Sprite(ui);
        s.SpriteName = "missing";
        ui.Step();
        Assert.Empty(ui.UIPass.Items);
        // A sprite set directly needs no atlas entry, and it draws although the name before it was
        // not found.
        s.Sprite = new Sprite(Sheet, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, "made");
        ui.Step();
        Assert.Equal(new RectF(0, 0, 8, 8), ui.UIPass.Items.Single().Source);
    }
}
