/*
 * Short names for settings entries of TextKeys.Main; the values are lookup keys, not display text,
 * so they go through GameText.Get first, as the orientation buttons do with the three Orient keys.
 */
namespace Kestrin;

/// <summary>Text keys of the settings panel.</summary>
public static class SettingsTexts
{
    public const string OneCardMessage = TextKeys.Main.settings_popup_1card_msg;
    public const string ThreeCardsMessage = TextKeys.Main.settings_popup_3cards_msg;
    public const string Redeal = TextKeys.Main.settings_popup_redeal;
    public const string Cancel = TextKeys.Main.settings_popup_cancel;
    public const string OrientAuto = TextKeys.Main.settings_toggle_orient_auto;
    public const string OrientLandscape = TextKeys.Main.settings_toggle_orient_landscape;
    public const string OrientPortrait = TextKeys.Main.settings_toggle_orient_portrait;
}
