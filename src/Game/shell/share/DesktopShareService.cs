using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The desktop's "share with others": the picture is copied to the pictures folder as
/// "Kestrin/kestrin-yyyyMMdd-HHmmss.png" (local time; "-2" and on when taken) through a
/// temporary name and a rename, and the subject and text go to the clipboard. Those are the
/// share, so success reports submitted; a failed copy logs "share save failed: " and reports false.
/// </summary>
public sealed class DesktopShareService
{
    public static readonly Ambient<DesktopShareService> Current = new(new DesktopShareService(
        () => PicturesFolder.Resolve(Environment.GetEnvironmentVariable), () => DateTime.Now));

    private readonly Func<string> _picturesFolder;
    private readonly Func<DateTime> _now;

    public DesktopShareService(Func<string> picturesFolder, Func<DateTime> now)
    {
        _picturesFolder = picturesFolder;
        _now = now;
    }

    /// <summary>The request of the last share, for checks.</summary>
    public ShareRequest? LastRequest { get; private set; }

    public bool Share(ShareRequest request)
    {
        LastRequest = request;
        string? saved = null;
        if (!string.IsNullOrEmpty(request.StreamPath))
        {
            saved = SavePicture(request.StreamPath);
            if (saved is null) return false;
        }

        // A picture alone leaves whatever the player had copied.
        if (!string.IsNullOrEmpty(request.Subject) || !string.IsNullOrEmpty(request.Text))
            Clipboard.SetText(string.IsNullOrEmpty(request.Subject) ? request.Text : request.Subject + "\n" + request.Text);
        if (saved is not null)
            Noti.Warning(GameText.Get(ShareTexts.SavedDesktop).Replace("{{Folder}}", Path.GetDirectoryName(saved) ?? saved));
        return true;
    }

    private string? SavePicture(string source)
    {
        var folder = Path.Combine(_picturesFolder(), "Kestrin");
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, "kestrin-" + stamp + ".png");
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 2; File.Exists(target); n++) target = Path.Combine(folder, "kestrin-" + stamp + "-" + n + ".png");
            var temp = target + ".tmp";
            File.Copy(source, temp, overwrite: true);
            File.Move(temp, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("share save failed: " + target);
            FileHelper.SafeDelete(target + ".tmp");
            return null;
        }
    }
}
