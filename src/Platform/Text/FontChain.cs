namespace Kestrin.Platform;

/// <summary>
/// Faces tried in order for each code point: the first that has a glyph draws it. A code point
/// no face has is drawn by the first face (its missing-glyph box) and logged once per process.
/// </summary>
public sealed class FontChain
{
    private static readonly HashSet<int> Missing = new();

    public FontChain(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a font chain needs a face", nameof(faces));
        Faces = faces;
    }

    public IReadOnlyList<FontFace> Faces { get; }

    public FontFace Primary => Faces[0];

    /// <summary>The index into <see cref="Faces"/> that draws <paramref name="codePoint"/>.</summary>
    public int FaceFor(int codePoint)
    {
        for (var i = 0; i < Faces.Count; i++)
        {
            if (Faces[i].HasGlyph(codePoint)) return i;
        }

        // Controls and blanks have no glyph of their own anywhere; only visible marks count.
        if (codePoint > 0x20 && !char.IsControl((char)Math.Min(codePoint, 0xFFFF)))
        {
            bool first;
            lock (Missing) first = Missing.Add(codePoint);
            if (first) Log.Warning("glyph missing: U+" + codePoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
