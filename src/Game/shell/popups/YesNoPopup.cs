using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>A question with a message and two buttons, under the current UI root.</summary>
// Least form until the question popups land: a plain panel.
public sealed class YesNoPopup : Component
{
    public static YesNoPopup? Show(string message, Action onYes, Action? onNo = null)
    {
        if (UIRoot.Current is not { } root) return null;
        var panel = WidgetHelper.New<UIPanel>("YesNoPopup", root.SceneObject);
        panel.Depth = 400;
        var popup = panel.SceneObject.AddComponent<YesNoPopup>();
        PlainWidgets.Box(panel.SceneObject, "Blocker", Vector2.Zero, 3000, 3000, new Vector4(0, 0, 0, 0.45f)).SceneObject.AddComponent<UIEventListener>();
        PlainWidgets.Box(panel.SceneObject, "Frame", Vector2.Zero, 560, 300, new Vector4(0.97f, 0.95f, 0.9f, 1f));
        PlainWidgets.Label(panel.SceneObject, "Message", new Vector2(0, 60), message, 34, new Vector4(0.15f, 0.15f, 0.15f, 1));
        PlainWidgets.Button(panel.SceneObject, "Yes", new Vector2(-130, -70), 220, 90, GameText.Get("yes"), () => { panel.SceneObject.Destroy(); onYes(); });
        PlainWidgets.Button(panel.SceneObject, "No", new Vector2(130, -70), 220, 90, GameText.Get("no"), () => { panel.SceneObject.Destroy(); onNo?.Invoke(); });
        return popup;
    }
}
