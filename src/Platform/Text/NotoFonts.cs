namespace Kestrin.Platform;

/// <summary>
/// The game's fonts: Noto Sans Bold, then Noto Sans Thai Bold, then the Noto Sans CJK Bold face
/// of the language (JP for "jp", KR for "ko", TC for "zh_tw", JP for every other). Files are
/// looked for in resources/Font beside the executable, then in Debian's Noto folders. Faces
/// are opened once per process; a missing file is logged once and left out of the chain.
/// </summary>
public static class NotoFonts
{
    public const string SansBold = "NotoSans-Bold.ttf";
    public const string ThaiBold = "NotoSansThai-Bold.ttf";
    public const string CjkBold = "NotoSansCJK-Bold.ttc";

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
        "ko" => "Noto Sans CJK KR",
        "zh_tw" => "Noto Sans CJK TC",
        _ => "Noto Sans CJK JP",
    };

    /// <summary>The fallback chain for a language; null when not even the first face is found.</summary>
    public static FontChain? ForLanguage(string language)
    {
        var family = CjkFamily(language);
        lock (Gate)
        {
            if (Chains.TryGetValue(family, out var known)) return known;
            var faces = new List<FontFace>();
            if (Open(SansBold, null) is { } sans) faces.Add(sans);
            if (Open(ThaiBold, null) is { } thai) faces.Add(thai);
            if (Open(CjkBold, family) is { } cjk) faces.Add(cjk);
            if (faces.Count == 0) return null;
            var chain = new FontChain(faces);
            Chains[family] = chain;
            return chain;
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
