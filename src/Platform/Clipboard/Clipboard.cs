namespace Kestrin.Platform;

/// <summary>
/// The system clipboard. The last text set is kept here too, so a headless run (and its tests)
/// can read what a share copied; with a window open the text also goes to the desktop.
/// </summary>
public static class Clipboard
{
    public static readonly Ambient<IClipboardWriter> Writer = new(new RaylibClipboardWriter());

    public static void SetText(string text) => Writer.Current.SetText(text ?? "");

    public static string LastText => Writer.Current.LastText;
}
