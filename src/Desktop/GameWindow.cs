using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>The game's window as the stored settings shape it.</summary>
internal static class GameWindow
{
    public static WindowOptions Options() => new()
    {
        Shape = ScreenOrientationManager.ShapeFor(ScreenOrientationManager.OrientationForUserSetting(UserSettings.Orientation)),
        TargetFrameRate = FpsLimit.Target,
    };

    /// <summary>
    /// With --record or --screenshot, the game's own run is watched as the check scenes are:
    /// a witness kept across loads writes each scene loaded, pause and quit, and takes the screenshots.
    /// </summary>
    public static IDisposable? Witness(Engine engine, DesktopOptions options)
    {
        if (options.RecordPath is null && options.Screenshots.Count == 0 && options.FullScreenshots.Count == 0) return null;
        var recorder = new Recorder(options.RecordPath);
        var witness = new SceneObject(engine, "Recorder");
        witness.KeepAcrossLoads();
        var check = witness.AddComponent<CheckRecorder>();
        check.Recorder = recorder;
        check.Options = options;
        var shape = witness.AddComponent<ShapeWitness>();
        shape.Recorder = recorder;
        shape.Options = options;
        var reported = false;
        engine.AddFrameHook(FrameHookPoint.EndOfFrame, () =>
        {
            if (reported || engine.Scenes.ActiveName != SceneLoader.InGameName) return;
            reported = true;
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            recorder.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first InGame frame {since.TotalMilliseconds:0} ms after process start"));
        });
        MemoryRecord.Attach(engine, recorder);
        engine.Scenes.SceneLoaded += name => recorder.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"scene {name} at {engine.Time.UnscaledTime:0.000}"));
        return recorder;
    }

    public static void ApplyFullScreen(WindowHost host)
    {
        if (UserSettings.IsFullScreenEnabled) host.IsFullScreen = true;
    }
}
