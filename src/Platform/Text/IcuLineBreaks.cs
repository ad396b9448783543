using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// Line-break opportunities from ICU's line break iterator, the library .NET already loads on
/// Linux: Thai is broken at dictionary word boundaries, and CJK keeps the usual kinsoku rules (no
/// line starts with a closing bracket or 。、，！？, none ends with an opening bracket). The
/// library's symbols carry its major version, found once from the installed file. Without ICU,
/// <see cref="IsAvailable"/> is false and callers keep their own rules.
/// </summary>
public static unsafe class IcuLineBreaks
{
    private const int LineBreakIterator = 2; // UBRK_LINE
    private const int Done = -1;             // UBRK_DONE

    private static readonly object Gate = new();
    private static readonly Api? Icu = Load();

    public static bool IsAvailable => Icu is not null;

    /// <summary>
    /// For each UTF-16 index of the range, true when a line may start there (index 0 of the
    /// range excluded); null without ICU.
    /// </summary>
    public static bool[]? BreakStarts(string text, int start, int length, string locale)
    {
        if (Icu is not { } api || length <= 0) return null;
        var starts = new bool[length];
        var localeBytes = System.Text.Encoding.ASCII.GetBytes(locale + "\0");
        lock (Gate)
        {
            fixed (char* chars = text)
            fixed (byte* loc = localeBytes)
            {
                var status = 0;
                var it = api.Open(LineBreakIterator, loc, chars + start, length, &status);
                if (status > 0 || it == IntPtr.Zero) return null;
                try
                {
                    api.First(it);
                    for (var b = api.Next(it); b != Done; b = api.Next(it))
                    {
                        if (b > 0 && b < length) starts[b] = true;
                    }
                }
                finally
                {
                    api.Close(it);
                }
            }
        }
        return starts;
    }

    private static Api? Load()
    {
        try
        {
            foreach (var (library, version) in Candidates())
            {
                if (!NativeLibrary.TryLoad(library, out var handle)) continue;
                var suffix = version is null ? "" : "_" + version;
                if (NativeLibrary.TryGetExport(handle, "ubrk_open" + suffix, out var open)
                    && NativeLibrary.TryGetExport(handle, "ubrk_first" + suffix, out var first)
                    && NativeLibrary.TryGetExport(handle, "ubrk_next" + suffix, out var next)
                    && NativeLibrary.TryGetExport(handle, "ubrk_close" + suffix, out var close))
                {
                    return new Api(
                        (delegate* unmanaged<int, byte*, char*, int, int*, IntPtr>)open,
                        (delegate* unmanaged<IntPtr, int>)first,
                        (delegate* unmanaged<IntPtr, int>)next,
                        (delegate* unmanaged<IntPtr, void>)close);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("ICU line breaks unavailable: " + e.Message);
        }
        return null;
    }

    // The installed libicuuc.so.NN files, newest first, then the unversioned names.
    private static IEnumerable<(string Library, string? Version)> Candidates()
    {
        foreach (var folder in new[] { "/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib" })
        {
            if (!Directory.Exists(folder)) continue;
            const string prefix = "libicuuc.so.";
            var versions = Directory.EnumerateFiles(folder, prefix + "*")
                .Select(Path.GetFileName).OfType<string>()
                .Where(f => f.Length > prefix.Length && f.StartsWith(prefix, StringComparison.Ordinal))
                .Select(f => f[prefix.Length..].Split('.')[0])
                .Where(v => v.Length > 0 && v.All(char.IsAsciiDigit))
                .Distinct().OrderByDescending(int.Parse);
            foreach (var v in versions) yield return (Path.Combine(folder, "libicuuc.so." + v), v);
        }
        yield return ("libicuuc.so", null);
    }

    private sealed class Api(
        delegate* unmanaged<int, byte*, char*, int, int*, IntPtr> open,
        delegate* unmanaged<IntPtr, int> first,
        delegate* unmanaged<IntPtr, int> next,
        delegate* unmanaged<IntPtr, void> close)
    {
        public IntPtr Open(int type, byte* locale, char* text, int length, int* status) => open(type, locale, text, length, status);

        public int First(IntPtr it) => first(it);

        public int Next(IntPtr it) => next(it);

        public void Close(IntPtr it) => close(it);
    }
}
