namespace Kestrin;

/// <summary>Text keys of sharing.</summary>
public static class ShareTexts
{
    public const string SavedDesktop = "share_saved_desktop";
    public const string Title = "share_title";
}
