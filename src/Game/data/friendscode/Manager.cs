using Kestrin.Platform;

namespace Kestrin.FriendsCode;

/// <summary>
/// The player's own code and its expiry (UTC seconds, 32-bit as stored) in preferences, and the
/// generate and accept requests. At most one generate runs; callers asking meanwhile wait on it.
/// </summary>
public static class Manager
{
    public const string CodeKey = "FriendsCode_Code";
    public const string ValidUntilKey = "FriendsCode_ValidUntil";

    private static ref PrefCacheInt? _myCode => ref _myCodeSlot.Value;
    private static readonly FlowStatic<PrefCacheInt?> _myCodeSlot = new();
    private static ref PrefCacheInt? _validUntilUtc => ref _validUntilUtcSlot.Value;
    private static readonly FlowStatic<PrefCacheInt?> _validUntilUtcSlot = new();
    private static ref bool _isRequestingGenerate => ref _isRequestingGenerateSlot.Value;
    private static readonly FlowStatic<bool> _isRequestingGenerateSlot = new();
    private static List<Action<bool, int>> _generateCallback => _generateCallbackSlot.Value;
    private static readonly FlowStatic<List<Action<bool, int>>> _generateCallbackSlot = new(() => new());

    private static PrefCacheInt MyCode => _myCode ??= new PrefCacheInt(CodeKey, -1);

    private static PrefCacheInt ValidUntil => _validUntilUtc ??= new PrefCacheInt(ValidUntilKey, 0);

    public static int ValidUntilUtc => ValidUntil.Get();

    public static bool IsRequestingGenerate => _isRequestingGenerate;

    /// <summary>Seconds left; the expiry preference goes at the first look after it passed (the code stays).</summary>
    public static int CalTimeLeft()
    {
        int until = ValidUntil.Get();
        if (until == 0) return 0;
        int left = until - TimeHelper.UtcEpoch();
        if (left > 0) return left;
        ValidUntil.Delete();
        return 0;
    }

    public static bool IsCodeExpired() => CalTimeLeft() <= 0;

    public static bool GetCode(out int code)
    {
        if (IsCodeExpired())
        {
            code = -1;
            return false;
        }
        code = MyCode.Get();
        return true;
    }

    /// <summary>The stored code, expired or not.</summary>
    public static int JustGetCode() => MyCode.Get();

    public static string GetCodeForDisplay() => GetCode(out var code) ? Helper.ToDisplayString(code) : Helper.NoCode;

    public static string MakeExpireTimeLeftDisplayString() => StringHelper.DisplayTime(CalTimeLeft());

    /// <summary>True when the callback will be called: a request started, or one already running serves it.</summary>
    public static bool RequestGenerate(Action<bool, int> callback)
    {
        _generateCallback.Add(callback);
        if (_isRequestingGenerate)
        {
            Log.Error("already generating");
            return true;
        }
        var result = ServerApi.FriendsCode.RequestGenerate(OnResponseGenerate);
        if (!Net.IsOk(result))
        {
            _generateCallback.Remove(callback);
            return false;
        }
        _isRequestingGenerate = true;
        return true;
    }

    public static void OnResponseGenerate(ServerApi.FriendsCode.GenerateResponse response)
    {
        if (!_isRequestingGenerate)
        {
            Log.Error("not generating");
            return;
        }
        _isRequestingGenerate = false;
        bool success = response.CanConsiderAsSuccess() && Helper.IsValidCode(response.Code);
        if (success)
        {
            MyCode.Set(response.Code);
            ValidUntil.Set(response.ParseValidUntilUtc());
        }
        CallAndForget(success, response.Code);
    }

    /// <summary>True when the request started; the callback gets the reply's status and the reward of its count.</summary>
    public static bool RequestAccept(int code, Action<ServerApi.FriendsCode.AcceptResponseCode, DeckGasha.Result?> callback)
    {
        var result = ServerApi.FriendsCode.RequestAccept(code, (status, count) =>
        {
            var reward = count is { } n ? Reward.Give(n) : null;
            callback(status, reward);
        });
        return Net.IsOk(result);
    }

    public static bool RequestInfo(Action<int?> callback)
    {
        var result = ServerApi.FriendsCode.RequestInfo((_, count) =>
        {
            if (count is { } n) Reward.Give(n);
            callback(count);
        });
        return Net.IsOk(result);
    }

    /// <summary>
    /// The code belongs to the member account, so a server copy that replaces the data drops it.
    /// Waiting callers hear (false, -1) first, so no loading panel waits for a reply that is ignored.
    /// </summary>
    public static void Clear()
    {
        CallTrace.Note("FriendsCode.Manager.Clear");
        MyCode.Delete();
        ValidUntil.Delete();
        _isRequestingGenerate = false;
        CallAndForget(false, -1);
        Reward.Clear();
    }

    private static void CallAndForget(bool success, int code)
    {
        var waiting = _generateCallback.ToArray();
        _generateCallback.Clear();
        foreach (var callback in waiting)
        {
            try
            {
                callback(success, code);
            }
            catch (Exception e)
            {
                Log.Error("generate callback failed: " + e.GetType().Name + Environment.NewLine + e.StackTrace);
            }
        }
    }
}
