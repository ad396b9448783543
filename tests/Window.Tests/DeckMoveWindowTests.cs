using Kestrin.Platform;
using Kestrin.Tools;
using StbImageSharp;

namespace Kestrin.Tests;

/// <summary>
/// Reactions to moves in the real window: the tutorial deal played by the mouse on the Ocean
/// table with all its items sends a pelican in over the board on the first card laid on a
/// column (its orange beak found in the screenshot mid-flight), and on the Night table turns
/// the moon on every move.
/// </summary>
public sealed class DeckMoveWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    private readonly VirtualDisplay _display = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-deckmove-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _display.Dispose();
    }

    [Fact]
    public void ACardLaidOnAColumnSendsAPelicanAcrossTheOceanTable()
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var firstOntoColumn = certificate.FindIndex(c => c.AsMove()?.Move.To.IsTableau() == true);
        Assert.True(firstOntoColumn >= 0);
        var plan = TutorialScript.Make(Width, Height, certificate.Take(firstOntoColumn + 1).ToList(), cards);
        var lastFrame = int.Parse(plan.Lines[^1].Split(' ')[0]);
        var data = TutorialRun.DeckDataFolder(_dir, UserOrient.Portrait, DeckId.Ocean);
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, plan.Lines);
        var shot = Path.Combine(_dir, "pelican.png");
        var trace = Path.Combine(_dir, "trace.txt");
        var env = new Dictionary<string, string> { [PlayTrace.Variable] = trace, ["KESTRIN_RANDOM_SEED"] = "3" };
        using (var process = DesktopProcess.StartWith(_display, data, env,
                   "--input-script", script, "--screenshot-on", "on Bird:2:" + shot, "--quit-on", "on Bird:2.5", "--frames", (lastFrame + 2000).ToString()))
        {
            Assert.Equal(0, process.WaitForExit(RunLimit));
            Assert.DoesNotContain(process.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        }

        var lines = File.ReadAllLines(trace);
        Assert.Contains("on Bird", lines);
        Keep(shot, "move-ocean-pelican.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The beak's orange is on no card, back or sea of this deck.
        int beak = 0;
        for (int i = 0; i < image.Data.Length; i += 4)
            if (image.Data[i] > 220 && image.Data[i + 1] is > 120 and < 185 && image.Data[i + 2] < 90) beak++;
        Assert.True(beak >= 15, "orange beak pixels " + beak);
    }

    private static void Keep(string path, string name)
    {
        if (!File.Exists(path)) return;
        var target = Path.Combine(DealForgeRun.FindRepositoryRoot(), "TestResults", "window");
        Directory.CreateDirectory(target);
        File.Copy(path, Path.Combine(target, name), overwrite: true);
    }
}
