namespace Kestrin.FriendsCode;

// Least form until the invitation codes land.
public static class Manager
{
    public static void Clear() => CallTrace.Note("FriendsCode.Manager.Clear");
}
