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

    /// <summary>Screenshots to take: "--screenshot FRAME:PATH", repeatable.</summary>
    public IReadOnlyList<(int Frame, string Path)> Screenshots { get; init; } = [];

    /// <summary>
    /// Screenshot pairs: "--screenshot-full FRAME:PATH" writes the frame as presented to PATH and
    /// the same frame redrawn in full beside it (PATH with "-full" before the extension).
    /// </summary>
    public IReadOnlyList<(int Frame, string Path)> FullScreenshots { get; init; } = [];

    /// <summary>Screenshots taken a number of real seconds after a trace line with a prefix: "--screenshot-on PREFIX:SECONDS:PATH".</summary>
    public IReadOnlyList<(string Prefix, double Seconds, string Path)> TraceScreenshots { get; init; } = [];

    /// <summary>Quit this many real seconds after a trace line with this prefix: "--quit-on PREFIX:SECONDS".</summary>
    public (string Prefix, double Seconds)? QuitOn { get; init; }

    /// <summary>Widgets, by object name, whose window place the record gets at each state trace line: "--trace-widget NAME".</summary>
    public IReadOnlyList<string> TraceWidgets { get; init; } = [];

    public string? InputScriptPath { get; init; }

    public string? RecordPath { get; init; }

    /// <summary>A resources folder in place of the one beside the executable.</summary>
    public string? ResourcesPath { get; init; }

    /// <summary>A window shape the check scene switches to at <see cref="ShapeFrame"/>.</summary>
    public string? Shape { get; init; }

    public int ShapeFrame { get; init; } = 3;

    /// <summary>A later frame at which the window takes back the shape it had before <see cref="Shape"/> (0: never).</summary>
    public int ShapeBackFrame { get; init; }

    /// <summary>A frame of the check scene at which the window goes full screen (0: never).</summary>
    public int FullScreenFrame { get; init; }

    /// <summary>A frame of the check scene at which it leaves full screen again (0: never).</summary>
    public int WindowedFrame { get; init; }

    /// <summary>A frame of the game at which an orientation lock is taken, and one at which it is given back (0: never).</summary>
    public int LockFrame { get; init; }

    public int UnlockFrame { get; init; }

    /// <summary>The deck the "cards" check scene shows, by name.</summary>
    public string? Deck { get; init; }

    /// <summary>The hand the "notices" check scene plays with: "left" or "right".</summary>
    public string? Hand { get; init; }

    /// <summary>The language the "settings" check scene shows, by sheet name ("de", "jp"…).</summary>
    public string? Lang { get; init; }

    /// <summary>The popup the "settings" check scene opens over the panel: "language" or "orientation".</summary>
    public string? Open { get; init; }

    /// <summary>A frame of the game at which the settings panel opens as its button would open it (0: never).</summary>
    public int SettingsFrame { get; init; }

    /// <summary>A frame of the game at which the pause panel opens as its button would open it (0: never).</summary>
    public int PauseFrame { get; init; }

    /// <summary>The ceremony of the "result" check scene's win, in the key's text form ("type:deck:item").</summary>
    public string? Ceremony { get; init; }

    /// <summary>The message index of the "result" check scene's win (-1: none).</summary>
    public int Message { get; init; } = -1;

    /// <summary>The panel the "panels" check scene shows: pause, question, tap or tutorial.</summary>
    public string? Panel { get; init; }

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
                "--screenshot" => options with { Screenshots = [.. options.Screenshots, Screenshot(Value())] },
                "--screenshot-full" => options with { FullScreenshots = [.. options.FullScreenshots, Screenshot(Value())] },
                "--screenshot-on" => options with { TraceScreenshots = [.. options.TraceScreenshots, TraceShot(Value())] },
                "--quit-on" => options with { QuitOn = QuitAfter(Value()) },
                "--input-script" => options with { InputScriptPath = Value() },
                "--record" => options with { RecordPath = Value() },
                "--resources" => options with { ResourcesPath = Value() },
                "--shape" => options with { Shape = Value() },
                "--shape-frame" => options with { ShapeFrame = Number() },
                "--shape-back-frame" => options with { ShapeBackFrame = Number() },
                "--fullscreen-frame" => options with { FullScreenFrame = Number() },
                "--windowed-frame" => options with { WindowedFrame = Number() },
                "--deck" => options with { Deck = Value() },
                "--lang" => options with { Lang = Value() },
                "--hand" => options with { Hand = Value() },
                "--open" => options with { Open = Value() },
                "--settings-frame" => options with { SettingsFrame = Number() },
                "--pause-frame" => options with { PauseFrame = Number() },
                "--panel" => options with { Panel = Value() },
                "--ceremony" => options with { Ceremony = Value() },
                "--message" => options with { Message = Number() },
                "--trace-widget" => options with { TraceWidgets = [.. options.TraceWidgets, Value()] },
                "--lock-frame" => options with { LockFrame = Number() },
                "--unlock-frame" => options with { UnlockFrame = Number() },
                "--fps" => options with { FrameRate = Number() },
                "--width" => options with { Width = Number() },
                "--height" => options with { Height = Number() },
                _ => throw new ArgumentException("unknown option " + name),
            };
        }

        return options;
    }

    /// <summary>Where a full redraw of a presented screenshot goes: "a.png" gives "a-full.png".</summary>
    public static string FullRedrawPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-full" + Path.GetExtension(path));

    private static (string Prefix, double Seconds, string Path) TraceShot(string value)
    {
        var parts = value.Split(':', 3);
        if (parts.Length != 3) throw new ArgumentException("--screenshot-on takes PREFIX:SECONDS:PATH");
        return (parts[0], double.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture), parts[2]);
    }

    private static (string Prefix, double Seconds) QuitAfter(string value)
    {
        var parts = value.Split(':', 2);
        if (parts.Length != 2) throw new ArgumentException("--quit-on takes PREFIX:SECONDS");
        return (parts[0], double.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    private static (int Frame, string Path) Screenshot(string value)
    {
        var colon = value.IndexOf(':');
        if (colon <= 0) throw new ArgumentException("--screenshot takes FRAME:PATH");
        return (int.Parse(value[..colon], NumberStyles.Integer, CultureInfo.InvariantCulture), value[(colon + 1)..]);
    }
}
