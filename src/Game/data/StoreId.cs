namespace Kestrin;

/// <summary>The player's id and name on the store, empty until a store sign-in succeeded.</summary>
public static class StoreId
{
    public static string Real => StoreAccount.Current is { IsSignedIn: true } account ? account.Id : "";

    public static string Id => Real;

    public static bool IsLogined => Id.Length > 0;

    public static string UserName => IsLogined ? StoreAccount.Current.Name : "";
}
