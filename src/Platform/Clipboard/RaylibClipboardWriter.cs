using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>Writes to the desktop clipboard while a window is open; always keeps the text.</summary>
public sealed class RaylibClipboardWriter : IClipboardWriter
{
    public string LastText { get; private set; } = "";

    public void SetText(string text)
    {
        LastText = text;
        try
        {
            if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
        }
        catch (DllNotFoundException)
        {
            // No native library (a bare test host): the kept text is all there is.
        }
    }
}
