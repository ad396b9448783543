using System.Globalization;
using System.Numerics;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// One run of the real game on a deck's table for the tables' window tests: a data folder with
/// the deck and all its items, two moves into the tutorial deal, the random sources seeded, an
/// input script, and the screenshot and quit options given; its trace comes back.
/// </summary>
internal static class DeckTableRun
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(200);

    public static string[] Run(VirtualDisplay display, string dir, DeckId deck, UserOrient orientation, string[] script, params string[] options) =>
        Run(display, dir, deck, orientation, script, null, options);

    /// <summary>The same, with <paramref name="during"/> run beside the game (given the trace file's path and the process) until it returns.</summary>
    public static string[] Run(VirtualDisplay display, string dir, DeckId deck, UserOrient orientation, string[] script, Action<string, DesktopProcess>? during, params string[] options)
    {
        Directory.CreateDirectory(dir);
        var data = TutorialRun.DeckDataFolder(dir, orientation, deck, movesPlayed: 2);
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllLines(input, script);
        var trace = Path.Combine(dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace, ["KESTRIN_RANDOM_SEED"] = "7" };
        using (var process = DesktopProcess.StartWith(display, data, env, ["--input-script", input, .. options]))
        {
            during?.Invoke(trace, process);
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        return File.Exists(trace) ? File.ReadAllLines(trace) : [];
    }

    /// <summary>The board's last traced place in window pixels from the top-left: left, right, bottom edge, and pixels per unit.</summary>
    public static (int Left, int Right, int Bottom, int Unit) Board(string[] trace, int height)
    {
        var board = trace.Last(l => l.StartsWith("board ", StringComparison.Ordinal)).Split(' ');
        int B(int k) => int.Parse(board[k], CultureInfo.InvariantCulture);
        return (B(1), B(3), height - B(4), B(6));
    }

    /// <summary>A move, a press and a release one frame apart.</summary>
    public static string[] Click(int frame, Vector2 p) =>
    [
        string.Create(CultureInfo.InvariantCulture, $"{frame} 0 move {p.X:0} {p.Y:0}"),
        (frame + 1) + " 0 press",
        (frame + 2) + " 0 release",
    ];

    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    public static void Keep(string shot, string name)
    {
        var kept = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(kept);
        File.Copy(shot, Path.Combine(kept, name), overwrite: true);
    }
}
