namespace Kestrin.Platform;

/// <summary>Hands an address to the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed on; a bad address or a missing opener gives false.</summary>
    bool Open(string url);
}
