namespace Kestrin;

public static partial class R
{
    /// <summary>Forgets every kept result and sound set, so a test starts as the first use would.</summary>
    internal static void ResetKeptForTests()
    {
        DeckUI.ResetForTests();
        DeckDetail.Theme.ResetForTests();
        CollectionUI.ResetForTests();
        Materials.ResetForTests();
        Noti.ResetForTests();
        ShellUI.ResetForTests();
        PopupUI.ResetForTests();
        SettingsUI.ResetForTests();
        ResultUI.ResetForTests();
        HUDUI.ResetForTests();
        Gallery.ResetForTests();
        Sound.ResetForTests();
        InGameSound.ResetForTests();
        DeckCache.ResetForTests();
        DeckLoad.ResetForTests();
    }
}
