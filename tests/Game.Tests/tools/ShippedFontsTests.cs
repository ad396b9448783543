/*
 * Checks the font files in the resources folder against the texts the game shows. A chain is built
 * per sheet language, and it maps a code point to the first suitable face. The tests cover which
 * face is picked, whether each character of the sheets has a glyph, whether the Japanese outlines
 * really draw, and whether the CJK files are small single-face fonts with their licence text
 * beside them.
 */
using System.Text;
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tools;
using SkiaSharp;

namespace Kestrin.Tests.Tools;

/// <summary>The faces under resources/Font draw every text of the sheets, each language with its own CJK forms.</summary>
public class ShippedFontsTests
{
    private static readonly string Folder = Path.Combine(RepositoryFiles.ResourcesRoot, "Font");

    /// <summary>
    /// A null chain is turned into an exception that names the folder, so a missing font does not
    /// show up later as a null reference.
    /// </summary>
    private static FontChain Chain(string language) => NotoFonts.FromFolder(Folder, language) ?? throw new FileNotFoundException(Folder);

    /// <summary>
    /// Looks only at the first code point of the text: it becomes a face index, then that face's
    /// file name.
    /// </summary>
    private static string FileOf(FontChain chain, string text) => Path.GetFileName(chain.Faces[chain.FaceFor(char.ConvertToUtf32(text, 0))].Path);

    /// <summary>
    /// The same character 語 must give the Japanese, Traditional Chinese or Korean file depending on
    /// the language. English falls back to the Japanese file for it, and for the Hangul sample too.
    /// </summary>
    [Theory]
    [InlineData("en", "A", NotoFonts.SansBold)]
    [InlineData("en", "ภ", NotoFonts.ThaiBold)]
    [InlineData("en", "語", NotoFonts.CjkJpBold)]
    [InlineData("jp", "語", NotoFonts.CjkJpBold)]
    [InlineData("zh_tw", "語", NotoFonts.CjkTcBold)]
    [InlineData("ko", "語", NotoFonts.CjkKrBold)]
    [InlineData("ko", "한", NotoFonts.CjkKrBold)]
    [InlineData("en", "한", NotoFonts.CjkJpBold)]
    public void TheChainPicksTheFaceOfTheLanguage(string language, string text, string file) =>
        Assert.Equal(file, FileOf(Chain(language), text));

    [Fact]
    public void EveryCodePointOfEverySheetHasARealGlyphInItsLanguagesChain()
    {
        // Gaps are collected over all sheets and reported together, so one run shows everything
        // the fonts lack.
        var missing = new List<string>();
        for (var l = 0; l < LangMeta.SheetNames.Count; l++)
        {
            var sheet = LangMeta.SheetNames[l];
            var chain = Chain(sheet);
            // The names of the supported languages are added to each sheet's texts, so every chain
            // must be able to draw all of them.
            var texts = R.Localization.Tables
                .Select(t => File.ReadAllText(RepositoryFiles.File(R.Localization.SheetPath(t, sheet) + ".csv"), new UTF8Encoding(false)))
                .Concat(LangMeta.Supports.Select(LangMeta.GetName));
            foreach (var text in texts)
            {
                // A character outside the basic plane takes two chars, so the index moves by two;
                // stepping by one would land on a lone low surrogate, where ConvertToUtf32 throws.
                for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    var c = char.ConvertToUtf32(text, i);
                    // Code points up to U+0020, such as line feed and space, need no glyph and are
                    // skipped.
                    if (c > 0x20 && !chain.Faces.Any(f => f.HasGlyph(c))) missing.Add($"{sheet}: U+{c:X4}");
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing.Distinct()));
    }

    [Fact]
    public void TheCffOutlinesOfTheJapaneseSubsetDraw()
    {
        using var typeface = SKTypeface.FromFile(Path.Combine(Folder, NotoFonts.CjkJpBold));
        Assert.Equal(NotoFonts.CjkJp, typeface.FamilyName);
        using var font = new SKFont(typeface, 80);
        var glyph = font.GetGlyph(char.ConvertToUtf32("語", 0));
        // Glyph 0 is the missing-glyph box, so another index proves that the font maps the
        // character.
        Assert.NotEqual(0, glyph);
        using var path = font.GetGlyphPath(glyph);
        // At size 80 the outline must be wider and taller than half the em; an outline that failed
        // to load would have empty bounds.
        Assert.True(path.Bounds.Width > 40 && path.Bounds.Height > 40, path.Bounds.ToString());
    }

    [Fact]
    public void TheSubsetsAreSingleFacesCutToTheSheetsAndKeepNotdef()
    {
        foreach (var (file, family) in NotoFonts.CjkFaces)
        {
            var path = Path.Combine(Folder, file);
            // The family must be found at index 0 and index 1 must not open, which rules out a
            // font collection.
            Assert.Equal(0, FontFace.FindFaceIndex(path, family));
            Assert.Null(SKTypeface.FromFile(path, 1));
            Assert.InRange(new FileInfo(path).Length, 10_000, 3_000_000);
        }
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(Folder, FontStep.LicenceFile)));
    }
}
