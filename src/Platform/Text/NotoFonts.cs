namespace Kestrin.Platform;

/// <summary>
/// The game's fonts: Noto Sans Bold, then Noto Sans Thai Bold, then the Noto Sans CJK Bold face
/// of the language (JP for "jp", KR for "ko", TC for "zh_tw", JP for every other), then the other
/// two CJK faces. The game ships them in resources/Font (the CJK faces as single-face subsets);
/// without those files Debian's Noto folders and CJK collection serve. Faces are opened once per
/// process, when a text first needs them; a missing face is logged once and skipped by the chain.
/// </summary>
public static class NotoFonts
{
    public const string SansBold = "NotoSans-Bold.ttf";
    public const string ThaiBold = "NotoSansThai-Bold.ttf";
    public const string CjkBold = "NotoSansCJK-Bold.ttc";
    public const string CjkJpBold = "NotoSansCJKjp-Bold.otf";
    public const string CjkKrBold = "NotoSansCJKkr-Bold.otf";
    public const string CjkTcBold = "NotoSansCJKtc-Bold.otf";

    public const string CjkJp = "Noto Sans CJK JP";
    public const string CjkKr = "Noto Sans CJK KR";
    public const string CjkTc = "Noto Sans CJK TC";

    /// <summary>The shipped CJK files and the family each is cut from, JP first.</summary>
    public static readonly IReadOnlyList<(string File, string Family)> CjkFaces =
        [(CjkJpBold, CjkJp), (CjkKrBold, CjkKr), (CjkTcBold, CjkTc)];

    private static readonly object Gate = new();
    private static readonly Dictionary<string, FontFace?> Opened = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, FontChain> Chains = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Folders searched in order for the font files.</summary>
    public static IReadOnlyList<string> Folders { get; } =
    [
        Path.Combine(AppContext.BaseDirectory, "resources", "Font"),
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/opentype/noto",
    ];

    /// <summary>The CJK family for a language code of the game.</summary>
    public static string CjkFamily(string language) => language switch
    {
        "ko" => CjkKr,
        "zh_tw" => CjkTc,
        _ => CjkJp,
    };

    /// <summary>The fallback chain for a language; null when not even the first face is found.</summary>
    public static FontChain? ForLanguage(string language)
    {
        var family = CjkFamily(language);
        lock (Gate)
        {
            if (Chains.TryGetValue(family, out var known)) return known;
            // Only the faces a text reaches are opened: Latin text never loads Thai or CJK outlines.
            var openers = new List<Func<FontFace?>> { () => Open(SansBold, null), () => Open(ThaiBold, null) };
            foreach (var other in CjkFaces.OrderBy(f => f.Family == family ? 0 : 1)) openers.Add(() => OpenCjk(other.File, other.Family));
            var chain = FontChain.Lazy(openers);
            if (chain is not null) Chains[family] = chain;
            return chain;
        }
    }

    /// <summary>
    /// A chain opened from the shipped files of one folder alone, in the language's order; the
    /// caller owns the faces. For checks of what the game ships, whatever this machine has installed.
    /// </summary>
    public static FontChain? FromFolder(string folder, string language)
    {
        var family = CjkFamily(language);
        var files = new[] { SansBold, ThaiBold }.Concat(CjkFaces.OrderBy(f => f.Family == family ? 0 : 1).Select(f => f.File));
        var faces = files.Select(f => Path.Combine(folder, f)).Where(File.Exists).Select(p => FontFace.Open(p)).OfType<FontFace>().ToList();
        return faces.Count == 0 ? null : new FontChain(faces);
    }

    /// <summary>The face of one CJK family: the shipped subset, else Debian's collection.</summary>
    public static FontFace? OpenCjk(string file, string family)
    {
        lock (Gate)
        {
            var shipped = Path.Combine(Folders[0], file);
            return File.Exists(shipped) ? Open(file, null) : Open(CjkBold, family);
        }
    }

    private static FontFace? Open(string file, string? family)
    {
        var key = file + "#" + family;
        if (Opened.TryGetValue(key, out var face)) return face;
        var path = Folders.Select(f => Path.Combine(f, file)).FirstOrDefault(File.Exists);
        if (path is not null)
        {
            var index = family is null ? 0 : FontFace.FindFaceIndex(path, family);
            face = index < 0 ? null : FontFace.Open(path, index);
        }

        if (face is null && Reported.Add(key)) Log.Warning("font not found: " + (family ?? file));
        Opened[key] = face;
        return face;
    }
}
