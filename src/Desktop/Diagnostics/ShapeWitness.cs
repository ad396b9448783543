using System.Globalization;
using Kestrin;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// Watches the game's own run for the window checks: writes the UI root's design size (its manual size) and the
/// window's resizability when they change, and each aspect change the root announces; takes
/// and gives back an orientation lock at the asked-for frames; opens the settings panel and the pause panel at their frames.
/// </summary>
internal sealed class ShapeWitness : Component
{
    private int _frames;
    private string _root = "";
    private bool? _resizable;
    private bool _subscribed;

    public Recorder Recorder { get; set; } = null!;

    public DesktopOptions Options { get; set; } = null!;

    protected override void OnEnabled()
    {
        if (_subscribed) return;
        _subscribed = true;
        ScreenAspectHandler.AfterScreenAspectChange.Add(aspect => Write("aspect change " + aspect));
    }

    protected override void LateUpdate()
    {
        _frames++;
        if (_frames == Options.LockFrame) ScreenOrientationLock.Lock(this);
        if (_frames == Options.UnlockFrame) ScreenOrientationLock.Unlock(this);
        if (_frames == Options.SettingsFrame && GameManager.Cur is { } gm)
        {
            gm.OnClickSettingsButton();
            Write("settings " + (gm.HUD.SettingsLayer is null ? "closed" : "open"));
        }
        if (_frames == Options.PauseFrame && GameManager.Cur is { } paused)
        {
            paused.OnClickPauseButton();
            Write("pause button");
        }
        if (UIRoot.Current is { } root)
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{root.ManualWidth}x{root.ManualHeight}");
            if (size != _root) Write("root " + (_root = size));
        }

        if (Engine.Host is WindowHost host && host.IsResizable != _resizable)
        {
            _resizable = host.IsResizable;
            Write("resizable " + (host.IsResizable ? "true" : "false"));
        }
    }

    private void Write(string what) => Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " " + what);
}
