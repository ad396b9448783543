namespace Kestrin;

/// <summary>Text keys of the settings panel.</summary>
public static class SettingsTexts
{
    public const string OneCardMessage = "settings_popup_1card_msg";
    public const string ThreeCardsMessage = "settings_popup_3cards_msg";
    public const string Redeal = "settings_popup_redeal";
    public const string Cancel = "settings_popup_cancel";
    public const string OrientAuto = "settings_toggle_orient_auto";
    public const string OrientLandscape = "settings_toggle_orient_landscape";
    public const string OrientPortrait = "settings_toggle_orient_portrait";
}
