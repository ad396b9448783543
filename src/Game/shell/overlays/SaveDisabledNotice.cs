namespace Kestrin;

/// <summary>
/// Tells the player, in each scene they arrive at, that nothing of this run reaches the disk:
/// the data layer found the save or the data folder unusable and stopped writing it.
/// </summary>
internal static class SaveDisabledNotice
{
    public static void ShowIfBlocked()
    {
        if (LocalSaveBlock.IsBlocked) Noti.Warning(GameText.Get(ShellTexts.SaveDisabled));
    }
}
