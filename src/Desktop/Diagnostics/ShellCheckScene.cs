using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "shell" check scene: an entry of its own at the bottom of the back-key stack that
/// writes "back reached the scene", and two stacked yes/no questions over it. Escape closes the
/// newer, then the older, then reaches the entry; after that the loading panel opens under the
/// no-connection notice and swallows the back key. Each change of the stack is written to the record.
/// </summary>
internal static class ShellCheckScene
{
    public const string Name = "ShellCheck";

    public static void Build(CheckStage stage)
    {
        var engine = stage.Engine;
        ShellTemplates.Register(engine);
        stage.AddWitness();
        stage.AddCamera(SceneWiring.TableColor);
        var root = new SceneObject(engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        var driver = new SceneObject(engine, "ShellCheck").AddComponent<ShellCheckDriver>();
        driver.Recorder = stage.Recorder;
        BackKeyBinder.Push(driver, () =>
        {
            stage.Recorder.Write("back reached the scene");
            driver.OpenLoadingPanel = true;
        });
        YesNoPopup.Open()?.SetMessage("The first question, underneath").SetYesNoTextAsDefault();
        YesNoPopup.Open()?.SetMessage("The second question, on top").SetYesNoTextAsDefault();
    }

    /// <summary>Steps the back key as the app would, and writes the stack's depth when it changes.</summary>
    private sealed class ShellCheckDriver : Component
    {
        private int _frames;
        private int _lastCount = -1;

        public Recorder Recorder { get; set; } = null!;

        public bool OpenLoadingPanel { get; set; }

        protected override void Update()
        {
            _frames++;
            BackKeyBinder.Update();
            LoadingPanel.Update();
            if (OpenLoadingPanel && !LoadingPanel.IsOpen)
            {
                OpenLoadingPanel = false;
                LoadingPanel.Open();
                Noti.NoInternet();
                Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " loading panel open");
            }

            var popups = Engine.Objects.FindComponents<YesNoPopup>().Count(p => p.IsActiveAndEnabled);
            if (popups == _lastCount) return;
            _lastCount = popups;
            Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"frame {_frames} popups {popups}"));
        }
    }
}
