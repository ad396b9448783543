using Kestrin.Platform;

namespace Kestrin;

// Least form until screen aspect handling lands: a change is any new usable screen size, applied
// by the handler's own update.
public abstract partial class ScreenAspectHandler
{
    public static readonly List<Action<ScreenAspect>> BeforeChange = new();

    private ScreenSize _appliedSize;
    private bool _started;

    /// <summary>The change being applied was marked in the frame of the UI's own start (never, in this form).</summary>
    public static bool WasUIStarted => false;

    protected virtual void OnScreenAspectChange(ScreenAspect aspect) { }

    /// <summary>Applies the current aspect now.</summary>
    public void ChangeScreenAspect()
    {
        var size = UIScreen.Size;
        _started = true;
        _appliedSize = size;
        var aspect = Cur;
        foreach (var callback in BeforeChange.ToArray()) callback(aspect);
        OnScreenAspectChange(aspect);
    }

    /// <summary>Applies a change of screen size seen since the last application.</summary>
    protected void ApplyMarkedChange()
    {
        if (!_started) return;
        var size = UIScreen.Size;
        if (size.Width != _appliedSize.Width || size.Height != _appliedSize.Height) ChangeScreenAspect();
    }
}
