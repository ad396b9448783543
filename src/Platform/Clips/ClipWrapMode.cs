namespace Kestrin.Platform;

public enum ClipWrapMode
{
    /// <summary>Plays the sequence once and stops on its last frame.</summary>
    Once = 0,

    /// <summary>Wraps from the sequence's last frame back to its first.</summary>
    Loop = 1,
}
