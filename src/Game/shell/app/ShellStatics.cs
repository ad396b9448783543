namespace Kestrin;

/// <summary>The shell's process-wide state, all reset at once so each test starts as a new process.</summary>
internal static class ShellStatics
{
    internal static void ResetForTests()
    {
        Init.ResetForTests();
        FpsLimit.ResetForTests();
        BackKeyBinder.ResetForTests();
        ScreenOrientationLock.ResetForTests();
        ScreenAspectHandler.ResetForTests();
        Noti.ResetForTests();
        LoadingPanel.ResetForTests();
        SceneLoader.ResetForTests();
        SocialSdk.ResetForTests();
        UserSettings.ResetForTests();
        GameDef.ResetForTests();
        RunningTimeMeasure.Reload();
        FriendsCode.Main.CloseAction = null;
    }
}
