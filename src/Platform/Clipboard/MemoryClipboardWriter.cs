namespace Kestrin.Platform;

/// <summary>A clipboard in memory only.</summary>
public sealed class MemoryClipboardWriter : IClipboardWriter
{
    public string LastText { get; private set; } = "";

    public void SetText(string text) => LastText = text;
}
