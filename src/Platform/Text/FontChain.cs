namespace Kestrin.Platform;

/// <summary>
/// Faces tried in order for each code point: the first that has a glyph draws it. A code point
/// no face has is drawn by the primary face (its missing-glyph box) and logged once per process.
/// A chain made from openers opens each face the first time a code point reaches it, so text
/// that the first face covers never loads the others; measuring and drawing shape alike, so a
/// label always measures with the face it draws with. A face that does not open is skipped.
/// </summary>
public sealed class FontChain
{
    private static readonly HashSet<int> Missing = new();

    private readonly Func<FontFace?>[] _openers;
    private readonly FontFace?[] _faces;
    private readonly bool[] _tried;
    private readonly object _gate = new();

    public FontChain(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a font chain needs a face", nameof(faces));
        _openers = faces.Select(f => (Func<FontFace?>)(() => f)).ToArray();
        _faces = faces.ToArray();
        _tried = Enumerable.Repeat(true, faces.Count).ToArray();
    }

    private FontChain(Func<FontFace?>[] openers, int primary, FontFace first)
    {
        _openers = openers;
        _faces = new FontFace?[openers.Length];
        _tried = new bool[openers.Length];
        for (var i = 0; i < primary; i++) _tried[i] = true;
        _faces[primary] = first;
        _tried[primary] = true;
        PrimaryIndex = primary;
    }

    /// <summary>
    /// A chain that opens its faces when first needed; the first face that opens is opened now
    /// (its metrics set the line). Null when none opens.
    /// </summary>
    public static FontChain? Lazy(IReadOnlyList<Func<FontFace?>> openers)
    {
        for (var i = 0; i < openers.Count; i++)
        {
            if (openers[i]() is { } first) return new FontChain(openers.ToArray(), i, first);
        }

        return null;
    }

    /// <summary>Places in the chain, opened or not; <see cref="FaceAt"/> takes these indices.</summary>
    public int Count => _openers.Length;

    public int PrimaryIndex { get; }

    public FontFace Primary => _faces[PrimaryIndex]!;

    /// <summary>Every face that opens, in chain order, opening all of them (checks and tests).</summary>
    public IReadOnlyList<FontFace> Faces => Enumerable.Range(0, Count).Select(FaceAt).OfType<FontFace>().ToList();

    /// <summary>Whether the face at <paramref name="index"/> was opened (or found missing) already.</summary>
    public bool IsOpened(int index) => Volatile.Read(ref _tried[index]);

    /// <summary>The face at a place of the chain, opened on first ask; null when it does not open.</summary>
    public FontFace? FaceAt(int index)
    {
        if (Volatile.Read(ref _tried[index])) return _faces[index];
        lock (_gate)
        {
            if (_tried[index]) return _faces[index];
            _faces[index] = _openers[index]();
            Volatile.Write(ref _tried[index], true);
            return _faces[index];
        }
    }

    /// <summary>The place in the chain of the face that draws <paramref name="codePoint"/>.</summary>
    public int FaceFor(int codePoint)
    {
        // Controls and blanks have no glyph of their own anywhere: they open no face, and only visible marks count as missing.
        var visible = codePoint > 0x20 && !char.IsControl((char)Math.Min(codePoint, 0xFFFF));
        for (var i = 0; i < Count; i++)
        {
            if (!visible && !IsOpened(i)) continue;
            if (FaceAt(i) is { } face && face.HasGlyph(codePoint)) return i;
        }

        if (visible)
        {
            bool first;
            lock (Missing) first = Missing.Add(codePoint);
            if (first) Log.Warning("glyph missing: U+" + codePoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return PrimaryIndex;
    }
}
