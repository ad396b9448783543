using System.Globalization;
using System.Runtime.InteropServices;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// What the support link tells about the machine; each text is "n/a" when it cannot be read.
/// Memory in megabytes; the desktop reports no graphics memory of its own.
/// </summary>
public sealed record SupportDeviceFacts(string OsType, string OsVersion, string DeviceModel, string ProcessorType, string SystemMemoryMb, string GraphicsMemoryMb)
{
    public const string Unknown = "n/a";

    /// <summary>Where the facts come from: this machine, or a test's fixed set.</summary>
    public static readonly Ambient<Func<SupportDeviceFacts>> Source = new(ReadMachine);

    public static SupportDeviceFacts Current => Source.Current();

    private static SupportDeviceFacts ReadMachine() => new(
        "Linux",
        Safe(() => RuntimeInformation.OSDescription),
        Safe(() => File.ReadAllText("/sys/class/dmi/id/product_name")),
        Safe(() => FirstValue("/proc/cpuinfo", "model name")),
        Safe(() => MemoryMb()),
        "0");

    private static string? FirstValue(string path, string name)
    {
        foreach (var line in File.ReadLines(path))
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim() == name) return line[(colon + 1)..];
        }
        return null;
    }

    // "MemTotal:  16384000 kB"
    private static string? MemoryMb()
    {
        var text = FirstValue("/proc/meminfo", "MemTotal")?.Trim();
        if (text is null || !text.EndsWith(" kB", StringComparison.Ordinal)) return null;
        return long.TryParse(text[..^3].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kb)
            ? (kb / 1024).ToString(CultureInfo.InvariantCulture)
            : null;
    }

    private static string Safe(Func<string?> read)
    {
        try
        {
            var value = read()?.Trim();
            return string.IsNullOrEmpty(value) ? Unknown : value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException)
        {
            return Unknown;
        }
    }
}
