namespace Kestrin.Platform;

/// <summary>Hands an address to the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed on; a bad address or a missing opener gives false.</summary>
    bool Open(string url) => Open(url, url);

    /// <summary>
    /// As <see cref="Open(string)"/>, but a failure logs <paramref name="logName"/> instead of the
    /// address, for addresses that carry the player's details.
    /// </summary>
    bool Open(string url, string logName);
}
