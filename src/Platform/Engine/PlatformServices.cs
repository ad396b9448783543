namespace Kestrin.Platform;

/// <summary>
/// Plugs the process-wide services into an engine's frame: network replies are polled before
/// any game code runs, background loads finish and preferences flush (at most once a second)
/// at the end of the frame, and preferences are written on pause and on quit, so a closed or
/// killed window loses at most a second of settings. Templates become loadable by path.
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
        };
        Action<bool> onPause = paused =>
        {
            if (paused) Preferences.Current.Flush();
        };
        Action onQuit = () => Preferences.Current.Flush();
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
