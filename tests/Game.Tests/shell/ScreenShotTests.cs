/*
 * Checks screen captures written to a file: the time limit, the old picture's removal, requests
 * that overlap, and the hiding of marked objects. The save folder is pointed at a temporary
 * directory, where the headless host's renderer writes the pictures. A test asks for a capture and
 * steps frames until the callback brings the success flag and the path. Dispose closes the host
 * before it deletes the directory.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

// The capture's hidden list and the marks are process-wide.
public sealed class ScreenShotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-shot-").FullName;
    private readonly IDisposable _folders;
    private readonly HeadlessHost _host = new(1280, 720);

    public ScreenShotTests() => _folders = AppFolders.Source.Use(new FixedAppFolders(_dir, _dir));

    public void Dispose()
    {
        _host.Dispose();
        _folders.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ACaptureThatNeverAppearsFailsAfterThreeSecondsOfRealTime(float timeScale)
    {
        // A scale of 0 stops game time, so a limit measured in game time would never run out.
        _host.Engine.Time.TimeScale = timeScale;
        // A file where the folder should be: the renderer cannot write, so no capture ever appears.
        File.WriteAllText(Path.Combine(_dir, "blocked"), "");
        var name = Path.Combine("blocked", "share.png");
        (bool Ok, string Path)? result = null;
        ScreenShotUtil.Capture(name, (ok, path) => result = (ok, path));
        // 11 frames of 0.25 s are 2.75 s, still short of the limit; two more make 3.25 s and the
        // failure must have come.
        _host.Steps(11, 0.25);
        Assert.Null(result);
        _host.Steps(2, 0.25);
        Assert.Equal((false, ScreenShotUtil.GetSavePath(name)), result);
    }

    [Fact]
    public void ASecondCaptureDeletesTheFirstFileBeforeWaiting()
    {
        var path = ScreenShotUtil.GetSavePath("share.png");
        File.WriteAllText(path, "an old capture");
        var deletedBeforeTheFrame = false;
        var results = new List<bool>();
        _host.InFrame(1 / 60.0, () =>
        {
            ScreenShotUtil.Capture("share.png", (ok, _) => results.Add(ok));
            deletedBeforeTheFrame = !File.Exists(path) || File.ReadAllText(path) != "an old capture";
        });
        _host.Steps(3);
        Assert.True(deletedBeforeTheFrame);
        Assert.Equal([true], results);
        // A PNG file starts with the byte 0x89, which the old text does not, so a new picture was
        // written.
        Assert.Equal(0x89, File.ReadAllBytes(path)[0]);
    }

    // A second share clicked while the first one's capture is still in flight: starting over
    // would delete the picture the first share is about to copy.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ACaptureAskedForWhileOneIsInFlightJoinsItAndEachFindsThePicture(int framesLater)
    {
        _host.Recorder.CapturesAfterNextFrame = true;
        var found = new List<bool>();
        // The file is looked for inside the callback, because that is the moment a share would
        // copy it.
        void Capture() => ScreenShotUtil.Capture("share.png", (ok, path) => found.Add(ok && File.Exists(path)));
        _host.InFrame(1 / 60.0, Capture);
        // The idle frames between the requests; with 0 the second comes in the very next frame.
        _host.Steps(framesLater);
        _host.InFrame(1 / 60.0, Capture);
        _host.Steps(4);
        Assert.Equal([true, true], found);
    }

    [Fact]
    public void MarkedObjectsAreAtScaleZeroForTheCaptureFrameOnlyAndComeBackToTheirOwnScale()
    {
        var obj = new SceneObject("ShareUI");
        // A scale other than 1 tells a true restore from a plain reset to 1.
        obj.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        obj.AddComponent<HideWhenScreenShot>();
        var gone = new SceneObject("Gone");
        gone.AddComponent<HideWhenScreenShot>();
        Vector3? during = null;
        _host.InFrame(1 / 60.0, () =>
        {
            ScreenShotUtil.StartRoutine(() => during = obj.Transform.LocalScale);
            // Destroyed in the capture frame itself, so the restore one step later meets a marked
            // object that is gone.
            gone.Destroy();
        });
        Assert.Equal(Vector3.Zero, during);
        _host.Step();
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), obj.Transform.LocalScale);
    }
}
