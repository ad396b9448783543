using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>What every check scene is built with, and the two objects each one starts from.</summary>
internal sealed record CheckStage(Engine Engine, DesktopOptions Options, Recorder Recorder, InputScript? Script)
{
    /// <summary>The recorder component: takes the asked-for screenshots, replays the input script, writes life-cycle lines.</summary>
    public SceneObject AddWitness()
    {
        var witness = new SceneObject(Engine, "Recorder").AddComponent<CheckRecorder>();
        witness.Recorder = Recorder;
        witness.Options = Options;
        witness.Script = Script;
        return witness.SceneObject;
    }

    /// <summary>A world camera at the origin looking down z, 5 units from centre to top.</summary>
    public void AddCamera(Vector4 background)
    {
        var camera = new SceneObject(Engine, "Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = background;
    }
}
