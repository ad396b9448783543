namespace Kestrin;

/// <summary>The text keys the shell's popups and notices read through <see cref="GameText"/>.</summary>
public static class ShellTexts
{
    public const string Yes = TextKeys.Main.ingame_popup_yes;
    public const string No = TextKeys.Main.ingame_popup_no;
    public const string Ok = TextKeys.Main.popup_ok;
    public const string NoInternet = TextKeys.Main.common_no_internet_connection;
    public const string SaveDisabled = TextKeys.Main.common_save_disabled;
}
