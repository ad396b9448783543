namespace Kestrin;

/// <summary>
/// Every process-wide state of the player data, the request table and the server sync, reset in
/// one place so a test starts as a fresh process would.
/// </summary>
internal static class PlayerDataStatics
{
    public static void ResetForTests() => FlowStatics.Reset();
}
