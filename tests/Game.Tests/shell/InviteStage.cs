using System.Diagnostics;
using System.Numerics;
using Kestrin.FriendsCode;
using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Shell;

/// <summary>
/// The invitation screens headless, without the app: a fresh data scope (against the loopback
/// server unless told otherwise), the shell's templates and the own-code popup, and small
/// scenes that stand for the stage, "FriendsCode" (the real content), "OpenChest" and
/// "DeckDetail". Shares go to a pictures folder under the scope and a memory clipboard.
/// </summary>
internal sealed class InviteStage : IDisposable
{
    public const string StageName = "InviteStage";
    public const string AccessKey = "AK1";

    private readonly List<IDisposable> _uses = new();

    public InviteStage(bool withServer = true, bool loggedIn = true, bool stateful = true)
    {
        Server = withServer ? new LoopbackGameServer(stateful) : null;
        Scope = new DataScope(Server?.BaseAddress);
        if (Server is not null) Server.UtcNow = () => Scope.Clock.UtcNow;
        _uses.Add(Clipboard.Writer.Use(ClipboardText));
        Pictures = Path.Combine(Scope.Folder, "Pictures");
        _uses.Add(DesktopShareService.Current.Use(new DesktopShareService(() => Pictures, () => Scope.Clock.UtcNow)));
        UserStateLocal.Load();
        if (loggedIn) SyncInfo.SetAccessKey(AccessKey);
        ShellTemplates.Register(Engine);
        MyCodePopupTemplate.Register(Engine);
        DeckDetailPopupTemplate.Register(Engine);
        Engine.Scenes.Register(StageName, () => Root());
        Engine.Scenes.Register(SceneLoader.FriendsCodeName, () => Main = FriendsCodeScene.BuildContent(Root()));
        Engine.Scenes.Register(SceneLoader.OpenChestName, () => Root());
        Engine.Scenes.Register(SceneLoader.DeckDetailName, () => Root());
        var driver = new SceneObject(Engine, "Driver");
        driver.KeepAcrossLoads();
        driver.AddComponent<Driver>();
        Load(StageName);
    }

    public LoopbackGameServer? Server { get; }

    public DataScope Scope { get; }

    public Engine Engine => Scope.Engine;

    public MemoryClipboardWriter ClipboardText { get; } = new();

    public string Pictures { get; }

    /// <summary>The controller of the last "FriendsCode" scene built.</summary>
    public Main? Main { get; private set; }

    public string Scene => Engine.Scenes.ActiveName;

    public string? NoticeText => Noti.Inst is { } n ? n.Label?.Text : null;

    public void Load(string scene)
    {
        Engine.Scenes.Load(scene);
        Step();
    }

    /// <summary>Frames of the host; the wall clock is moved only by <see cref="Advance"/>.</summary>
    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++)
        {
            Scope.Host.Step(dt);
            Scope.Http.Poll();
            Net.Update();
        }
    }

    /// <summary>Moves the wall clock and steps one frame of the same length.</summary>
    public void Advance(double seconds)
    {
        Scope.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Step(1, seconds);
    }

    public void StepUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(5)) throw new Xunit.Sdk.XunitException("timed out waiting for " + what);
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Lets pop-ins settle, then presses and releases on the widget's centre.</summary>
    public void Click(UIWidget widget)
    {
        Step(20);
        var world = widget.Transform.Position;
        var ui = UIRoot.Current!.Transform.InverseTransformPoint(world);
        var at = UIRoot.Current.UIToScreen(new Vector2(ui.X, ui.Y));
        Scope.Host.Press(at);
        Step();
        Scope.Host.Release(at);
        Step(2);
    }

    public void Escape()
    {
        Scope.Host.PressBack();
        Step(2);
    }

    private SceneObject Root()
    {
        var camera = new SceneObject(Engine, "Camera");
        camera.AddComponent<Camera>();
        var root = new SceneObject(Engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        return root;
    }

    public void Dispose()
    {
        for (int i = _uses.Count - 1; i >= 0; i--) _uses[i].Dispose();
        Scope.Dispose();
        Server?.Dispose();
    }

    /// <summary>What the app would step each frame for these screens: the back key and the loading panel's time-out.</summary>
    private sealed class Driver : Component
    {
        protected override void Update()
        {
            BackKeyBinder.Update();
            LoadingPanel.Update();
        }
    }
}
