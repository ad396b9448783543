namespace Kestrin.Platform;

/// <summary>The few keyboard keys the game reads, besides Escape (the back key).</summary>
public enum HostKey
{
    None = 0,
    Space = 32,
    Enter = 257,
    Backspace = 259,
    F11 = 300,
}
