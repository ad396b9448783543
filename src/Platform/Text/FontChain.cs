namespace Kestrin.Platform;

/// <summary>
/// Faces tried in order for each code point: the first that has a glyph draws it. A code point
/// no face has is drawn by the first face (its missing-glyph box).
/// </summary>
public sealed class FontChain
{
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

        return 0;
    }
}
