namespace Kestrin;

// Least form until the player-data issue lands: the dirty mark every data change sets.
public static partial class UserStateRemote
{
    public static void SetNeedUpdate() => SyncInfo.InternalSetNeedUpdate();
}
