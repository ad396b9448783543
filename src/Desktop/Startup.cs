using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>The start-up steps the game and the already-running notice share.</summary>
internal static class Startup
{
    /// <summary>The exit code when no window opens (no display).</summary>
    public const int NoWindowExit = 1;

    /// <summary>The window the command line asks for (check scenes, the already-running notice).</summary>
    public static WindowOptions CommandLineWindow(DesktopOptions options) => new()
    {
        Width = options.Width,
        Height = options.Height,
        TargetFrameRate = options.FrameRate,
    };

    /// <summary>The window, or none (logged) when the display gives none.</summary>
    public static WindowHost? OpenWindow(WindowOptions options)
    {
        try
        {
            return new WindowHost(options);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The Noto label font, rasterised for the pixels the UI root's design units cover.</summary>
    public static void InstallFont(Engine engine)
    {
        if (NotoTextFont.ForLanguage("jp") is not { } font) return;
        UILabel.DefaultFont = font;
        engine.AddFrameHook(FrameHookPoint.FrameStart, () =>
        {
            if (UIRoot.Current is { PixelSizeAdjustment: > 0 } root) font.RasterScale = 1f / root.PixelSizeAdjustment;
        });
    }
}
