using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

// Least form until the play scene lands.
public static class InGameScene
{
    /// <summary>Fills the play scene under its wired UI root.</summary>
    public static void Build(Engine engine, UIRootLayout root)
    {
        var label = WidgetHelper.NewLabel("SceneName", root.SceneObject);
        label.FontSize = 56;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Color = new Vector4(1f, 1f, 1f, 0.9f);
        label.Text = SceneLoader.InGameName;
        new SceneObject(engine, "GameManager").AddComponent<InGamePauseRecorder>();
    }

    /// <summary>Stands in for the play controller: notes the pause, resume and quit it receives.</summary>
    public sealed class InGamePauseRecorder : Component
    {
        protected override void OnApplicationPause(bool paused) => CallTrace.Note("InGame.pause(" + (paused ? "true" : "false") + ")");

        protected override void OnApplicationQuit() => CallTrace.Note("InGame.quit");
    }
}
