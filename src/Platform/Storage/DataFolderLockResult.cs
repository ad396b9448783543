namespace Kestrin.Platform;

public enum DataFolderLockResult
{
    /// <summary>This process holds the folder.</summary>
    Taken = 0,

    /// <summary>Another process holds it.</summary>
    HeldElsewhere = 1,

    /// <summary>The lock file could not be made or opened (permissions, a read-only disk): logged, held by no one.</summary>
    Failed = 2,
}
