/*
 * Checks when FontChain.Lazy opens its faces. CountingChain wraps each opener so that it logs its
 * index, and the theory compares that log with the faces a text needs. The faces come from files
 * in the NotoFonts folders, so the tests need those fonts installed.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Text;

/// <summary>A chain opens a face only when a text reaches it, and skips one that does not open.</summary>
public sealed class FontChainOpeningTests
{
    private sealed class CountingChain
    {
        /// <summary>
        /// Keeps the order of the calls and any repeats, so an opener that ran twice would fail the
        /// comparison too.
        /// </summary>
        public readonly List<int> Opened = new();

        public CountingChain(params Func<FontFace?>[] faces) =>
            Chain = FontChain.Lazy(faces.Select((open, i) => (Func<FontFace?>)(() =>
            {
                Opened.Add(i);
                return open();
            })).ToList())!;

        public FontChain Chain { get; }
    }

    /// <summary>
    /// Select is lazy, so only the first file that exists is opened; null when no folder has it.
    /// </summary>
    private static FontFace? Shipped(string file) =>
        NotoFonts.Folders.Select(f => Path.Combine(f, file)).Where(File.Exists).Select(p => FontFace.Open(p)).FirstOrDefault();

    /// <summary>
    /// The order here sets the face indices. Japanese text opens 0, 1 and 2, because the faces
    /// before the right one have to be asked first.
    /// </summary>
    private static CountingChain Noto() => new(
        () => Shipped(NotoFonts.SansBold),
        () => Shipped(NotoFonts.ThaiBold),
        () => NotoFonts.OpenCjk(NotoFonts.CjkJpBold, NotoFonts.CjkJp),
        () => NotoFonts.OpenCjk(NotoFonts.CjkKrBold, NotoFonts.CjkKr));

    [Theory]
    [InlineData("Hello, Pусский", new[] { 0 })]
    [InlineData("Line one\nline\ttwo \u200B", new[] { 0 })]
    [InlineData("ภาษาไทย", new[] { 0, 1 })]
    [InlineData("日本語", new[] { 0, 1, 2 })]
    public void OnlyTheFacesATextReachesAreOpened(string text, int[] opened)
    {
        var counting = Noto();
        var font = new NotoTextFont(counting.Chain, new GlyphAtlas(), "test");
        var glyphs = new List<PlacedGlyph>();

        font.Shape(text, 0, text.Length, 24, glyphs);

        Assert.Equal(opened, counting.Opened);
        Assert.NotEmpty(glyphs);
        // Covers the unopened faces as well: no row reaches index 3, so it must stay closed.
        Assert.All(Enumerable.Range(0, counting.Chain.Count), i => Assert.Equal(opened.Contains(i), counting.Chain.IsOpened(i)));
    }

    [Fact]
    public void AFaceThatDoesNotOpenIsSkippedAndTheNextOneLeads()
    {
        var counting = new CountingChain(() => null, () => Shipped(NotoFonts.ThaiBold), () => Shipped(NotoFonts.SansBold));
        var chain = counting.Chain;

        Assert.Equal(1, chain.PrimaryIndex);
        Assert.Equal("Noto Sans Thai", chain.Primary.FamilyName);
        // A skipped face keeps its slot, so the third opener is still index 2, while Faces below
        // lists just the two that opened.
        Assert.Equal(2, chain.FaceFor('A'));
        Assert.Equal(1, chain.FaceFor('ก'));
        Assert.Equal(["Noto Sans Thai", "Noto Sans"], chain.Faces.Select(f => f.FamilyName));
        Assert.Null(FontChain.Lazy([() => null, () => null]));
    }
}
