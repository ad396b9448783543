namespace Kestrin;

public static partial class StoreAuthWithUI
{
    public const int RequestTimeout = 10;

    /// <summary>
    /// The settings button's sign-in: offline shows the notice and nothing more; otherwise the
    /// loading panel waits up to 10 s and <paramref name="callback"/> hears the outcome, unless
    /// the sign-in could not start.
    /// </summary>
    public static void AuthByUserRequest(Action<bool> callback)
    {
        Init();
        if (!NetworkHelper.CheckReachableAndOpenNoInternet()) return;
        LoadingPanel.OpenWithTimeout(RequestTimeout);
        var started = StoreAuth.Auth(success =>
        {
            // Only success turns the automatic attempt back on; the failure still reaches the button.
            if (success) CanRequestOnSetupPref.Set(true);
            LoadingPanel.Close();
            callback(success);
        });
        if (!started) LoadingPanel.Close();
    }
}
