/*
 * Sets up the result panel alone, without a game table, so its layout and timing can be tested
 * frame by frame. The constructor installs replacement services, registers the templates and
 * clones the panel under a UI root. A test then calls ShowAndIntro and moves time on with
 * RunUntil, Seconds, Click or Escape, which keep T in step with the engine. Dispose takes the
 * replacements out again.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>A headless window with the result panel cloned from its template under a UI root, on a 0.01 s clock.</summary>
internal sealed class ResultPanelHost : IDisposable
{
    public const double Dt = 0.01;

    private readonly List<IDisposable> _scopes = new();

    public ResultPanelHost(int width = 750, int height = 1334)
    {
        // A fresh set of statics is opened just when none is in force, and its scope joins the
        // list so that Dispose ends it.
        if (!FlowStatics.HasOwn) _scopes.Add(FlowStatics.UseFresh());
        FlowStatics.Reset();
        Host = new HeadlessHost(width, height);
        // Matches the default After amount of Result, so the wallet and the panel's final count
        // agree.
        Wallet.JustSet(145);
        Http = new HttpRequests(anyNetworkUp: () => false) { ForceOnline = true };
        _scopes.Add(Kestrin.Platform.Http.Requests.Use(Http));
        _scopes.Add(UrlOpener.Current.Use(Opener));
        _scopes.Add(Clipboard.Writer.Use(ClipboardText));
        Host.Step();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        // The panel is cloned by its path, so the templates have to be registered before
        // Instantiate.
        ShellTemplates.Register(Host.Engine);
        ResultPanelTemplate.Register(Host.Engine);
        ThemeTemplates.Register(Host.Engine);
        var root = new SceneObject("UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        Obj = Host.Engine.Templates.Instantiate(R.HUD.ResultPanelPath, root)!;
        Panel = Obj.GetComponent<ResultPanel>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public HttpRequests Http { get; }

    public RecordingUrlOpener Opener { get; } = new();

    public MemoryClipboardWriter ClipboardText { get; } = new();

    public SceneObject Obj { get; }

    public ResultPanel Panel { get; }

    public ResultContent Content => Panel.ResultContent!;

    public ResultReward Reward => Content.RewardPart!;

    public ResultShareButtonGroup Share => Panel.CeremonyContent!.ShareButtonGroup!;

    public ResultSharePlatformButtons Platforms => Share.PlatformButtons!;

    /// <summary>
    /// Seconds since ShowAndIntro. Calling Host.Step directly moves the engine but not this value.
    /// </summary>
    public double T { get; private set; }

    /// <summary>
    /// The default amounts add up by hand: 120 + 10 base + 10 daily + 5 three card = 145. Nothing
    /// here computes After, so a caller who changes one part must change the others to match.
    /// </summary>
    public static GameResult Result(int before = 120, int after = 145, int dailyMultiplier = 2, int byDaily = 10, int threeCard = 5, bool bestTime = true) => new()
    {
        Money = new GameMoneyResult(before, after, 10, dailyMultiplier, byDaily, threeCard),
        Record = new GameRecordResult(false, bestTime, false, 1250, 143, 97),
        CeremonyToShow = CeremonyKey.CardDefault,
    };

    public void ShowAndIntro(GameResult result, bool next)
    {
        Panel.Show(result, next);
        Panel.PlayIntro();
        T = 0;
    }

    /// <summary>Steps until <paramref name="until"/> seconds since the intro (or the condition holds).</summary>
    public void RunUntil(double until, Func<bool>? stopWhen = null)
    {
        // The small tolerance absorbs rounding from adding 0.01 many times, which could otherwise
        // cost an extra frame. The stop condition is tested after the step, so T includes the
        // frame in which it first held.
        while (T < until - 1e-9)
        {
            T += Dt;
            Host.Step(Dt);
            if (stopWhen?.Invoke() == true) return;
        }
    }

    public void Seconds(double s) => RunUntil(T + s);

    /// <summary>The back key as the shell answers it: the newest entry runs.</summary>
    public void Escape()
    {
        Host.PressBack();
        Host.InFrame(Dt, BackKeyBinder.Update);
        T += Dt;
    }

    /// <summary>A press and release on the widget's centre, through the toolkit's hit test.</summary>
    public void Click(UIWidget widget)
    {
        var root = UIRoot.Current!;
        // UIToScreen takes coordinates local to the root, so the widget's world position is
        // converted first.
        var local = root.Transform.InverseTransformPoint(widget.Transform.Position);
        var p = root.UIToScreen(new Vector2(local.X, local.Y));
        Host.Press(p);
        Host.Release(p);
        Host.Step(Dt);
        T += Dt;
    }

    public void Dispose()
    {
        // Scopes are undone in reverse, the last replacement first, and the host goes after them.
        foreach (var s in Enumerable.Reverse(_scopes)) s.Dispose();
        Host.Dispose();
    }
}
