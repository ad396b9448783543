using System.Diagnostics;

namespace Kestrin.Platform;

/// <summary>
/// Opens web addresses in the system browser: "xdg-open" started with the address as its one
/// argument, never through a shell, so no address can add a command. Only absolute http and
/// https addresses go out; anything else logs "open url failed: " and opens nothing.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    public static readonly Ambient<IUrlOpener> Current = new(new UrlOpener());

    private readonly string _program;

    public UrlOpener(string program = "xdg-open") => _program = program;

    public static bool IsOpenable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !url.Any(char.IsControl);

    public bool Open(string url) => Open(url, url);

    public bool Open(string url, string logName)
    {
        if (!IsOpenable(url))
        {
            Log.Warning("open url failed: " + logName);
            return false;
        }

        try
        {
            var start = new ProcessStartInfo(_program) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            if (process is not null) return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A machine without the opener: said once below, nothing launched.
        }

        Log.Warning("open url failed: " + logName);
        return false;
    }
}
