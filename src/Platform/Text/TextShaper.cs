using System.Globalization;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Kestrin.Platform;

/// <summary>
/// Shapes a paragraph: each code point picks its face from the chain (a combining mark stays
/// with its base's face when that face has it, so Thai marks are positioned against their
/// consonant), runs of one face are shaped by HarfBuzz with the whole paragraph as context.
/// </summary>
internal static class TextShaper
{
    public static void Shape(string text, int start, int length, FontChain chain, float size, List<FaceGlyph> into)
    {
        var runStart = start;
        var runFace = -1;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var codePoint = CodePoints.At(text, i, out var units);
            var face = chain.FaceFor(codePoint);
            if (runFace >= 0 && face != runFace && IsAttaching(codePoint) && chain.FaceAt(runFace)!.HasGlyph(codePoint)) face = runFace;
            if (runFace >= 0 && face != runFace)
            {
                ShapeRun(text, runStart, i - runStart, chain.FaceAt(runFace)!, runFace, size, into);
                runStart = i;
            }

            runFace = face;
            i += units;
        }

        if (runFace >= 0) ShapeRun(text, runStart, end - runStart, chain.FaceAt(runFace)!, runFace, size, into);
    }

    private static void ShapeRun(string text, int start, int length, FontFace face, int faceIndex, float size, List<FaceGlyph> into)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer, Array.Empty<Feature>());
        var scale = size / face.UnitsPerEm;
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var g = 0; g < infos.Length; g++)
        {
            into.Add(new FaceGlyph(faceIndex, infos[g].Codepoint, (int)infos[g].Cluster,
                positions[g].XAdvance * scale, positions[g].XOffset * scale, positions[g].YOffset * scale));
        }
    }

    private static bool IsAttaching(int codePoint)
    {
        if (codePoint is 0x200C or 0x200D || codePoint is >= 0xFE00 and <= 0xFE0F) return true;
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }
}
