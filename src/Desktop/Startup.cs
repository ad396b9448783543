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

    /// <summary>The Noto label font of the current language, following it when it changes.</summary>
    public static void InstallFont(Engine engine) => GameFonts.Install(engine);
}
