using System.Globalization;

namespace Kestrin.Desktop;

/// <summary>
/// The command line. Without options the game starts; the check options open a hidden
/// diagnostic scene for the window tests.
/// </summary>
internal sealed record DesktopOptions
{
    public string? CheckScene { get; init; }

    /// <summary>Quit after this many frames; zero runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = 3;

    public string? InputScriptPath { get; init; }

    public string? RecordPath { get; init; }

    public string? AtlasPath { get; init; }

    /// <summary>A resource folder for the check scenes that load files (the clip check).</summary>
    public string? ResourceRoot { get; init; }

    public int FrameRate { get; init; } = 60;

    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException("missing value after " + name);
            int Number() => int.Parse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            options = name switch
            {
                "--check-scene" => options with { CheckScene = Value() },
                "--frames" => options with { Frames = Number() },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--screenshot-frame" => options with { ScreenshotFrame = Number() },
                "--input-script" => options with { InputScriptPath = Value() },
                "--record" => options with { RecordPath = Value() },
                "--atlas" => options with { AtlasPath = Value() },
                "--resources" => options with { ResourceRoot = Value() },
                "--fps" => options with { FrameRate = Number() },
                "--width" => options with { Width = Number() },
                "--height" => options with { Height = Number() },
                _ => throw new ArgumentException("unknown option " + name),
            };
        }

        return options;
    }
}
