namespace Kestrin.Tests.Common;

/// <summary>The sound files the catalog names, found in the repository's resources folder.</summary>
internal static class ShippedSounds
{
    public static string ResourcesRoot { get; } = FindResources();

    /// <summary>Every general and deck sound path the catalog names, with whether it is music.</summary>
    public static IReadOnlyList<(string Path, bool IsMusic)> All()
    {
        var music = R.Sound.MusicNames.Concat(R.InGameSound.MusicNames).Append(R.Gallery.MusicCompleteName)
            .Select(R.SoundPath).ToHashSet(StringComparer.Ordinal);
        var general = R.SoundNames().Select(R.SoundPath).Select(p => (p, music.Contains(p)));
        var deck = R.DeckSound.Manifest().Select(e => (e.Path, IsDeckMusic(e.Path)));
        return general.Concat(deck).ToArray();
    }

    /// <summary>The ceremony music, made so that a repeat runs through its seam without a click.</summary>
    public static IReadOnlyList<string> Loops() =>
        R.DeckSound.CommonCeremonyMusicDecks.Select(d => R.DeckSound.SoundPath(d, R.DeckSound.CommonCeremonyMusicName))
            .Prepend(R.SoundPath(R.InGameSound.BgmCeremonyName)).ToArray();

    public static string File(string path) =>
        System.IO.Path.Combine(ResourcesRoot, path.Replace('/', System.IO.Path.DirectorySeparatorChar) + ResourceKindFiles.Extension(ResourceKind.Sound));

    private static bool IsDeckMusic(string path) =>
        path.EndsWith("/" + R.DeckSound.CommonCeremonyMusicName, StringComparison.Ordinal) || path.EndsWith(AnimCeremonySoundPlayer.BgmSuffix, StringComparison.Ordinal);

    private static string FindResources()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
        return System.IO.Path.Combine(dir.FullName, "resources");
    }
}
