namespace Kestrin;

// Least form until the remote sync lands.
public static class UserStateRemote
{
    /// <summary>(status, local save, server copies, continuation with (access key, sync key, chosen data)).</summary>
    public static Action<string, object?, IReadOnlyList<object>, Action<string?, string?, object?>>? PleaseResolveLoginConflict;

    /// <summary>(local save, server copy, continuation with "keep the local copy").</summary>
    public static Action<object?, object?, Action<bool>>? PleaseResolveUpdateConflict;

    public static void Setup() => CallTrace.Note("UserStateRemote.Setup");

    public static void Update() => CallTrace.Note("UserStateRemote.Update");

    /// <summary>Collected data changed since the last upload would go to the server here; nothing yet.</summary>
    public static void RequestUpdateIfNeeded() { }

    public static UserStateRemoteSyncResult RequestTrySync()
    {
        CallTrace.Note("UserStateRemote.RequestTrySync");
        return UserStateRemoteSyncResult.NotReady;
    }
}
