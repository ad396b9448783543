using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The base of every screen-level controller that lays itself out per aspect. The UI root marks
/// the frame of an aspect change; every handler lays out in that frame's update, so the root
/// must update first (its order key is lower). A handler enabled again after its start lays out at once.
/// </summary>
public abstract partial class ScreenAspectHandler
{
    private static UpdateFrame _dirtyFrame;
    private static UpdateFrame _uiStartedFrame;

    /// <summary>Called before the root rescales: adapters change anchors and activation here.</summary>
    public static readonly List<Action<ScreenAspect>> BeforeScreenAspectChange = new();

    public static readonly List<Action<ScreenAspect>> AfterScreenAspectChange = new();

    private bool _wasStarted;

    /// <summary>True in the frame the UI root first adjusted (a scene's first layout, not a rotation).</summary>
    public static bool WasUIStarted => _uiStartedFrame.Now;

    /// <summary>True in the frame the UI root marked as an aspect change.</summary>
    public static bool IsDirtyFrame => _dirtyFrame.Now;

    public static void SetScreenAspectDirty(bool wasUIStarted)
    {
        _dirtyFrame.Record();
        if (wasUIStarted) _uiStartedFrame.Record();
    }

    public void ChangeScreenAspect(ScreenAspect aspect) => OnScreenAspectChange(Cur);

    public abstract void OnScreenAspectChange(ScreenAspect aspect);

    protected override void Start() => _wasStarted = true;

    protected override void OnEnabled()
    {
        if (_wasStarted) ChangeScreenAspect(Cur);
    }

    protected override void Update()
    {
        if (_dirtyFrame.Now) ChangeScreenAspect(Cur);
    }

    /// <summary>Calls each callback of a snapshot, skipping one removed while the list was being raised.</summary>
    internal static void Raise(List<Action<ScreenAspect>> callbacks, ScreenAspect aspect)
    {
        if (callbacks.Count == 0) return;
        var snapshot = callbacks.ToArray();
        foreach (var callback in snapshot)
        {
            if (!callbacks.Contains(callback)) continue;
            callback(aspect);
        }
    }

    internal static void ResetForTests()
    {
        _dirtyFrame = default;
        _uiStartedFrame = default;
        BeforeScreenAspectChange.Clear();
        AfterScreenAspectChange.Clear();
    }
}
