namespace Kestrin.Platform;

/// <summary>No window could be opened (no display, or none that gives a GL context).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
