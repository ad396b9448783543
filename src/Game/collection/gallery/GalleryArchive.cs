using System.IO.Compression;
using System.Text.RegularExpressions;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Unpacks the untrusted gallery archive entry by entry. The whole archive is refused before
/// anything is written when a name could leave the target or collide, when an entry is a link,
/// or when there are too many entries; sizes are counted while copying, never trusted.
/// </summary>
public static partial class GalleryArchive
{
    public const int MaxEntries = 256;
    public const long MaxEntryBytes = 8L << 20;
    public const long MaxTotalBytes = 96L << 20;

    [GeneratedRegex("^imgs/[a-z0-9_]+\\.png$")]
    private static partial Regex PictureName();

    [GeneratedRegex("^text/[a-z_]+\\.csv$")]
    private static partial Regex TextName();

    /// <summary>Unpacks into <paramref name="target"/>, which must not exist yet. Null on
    /// success, else the reason (never content). A failure may leave a partial target for the
    /// caller to delete.</summary>
    public static string? Unpack(string zipPath, string target)
    {
        try
        {
            using var stream = new FileStream(zipPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            var entries = zip.Entries;
            if (entries.Count > MaxEntries) return "too many entries";
            var root = Path.GetFullPath(target);
            var rootWithSeparator = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var entry in entries)
            {
                if (CheckName(entry, rootWithSeparator) is { } bad) return bad;
                if (!names.Add(entry.FullName.TrimEnd('/'))) return "duplicate entry";
            }
            Directory.CreateDirectory(root);
            long total = 0;
            foreach (var entry in entries)
            {
                var name = entry.FullName;
                if (name.EndsWith('/')) continue;
                if (!PictureName().IsMatch(name) && !TextName().IsMatch(name))
                {
                    Log.Warning("gallery patch entry skipped: " + name);
                    continue;
                }
                var path = Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var input = entry.Open();
                using var output = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                if (Copy(input, output, ref total) is { } tooBig) return tooBig;
            }
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "unreadable archive (" + e.GetType().Name + ")";
        }
    }

    private static string? CheckName(ZipArchiveEntry entry, string rootWithSeparator)
    {
        var name = entry.FullName;
        if (name.Length == 0) return "empty entry name";
        if (name.Contains(':') || name.Contains('\\') || name.StartsWith('/') || Path.IsPathRooted(name)) return "entry name not relative";
        var segments = (name.EndsWith('/') ? name[..^1] : name).Split('/');
        if (segments.Any(s => s.Length == 0 || s == "." || s == "..")) return "entry name with an empty, . or .. segment";
        var full = Path.GetFullPath(Path.Combine(rootWithSeparator, name.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return "entry outside the target";
        // Unix mode in the high half of the external attributes; 0xA000 is a symbolic link.
        if (((entry.ExternalAttributes >> 16) & 0xF000) == 0xA000) return "link entry";
        return null;
    }

    private static string? Copy(Stream input, Stream output, ref long total)
    {
        var buffer = new byte[81920];
        long written = 0;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            written += n;
            total += n;
            if (written > MaxEntryBytes) return "entry too large";
            if (total > MaxTotalBytes) return "archive too large";
            output.Write(buffer, 0, n);
        }
        return null;
    }
}
