/*
 * Aliases two TextKeys.Main constants, so sharing code passes keys, not displayed text.
 */
namespace Kestrin;

/// <summary>Text keys of sharing.</summary>
public static class ShareTexts
{
    public const string SavedDesktop = TextKeys.Main.share_saved_desktop;
    public const string Title = TextKeys.Main.share_title;
}
