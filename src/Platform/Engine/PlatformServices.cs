namespace Kestrin.Platform;

/// <summary>
/// Plugs the process-wide services into an engine's frame: network replies are polled before
/// any game code runs, background loads finish and preferences flush (at most once a second)
/// at the end of the frame, and preferences are written on pause and on quit, so a closed or
/// killed window loses at most a second of settings. The background writer takes its due
/// snapshots at the end of the frame and is finished on pause and on quit, after every component
/// has handed over its saves. Templates become loadable by path.
/// </summary>
public static class PlatformServices
{
    public static IDisposable Attach(Engine engine)
    {
        var hooks = new List<IDisposable>
        {
            engine.AddFrameHook(FrameHookPoint.FrameStart, () => Http.Current.Poll()),
            engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => Resources.Current.CompletePending()),
            engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => Preferences.Current.FlushIfDue(engine.Time.UnscaledTime)),
            engine.AddFrameHook(FrameHookPoint.EndOfFrame, () => BackgroundWrites.Current.TakeDueSnapshots(engine.Time.UnscaledTime)),
        };
        Action<bool> onPause = paused =>
        {
            if (!paused) return;
            Preferences.Current.Flush();
            BackgroundWrites.Current.Flush();
        };
        Action onQuit = () =>
        {
            Preferences.Current.Flush();
            BackgroundWrites.Current.Flush();
        };
        engine.ApplicationPaused += onPause;
        engine.ApplicationQuitting += onQuit;
        Resources.Current.RegisterLoader<SceneObject>(engine.Templates.Load);

        return new Detachment(() =>
        {
            foreach (var hook in hooks) hook.Dispose();
            engine.ApplicationPaused -= onPause;
            engine.ApplicationQuitting -= onQuit;
        });
    }

    private sealed class Detachment(Action detach) : IDisposable
    {
        private Action? _detach = detach;

        public void Dispose()
        {
            _detach?.Invoke();
            _detach = null;
        }
    }
}
