using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The base of every screen-level controller that lays itself out per aspect. The UI root marks
/// the frame of an aspect change; every handler lays out in that frame's update, so the root
/// must update first (its order key is lower). A handler enabled again after its start lays out at once.
/// </summary>
public abstract partial class ScreenAspectHandler
{
    private static ref UpdateFrame _dirtyFrame => ref _dirtyFrameSlot.Value;
    private static readonly FlowStatic<UpdateFrame> _dirtyFrameSlot = new();
    private static ref UpdateFrame _uiStartedFrame => ref _uiStartedFrameSlot.Value;
    private static readonly FlowStatic<UpdateFrame> _uiStartedFrameSlot = new();

    /// <summary>Called before the root rescales: adapters change anchors and activation here.</summary>
    public static List<Action<ScreenAspect>> BeforeScreenAspectChange => _beforeScreenAspectChangeSlot.Value;
    private static readonly FlowStatic<List<Action<ScreenAspect>>> _beforeScreenAspectChangeSlot = new(() => new());

    public static List<Action<ScreenAspect>> AfterScreenAspectChange => _afterScreenAspectChangeSlot.Value;
    private static readonly FlowStatic<List<Action<ScreenAspect>>> _afterScreenAspectChangeSlot = new(() => new());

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
            GuardedCall.Run(() => callback(aspect), "screen aspect change");
        }
    }

}
