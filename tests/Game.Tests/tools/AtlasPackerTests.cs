/*
 * Checks the atlas packer with seeded random sprite sizes, so a failing seed can be replayed
 * exactly. One theory packs a list, grows each placement by the padding, and tests bounds,
 * overlap, input-order independence and power-of-two page sizes. A separate fact covers the
 * refusal of repeated sprite names.
 */
using Kestrin.Tools;

namespace Kestrin.Tests.Tools;

public class AtlasPackerTests
{
    public static TheoryData<int> Seeds => new() { 11, 12, 13, 14, 15, 16, 17, 18 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void PaddedRectsNeverOverlapAndStayInside(int seed)
    {
        var rng = new Kestrin.Platform.SplitMix64((ulong)seed);
        int count = 1 + (int)rng.NextBelow(60);
        // ToArray fixes the random sizes once; a lazy sequence would draw new ones when the list
        // is reversed and packed again below.
        var items = Enumerable.Range(0, count)
            .Select(i => new AtlasPacker.Item("s" + i, 1 + (int)rng.NextBelow(220), 1 + (int)rng.NextBelow(220))).ToArray();
        var layout = AtlasPacker.Pack(items);
        int pad = AtlasPacker.Padding;
        // Grown by the padding on all four sides, so two sprites that pass the overlap check lie
        // at least twice the padding apart.
        var rects = layout.Placements.Select(p => (L: p.X - pad, T: p.Y - pad, R: p.X + p.Width + pad, B: p.Y + p.Height + pad)).ToArray();
        Assert.Equal(count, rects.Length);
        Assert.All(rects, r => Assert.True(r.L >= 0 && r.T >= 0 && r.R <= layout.Width && r.B <= layout.Height));
        // The strict comparisons let grown rectangles share an edge, so padding may touch padding.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].L < rects[j].R && rects[j].L < rects[i].R && rects[i].T < rects[j].B && rects[j].T < rects[i].B,
                    $"{layout.Placements[i].Name} overlaps {layout.Placements[j].Name}");
        Assert.Equal(layout, AtlasPacker.Pack(items.Reverse().ToArray()), new LayoutComparer());
        Assert.True(IsPowerOfTwo(layout.Width) && IsPowerOfTwo(layout.Height));
    }

    [Fact]
    public void RefusesDuplicateNames() =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([new("a", 4, 4), new("a", 5, 5)]));

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    private sealed class LayoutComparer : IEqualityComparer<AtlasPacker.Layout>
    {
        /// <summary>
        /// SequenceEqual also compares the order of placements, so reversed input must give the
        /// same list, not just the same set.
        /// </summary>
        public bool Equals(AtlasPacker.Layout? a, AtlasPacker.Layout? b) =>
            a!.Width == b!.Width && a.Height == b.Height && a.Placements.SequenceEqual(b.Placements);

        public int GetHashCode(AtlasPacker.Layout obj) => obj.Width;
    }
}
