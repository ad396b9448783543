namespace Kestrin;

/// <summary>The text keys the shell's popups and notices read through <see cref="GameText"/>.</summary>
public static class ShellTexts
{
    public const string Yes = "ingame_popup_yes";
    public const string No = "ingame_popup_no";
    public const string Ok = "common_ok";
    public const string NoInternet = "common_no_internet_connection";
}
