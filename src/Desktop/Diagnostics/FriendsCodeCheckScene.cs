using System.Globalization;
using System.Numerics;
using Kestrin.FriendsCode;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "friendscode" check scene: a stage with the two ways the Space deck's page opens
/// the invitation screens ("TryGenerateAndOpen" and "LoadFriendsCode(DeckDetail)"), logged in
/// with the access key "AK1" against the server of KESTRIN_SERVER_BASE_ADDRESS. The scenes the
/// screens lead to ("OpenChest", "DeckDetail") are plain stages here. The record gets "frame N
/// scene NAME", the code places as ranks ("frame N code A2JQK3"), each notice's text, the chest's
/// reward ("frame N chest DECK ITEM new STATE more") and the popup's code, time left and look
/// ("frame N popup A23456 | Expires in 01:30 | valid").
/// </summary>
internal static class FriendsCodeCheckScene
{
    public const string Name = "FriendsCodeCheck";
    public const string AccessKey = "AK1";
    public const string OpenButtonText = "TryGenerateAndOpen";
    public const string LoadButtonText = "LoadFriendsCode(DeckDetail)";

    /// <summary>The two stage buttons' centres, in design units.</summary>
    public static readonly Vector2 OpenButtonAt = new(0, 90);
    /// <summary>
    /// Buttons 110 high centred at 90 and -90 cover 35 to 145 and -145 to -35, so they leave a gap
    /// of 70 units and cannot overlap.
    /// </summary>
    public static readonly Vector2 LoadButtonAt = new(0, -90);
    public const int ButtonWidth = 560;
    public const int ButtonHeight = 110;

    public static void Build(CheckStage stage)
    {
        var engine = stage.Engine;
        ShellTemplates.Register(engine);
        MyCodePopupTemplate.Register(engine);
        // The builders registered here run when a scene is loaded, not now; each makes its own
        // camera and UI root through Root.
        engine.Scenes.Register(SceneLoader.FriendsCodeName, () => FriendsCodeScene.BuildContent(Root(engine, FriendsCodeScene.SkyColor)));
        engine.Scenes.Register(SceneLoader.OpenChestName, () => Title(engine, SceneLoader.OpenChestName));
        engine.Scenes.Register(SceneLoader.DeckDetailName, () => Title(engine, SceneLoader.DeckDetailName));
        // Kept so that recording goes on after a button leads to another scene.
        stage.AddWitness().KeepAcrossLoads();

        UserStateLocal.Load();
        // Set before the buttons exist, so a click cannot reach the invitation code without a key.
        SyncInfo.SetAccessKey(AccessKey);
        BuildStage(engine);
        var driver = new SceneObject(engine, "FriendsCodeCheckDriver");
        driver.KeepAcrossLoads();
        driver.AddComponent<Driver>().Recorder = stage.Recorder;
    }

    private static void BuildStage(Engine engine)
    {
        var root = Root(engine, FriendsCodeScene.SkyColor);
        Button(root, "OpenButton", R.ShellUI.ButtonYes, OpenButtonAt, OpenButtonText, MyCodePopup.TryGenerateAndOpen);
        Button(root, "LoadButton", R.ShellUI.ButtonNo, LoadButtonAt, LoadButtonText, () => SceneLoader.LoadFriendsCode(SceneLoader.FriendsCodeLoadFrom.DeckDetail));
    }

    /// <summary>
    /// The label sits one depth above its button and is 40 units narrower, 520 of 560, with its
    /// text clamped to that box.
    /// </summary>
    private static void Button(SceneObject root, string name, string sprite, Vector2 at, string text, Action onClick)
    {
        var button = R.ShellUI.Widgets.Sprite(name, root, sprite, ButtonWidth, ButtonHeight, R.ShellUI.ButtonBorder);
        button.Transform.LocalPosition = new Vector3(at, 0);
        button.Depth = 3;
        button.SceneObject.AddComponent<UIPressScale>();
        WidgetHelper.SetOnClick(button, onClick);
        var label = WidgetHelper.NewLabel("Label", button.SceneObject, 36, Vector4.One, ButtonWidth - 40, UILabelOverflow.ClampContent);
        label.Text = text;
        label.Depth = 4;
    }

    private static SceneObject Title(Engine engine, string name)
    {
        var root = Root(engine, SceneWiring.TableColor);
        var title = WidgetHelper.NewLabel("Title", root, 56, Vector4.One, 700, UILabelOverflow.ResizeHeight);
        title.Text = name;
        return root;
    }

    /// <summary>
    /// Called once for each scene, because the camera and UI root made here are not marked to
    /// survive a load.
    /// </summary>
    private static SceneObject Root(Engine engine, Vector4 background)
    {
        var camera = new SceneObject(engine, "Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = background;
        var root = new SceneObject(engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        return root;
    }

    /// <summary>Steps what the app would (back key, requests, the loading panel's time-out) and writes what changed.</summary>
    private sealed class Driver : Component
    {
        private int _frames;
        private string _scene = "";
        private string _code = "";
        private string _popup = "";
        /// <summary>
        /// Held as a reference, not as text, so a new notice repeating the same words still counts
        /// as new.
        /// </summary>
        private Noti? _notice;

        public Recorder Recorder { get; set; } = null!;

        private void Write(string line) => Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " " + line);

        protected override void Update()
        {
            _frames++;
            BackKeyBinder.Update();
            // Requests and the loading panel are stepped here by hand, before the checks below, so
            // the lines written reflect this frame's progress.
            Net.Update();
            LoadingPanel.Update();
            var scene = Engine.Scenes.ActiveName;
            // The stored name starts empty, so the first active scene is written too.
            if (scene != _scene)
            {
                _scene = scene;
                Write("scene " + scene);
                // The reward is read only on the frame the chest scene becomes active, and only if
                // a draw result is waiting.
                if (scene == SceneLoader.OpenChestName && OpenChestMain.Vars.GashaResultToShow is { } shown)
                {
                    var vars = OpenChestMain.Vars;
                    Write("chest " + DeckIdHelper.Serialize(shown.DeckId) + " " + (shown.Item?.Id ?? "-") + " " + (shown.IsNew ? "new" : "old")
                          + " " + vars.PlayStart + " " + (vars.ShowMoreButton ? "more" : "no-more"));
                    // Comes after the line is written, since the cleanup concerns the same
                    // prepared chest data that the line reads.
                    OpenChestMain.CleanUpPreparationForSceneLoad();
                }
            }

            // Searched afresh every frame, because a scene load replaces the objects and a stored
            // reference would go stale.
            var input = Engine.Objects.All.Select(o => o.GetComponent<Input>()).FirstOrDefault(i => i is { IsAlive: true });
            // A negative Shown stands for a place with no rank to show and becomes '_', so three
            // such places read "___". No live input gives an empty string.
            var code = input is null ? "" : string.Concat(input.EnteredCodes.Select(p => p.Shown < 0 ? '_' : Helper.IntCodeToChar(p.Shown)));
            if (code != _code)
            {
                _code = code;
                // An empty code is remembered but not written, so the same code appearing on a
                // later visit is recorded again.
                if (code.Length > 0) Write("code " + code);
            }

            var popup = Engine.Objects.All.Select(o => o.GetComponent<MyCodePopup>()).FirstOrDefault(p => p is { IsAlive: true });
            // The time left is part of the compared text, so each change of the countdown label
            // writes a new popup line.
            var look = popup is null ? "" : popup.CodeLabel?.Text + " | " + popup.ExpireLabel?.Text + " | " + (popup.IsSendTouchable ? "valid" : "expired");
            if (look != _popup)
            {
                _popup = look;
                if (look.Length > 0) Write("popup " + look);
            }

            // When several notices are active, the last one in object order is taken.
            var notice = Engine.Objects.All.Select(o => o.GetComponent<Noti>()).LastOrDefault(n => n is { IsAlive: true } && n.SceneObject.ActiveSelf);
            if (notice is not null && !ReferenceEquals(notice, _notice)) Write("notice " + notice.Label?.Text);
            // Also stores null when no notice is showing, so one that hides and comes back is
            // written a second time.
            _notice = notice;
        }
    }
}
