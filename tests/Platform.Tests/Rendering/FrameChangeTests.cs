/*
 * Tests the steps that lead to a partial redraw: the pixel box of one item, the merging of boxes
 * into a dirty region, and the comparison of a new frame with the remembered one. The comparison
 * test remembers one table of quads, applies a single named change to a matching table, then
 * checks both the verdict and the region. Box, Holds and Misses turn items into pixel rectangles
 * and test them against that region.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Rendering;

/// <summary>
/// What a frame changes against the last one drawn: the region a partial frame redraws must hold
/// every pixel an added, removed or changed item touched before or touches now, and leave out
/// the items that stayed.
/// </summary>
public sealed class FrameChangeTests
{
    private static readonly ScreenSize Screen = new(540, 960);

    // A pass whose units are the screen's pixels, origin bottom-left.
    private static RenderPass Pass() => new() { Name = "UI", Center = new Vector2(270, 480), HalfHeight = 480, Aspect = 540f / 960f };

    /// <summary>
    /// Size is the side of a square with its bottom-left corner at (x, y). DrawItem is a value
    /// type, so changing one in a list means writing the changed copy back.
    /// </summary>
    private static DrawItem Quad(float x, float y, float size, Texture? texture = null, Material? material = null) => new()
    {
        Texture = texture,
        BottomLeft = new Vector2(x, y),
        TopLeft = new Vector2(x, y + size),
        TopRight = new Vector2(x + size, y + size),
        BottomRight = new Vector2(x + size, y),
        Color = Vector4.One,
        Material = material,
    };

    /// <summary>
    /// Keeps the atlas and the material at hand so that a case can change them after the frame
    /// holding them was remembered.
    /// </summary>
    private sealed record Fixture(RenderFrame Frame, Texture Atlas, Material Shine);

    // Ten 20-pixel quads along a diagonal, the last two on a shared atlas, the third with a material.
    private static Fixture Table()
    {
        var atlas = new Texture(4, 4, TextureFormat.Rgba32);
        var shine = new Material("shine", null, "void main() {}");
        shine.Floats["t"] = 0f;
        var frame = new RenderFrame { Size = Screen };
        var pass = Pass();
        // Item i starts at (40i, 80i) and is 20 pixels wide, which leaves gaps of 20 pixels across
        // and 60 up. A box with a small margin therefore doesn't reach its neighbour.
        for (var i = 0; i < 10; i++) pass.Items.Add(Quad(40 * i, 80 * i, 20, i >= 8 ? atlas : null, i == 2 ? shine : null));
        frame.Passes.Add(pass);
        return new Fixture(frame, atlas, shine);
    }

    /// <summary>
    /// Uses the unshifted test pass and the full screen, so the boxes fit the partial cases, where
    /// neither camera nor size changes.
    /// </summary>
    private static PixelRect Box(DrawItem item) => LastDrawnFrame.Bounds(item, PassPixels.Of(Pass(), Screen.Width, Screen.Height));

    public static TheoryData<string, string, int[], int[]> Changes => new()
    {
        // change, expected, items (of the old frame) whose boxes must be inside, items that must stay outside
        { "nothing", "Same", [], [0, 5, 9] },
        { "move", "Partial", [4], [0, 3, 5, 9] },
        { "recolour", "Partial", [6], [5, 7] },
        { "insert", "Partial", [], [0, 4, 5, 9] },
        { "remove", "Partial", [5], [4, 6, 9] },
        { "atlas", "Partial", [8, 9], [0, 7] },
        { "material", "Partial", [2], [1, 3] },
        { "two apart", "Partial", [1, 8], [0, 4, 9] },
        { "cover", "Full", [], [] },
        { "camera", "Full", [], [] },
        { "size", "Full", [], [] },
        { "invalidate", "Full", [], [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheRegionHoldsWhatChangedAndLeavesWhatStayed(string change, string expectedName, int[] inside, int[] outside)
    {
        var expected = Enum.Parse<FrameChange>(expectedName);
        var old = Table();
        var last = new LastDrawnFrame();
        var size = Screen;
        // Must come before any change below, since this is the state that Compare measures
        // against.
        last.Remember(old.Frame, size);
        var oldItems = old.Frame.Passes[0].Items.ToArray();
        var next = Table();
        var items = next.Frame.Passes[0].Items;
        // The second table made its own atlas and material. Each item takes over the old ones, so
        // that the two frames differ only by the change under test.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Texture = oldItems[i].Texture;
            item.Material = oldItems[i].Material;
            items[i] = item;
        }

        DrawItem? added = null;
        DrawItem? moved = null;
        switch (change)
        {
            case "move":
                // Both places count: the old one, around (160, 320), is checked through the inside
                // list and the new one through moved.
                moved = Quad(300, 100, 20);
                items[4] = moved.Value;
                break;
            case "recolour":
                items[6] = items[6] with { Color = new Vector4(1, 0, 0, 1) };
                break;
            case "insert":
                added = Quad(500, 20, 30);
                // Old items 5 to 9 each shift up one index, yet 5 and 9 must stay outside the
                // region, so comparing index by index would not be enough.
                items.Insert(5, added.Value);
                break;
            case "remove":
                items.RemoveAt(5);
                break;
            case "atlas":
                // No item differs here; the change lies in the texture both frames share, and it
                // reaches items 8 and 9, which draw from it.
                old.Atlas.MarkChanged();
                break;
            case "material":
                // Both frames hold this same material, so the change can show only if its values
                // were saved by Remember; otherwise 0.5 would be compared with itself.
                old.Shine.Floats["t"] = 0.5f;
                break;
            case "two apart":
                // One rectangle around items 1 and 8 would also cover item 4, which must stay
                // outside, so the region has to keep the two places apart.
                items[1] = items[1] with { ColorAdd = new Vector4(0.1f) };
                items[8] = items[8] with { Color = new Vector4(0.5f) };
                break;
            case "cover":
                // Covers 540 × 800 of the 540 × 960 screen, about 83%, and a full redraw is
                // expected.
                items.Add(Quad(0, 0, 800));
                break;
            case "camera":
                next.Frame.Passes[0].Center += new Vector2(1, 0);
                break;
            case "size":
                // Only the size passed to Compare changes; the frame's own Size stays the same.
                size = new ScreenSize(960, 540);
                break;
            case "invalidate":
                last.Invalidate();
                break;
        }

        var region = new DirtyRegion();
        Assert.Equal(expected, last.Compare(next.Frame, size, region));
        // The region is checked only for a partial redraw; for Same and Full the verdict is the
        // whole result.
        if (expected != FrameChange.Partial) return;
        foreach (var i in inside) Assert.True(Holds(region, Box(oldItems[i])), change + ": item " + i + " left out");
        foreach (var i in outside) Assert.True(Misses(region, Box(oldItems[i])), change + ": item " + i + " redrawn");
        if (added is { } a) Assert.True(Holds(region, Box(a)), change + ": the new item left out");
        if (moved is { } m) Assert.True(Holds(region, Box(m)), change + ": the moved item's new place left out");
    }

    /// <summary>
    /// The "far off screen" quad runs from -1e9 to 1e9 on both axes: its corners are far outside
    /// but it covers the whole screen, which tests the cut with very large numbers. The clipped
    /// quad shows only 110 to 130 across and 210 to 230 up.
    /// </summary>
    public static TheoryData<string, float, float, float, RectF?> Quads => new()
    {
        // name, x, y, size, clip (pass units = pixels)
        { "inside", 100, 200, 50, null },
        { "past the right edge", 520, 10, 60, null },
        { "far off screen", -1e9f, -1e9f, 2e9f, null },
        { "clipped", 100, 200, 50, new RectF(110, 210, 20, 20) },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void AnItemsBoxHoldsItsPixelsCutToTheScreenAndItsClip(string name, float x, float y, float size, RectF? clip)
    {
        var item = Quad(x, y, size) with { Clip = clip };
        var box = Box(item);
        var screen = new PixelRect(0, 0, Screen.Width, Screen.Height);
        // A box that equals its own overlap with the screen has no part outside it.
        Assert.True(box.Intersect(screen) == box, name + ": box " + box + " leaves the screen");
        // Every pixel whose centre the quad (and clip) covers is in the box.
        var visible = new RectF(x, y, size, size);
        if (clip is { } c) visible = Cut(visible, c);
        for (var px = 0; px < Screen.Width; px += 7)
        {
            for (var py = 0; py < Screen.Height; py += 7)
            {
                // A pixel counts as covered when its centre is, hence the added half. Every
                // seventh pixel is sampled on each axis.
                if (!visible.Contains(px + 0.5f, py + 0.5f)) continue;
                Assert.True(px >= box.X && px < box.XMax && py >= box.Y && py < box.YMax, name + ": pixel " + px + "," + py + " outside " + box);
            }
        }

        // And the box is no bigger than the visible part with a pixel to spare on each side.
        var spare = new PixelRect((int)MathF.Floor(visible.X) - 2, (int)MathF.Floor(visible.Y) - 2, 0, 0);
        // The huge quad is left out because its visible part is not cut to the screen here. For
        // the plain quad at (100, 200) with side 50, the box must lie between (98, 198) and (152,
        // 252).
        if (visible.Width < 1e6f) Assert.True(box.X >= spare.X && box.Y >= spare.Y && box.XMax <= visible.XMax + 2 && box.YMax <= visible.YMax + 2, name + ": box " + box);
    }

    /// <summary>
    /// Every four numbers form one rectangle. In "touching" the first two share the edge at x = 10
    /// and the third overlaps both; "many" holds seven that lie apart.
    /// </summary>
    public static TheoryData<string, int[]> Regions => new()
    {
        // x, y, width, height of each rectangle added
        { "disjoint", [0, 0, 10, 10, 100, 100, 10, 10] },
        { "touching", [0, 0, 10, 10, 10, 0, 10, 10, 5, 5, 30, 2] },
        { "many", [0, 0, 4, 4, 50, 0, 4, 4, 100, 0, 4, 4, 150, 0, 4, 4, 200, 0, 4, 4, 0, 300, 4, 4, 260, 300, 8, 8] },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void ARegionIsAFewDisjointRectanglesHoldingAllItWasGiven(string name, int[] cells)
    {
        var rects = cells.Chunk(4).Select(c => new PixelRect(c[0], c[1], c[2], c[3])).ToArray();
        var region = new DirtyRegion();
        foreach (var r in rects) region.Add(r);
        Assert.InRange(region.Rects.Count, 1, DirtyRegion.MaxRects);
        foreach (var r in rects) Assert.True(Holds(region, r), name + ": " + r + " left out");
        for (var i = 0; i < region.Rects.Count; i++)
        {
            for (var j = i + 1; j < region.Rects.Count; j++) Assert.False(region.Rects[i].Touches(region.Rects[j]), name + ": two rectangles touch");
        }

        var bounding = rects.Aggregate(default(PixelRect), (u, r) => u.Union(r));
        // Merging may add area but not beyond the rectangle around all of the input, and it can't
        // go below the largest input. For "disjoint" the range is 100 to 110 × 110 = 12100.
        Assert.InRange(region.Area, rects.Max(r => r.Area), bounding.Area);
    }

    /// <summary>
    /// One rectangle of the region must hold the whole of rect; being covered by two together does
    /// not count.
    /// </summary>
    private static bool Holds(DirtyRegion region, PixelRect rect) => region.Rects.Any(r => r.Intersect(rect) == rect);

    private static bool Misses(DirtyRegion region, PixelRect rect)
    {
        // The box's pixel of margin may meet a neighbour's: its inner part must stay out.
        var inner = new PixelRect(rect.X + 2, rect.Y + 2, rect.Width - 4, rect.Height - 4);
        return region.Rects.All(r => r.Intersect(inner).IsEmpty);
    }

    /// <summary>
    /// The overlap of two rectangles. Where they don't meet, the width or height becomes 0 instead
    /// of negative.
    /// </summary>
    private static RectF Cut(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }
}
