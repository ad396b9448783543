namespace Kestrin;

// Least form until the remote sync lands.
public enum UserStateRemoteSyncResult
{
    NotReady = 0,
}
