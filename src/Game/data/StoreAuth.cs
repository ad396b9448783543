namespace Kestrin;

// Least form until the store sign-in lands.
public static class StoreAuth
{
    public static void Setup() => CallTrace.Note("StoreAuth.Setup");
}
