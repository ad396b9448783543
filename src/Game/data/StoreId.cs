using Kestrin.Platform;

namespace Kestrin;

// Least form until the store sign-in lands: the desktop has no store account, so this is never
// signed in. Tests give it an account to keep the store paths covered.
public static class StoreId
{
    private static ref bool _noStoreLogged => ref _noStoreLoggedSlot.Value;
    private static readonly FlowStatic<bool> _noStoreLoggedSlot = new();
    private static ref string _testId => ref _testIdSlot.Value;
    private static readonly FlowStatic<string> _testIdSlot = new(() => "");
    private static ref string _testName => ref _testNameSlot.Value;
    private static readonly FlowStatic<string> _testNameSlot = new(() => "");

    public static string Real
    {
        get
        {
            if (_testId.Length == 0 && !_noStoreLogged)
            {
                _noStoreLogged = true;
                Log.Info("no store account on this platform");
            }
            return _testId;
        }
    }

    public static string Id => Real;

    public static bool IsLogined => Id.Length > 0;

    public static string UserName => IsLogined ? _testName : "";

    internal static void SetForTests(string id, string userName)
    {
        _testId = id;
        _testName = userName;
    }
}
