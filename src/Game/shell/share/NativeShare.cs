namespace Kestrin;

/// <summary>Share with other apps: on the desktop, through <see cref="DesktopShareService"/>.</summary>
public static class NativeShare
{
    /// <summary>Captures a screenshot, then shares it; a capture that timed out shares nothing and reports false.</summary>
    public static void ShareScreenShotWithText(string? subject, string text, string fileName, string chooserTitle, Action<bool>? done = null) =>
        ScreenShotUtil.Capture(fileName, (ok, path) =>
        {
            if (ok) ShareImage(subject, text, path, chooserTitle, done);
            else done?.Invoke(false);
        });

    public static void ShareImage(string? subject, string text, string? imagePath, string chooserTitle, Action<bool>? done = null)
    {
        var request = new ShareRequest(ShareRequest.SendAction, ShareRequest.PngType, text ?? "",
            string.IsNullOrEmpty(subject) ? null : subject, string.IsNullOrEmpty(imagePath) ? null : imagePath, chooserTitle);
        var submitted = DesktopShareService.Current.Current.Share(request);
        done?.Invoke(submitted);
    }
}
