namespace Kestrin.Tests;

/// <summary>
/// A window at rest draws nothing, so what it showed must come back when another window uncovers
/// it: the expose redraws it, at once and every time. Read from the X server itself, not the
/// game's screenshot, which reads the game's own buffer.
/// </summary>
public sealed class ExposeWindowTests
{
    private const uint Magenta = 0xff00ff;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(40);
    [Fact]
    public void UncoveringAWindowAtRestRedrawsWhatWasCovered()
    {
        using var display = VirtualDisplay.Own();
        // The cards check scene draws one still frame and then nothing: only an expose repaints it.
        using var game = DesktopProcess.Start(display, "--check-scene", "cards", "--width", "900", "--height", "600");
        // The window opens, moves to the middle of the screen and draws.
        Thread.Sleep(3000);
        var (wx, wy, ww, wh) = XWindows.WindowRect(display.Name, game.Id) ?? throw new InvalidOperationException("no game window");
        // Across the first two rows of cards and the table between them.
        int x = wx + ww / 4, y = wy + wh / 8, w = ww / 2, h = wh / 3;
        var before = XWindows.ReadScreen(display.Name, x, y, w, h);
        Assert.DoesNotContain(Magenta, before);
        Assert.True(before.Distinct().Count() > 8, "the cards were not drawn yet");

        for (var round = 0; round < 3; round++)
        {
            XWindows.CoverAndUncover(display.Name, x, y, w, h, Magenta);
            var after = AfterRedraw(display.Name, x, y, w, h, TimeSpan.FromMilliseconds(500));
            var covered = after.Count(p => p == Magenta);
            Assert.True(covered == 0, $"round {round}: {covered} pixels still show the window that covered the game");
            Assert.Equal(before, after);
        }

        game.Terminate();
        Assert.Equal(0, game.WaitForExit(RunLimit));
    }

    // The screen as soon as nothing of the cover is left, or as it stands when the time is up.
    private static uint[] AfterRedraw(string display, int x, int y, int w, int h, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            var pixels = XWindows.ReadScreen(display, x, y, w, h);
            if (!pixels.Contains(Magenta) || DateTime.UtcNow >= until) return pixels;
            Thread.Sleep(30);
        }
    }
}
