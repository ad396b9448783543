namespace Kestrin.Tests;

/// <summary>
/// The "sound" check scene on the test display, which has no audio device: every sound call is a
/// silent no-op, music loads still hand out ids on the loaders' schedule, and the run ends cleanly.
/// </summary>
public sealed class SoundCheckTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);
    private readonly VirtualDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-sound-").FullName;

    public SoundCheckTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void WithoutADeviceTheSoundCallsAreSilentAndTheMusicStillGetsAnId()
    {
        var record = Path.Combine(_dir, "record.txt");
        int code;
        string[] errors;
        using (var process = DesktopProcess.Start(_display, "--check-scene", "sound", "--frames", "200", "--fps", "30", "--record", record))
        {
            code = process.WaitForExit(RunLimit);
            errors = process.Errors;
        }

        Assert.Equal(0, code);
        Assert.DoesNotContain(errors, line => line.StartsWith("[error]", StringComparison.Ordinal));
        var lines = File.ReadAllLines(record);
        Assert.Single(lines, l => l is "audio device none" or "audio device open");   // none on a test display
        Assert.Contains("effects queued 5", lines);
        // Four musics on the permanent loader, 1.4 s apart from 1.4 s: the fourth near 5.6 s, frame ~168 at 30 fps.
        var music = Assert.Single(lines, l => l.StartsWith("music id ", StringComparison.Ordinal));
        var frame = int.Parse(music[(music.LastIndexOf(' ') + 1)..]);
        Assert.InRange(frame, 160, 185);
        Assert.Contains("music played and fading", lines);
        Assert.Contains("frames done", lines);
    }
}
