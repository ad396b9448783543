namespace Kestrin;

/// <summary>
/// Opens a prompt's template as a two-step question under the current UI root, keeping its local
/// placement, and pops its window in. Tests put their own source in; a template not in the
/// catalog gives none, with the catalog's log.
/// </summary>
public static class PromptPopups
{
    internal static ref Func<string, TwoDepthAskPopup?> Source => ref _sourceSlot.Value;
    private static readonly FlowStatic<Func<string, TwoDepthAskPopup?>> _sourceSlot = new(() => path => R.LoadAndInstantiate<TwoDepthAskPopup>(path));

    public static TwoDepthAskPopup? Open(string path, Action<bool, bool> onSecondResult)
    {
        var popup = Source(path);
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        if (popup.YesNoPopup?.Container is { } container) ShellOverlay.PopIn(container);
        popup.OnSecondResult += onSecondResult;
        return popup;
    }
}
