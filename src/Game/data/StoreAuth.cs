using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Signs the player in to the store account, at most one attempt at a time and none once signed
/// in. A sign-in that succeeds logs in to the game server at once, so the server links the store
/// id before the caller hears of it.
/// </summary>
public static class StoreAuth
{
    private static ref bool _nowAuthing => ref _nowAuthingSlot.Value;
    private static readonly FlowStatic<bool> _nowAuthingSlot = new();
    private static ref bool _authed => ref _authedSlot.Value;
    private static readonly FlowStatic<bool> _authedSlot = new();
    private static ref Action<bool>? _callback => ref _callbackSlot.Value;
    private static readonly FlowStatic<Action<bool>?> _callbackSlot = new();

    internal static bool IsAuthing => _nowAuthing;

    public static void Setup()
    {
        CallTrace.Note("StoreAuth.Setup");
        try
        {
            StoreAccount.Current.Initialise();
        }
        catch (Exception e)
        {
            Log.Error("store services: setup failed: " + e.GetType().Name);
        }
    }

    /// <summary>True when a sign-in started; only then does <paramref name="callback"/> run, on a later frame.</summary>
    public static bool Auth(Action<bool>? callback)
    {
        if (!NetworkHelper.CheckReachable()) return false;
        if (_authed || _nowAuthing) return false;
        if (_callback is { } stale)
        {
            _callback = null;
            stale(false);
        }
        _nowAuthing = true;
        _callback = callback;
        try
        {
            StoreAccount.Current.StartSignIn(OnAuthDone);
        }
        catch (Exception e)
        {
            Log.Error("store sign-in: start failed: " + e.GetType().Name);
            _nowAuthing = false;
            _callback = null;
            return false;
        }
        return true;
    }

    private static void OnAuthDone(bool success)
    {
        _nowAuthing = false;
        if (success)
        {
            _authed = true;
            UserStateRemote.RequestLogin();
        }
        var callback = _callback;
        _callback = null;
        callback?.Invoke(success);
    }

}
