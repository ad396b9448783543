namespace Kestrin;

/// <summary>The application's integer key table "key_int", loaded once at first use.</summary>
public static class KeyInt
{
    private static ref KeyValueDB? _db => ref _dbSlot.Value;
    private static readonly FlowStatic<KeyValueDB?> _dbSlot = new();

    public static KeyValueDB DB => _db ??= R.IntValue.LoadKeyInt();

    /// <summary>Fixes the moment of the load in the start-up order.</summary>
    public static void Setup() => _ = DB;

    internal static void ResetForTests() => _db = null;
}
