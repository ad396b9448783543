namespace Kestrin;

/// <summary>The application's integer key table "key_int", loaded once at first use.</summary>
public static class KeyInt
{
    private static KeyValueDB? _db;

    public static KeyValueDB DB => _db ??= R.IntValue.LoadKeyInt();

    /// <summary>Fixes the moment of the load in the start-up order.</summary>
    public static void Setup() => _ = DB;

    internal static void ResetForTests() => _db = null;
}
