/*
 * Sends text to a clipboard and remembers it, so LastText works without a window.
 */
namespace Kestrin.Platform;

public interface IClipboardWriter
{
    void SetText(string text);

    string LastText { get; }
}
