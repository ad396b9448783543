using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Shell;
using Kestrin.Tests.Data;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Play;

/// <summary>
/// The play scene on a headless host: the shipped resources, a persistent folder of its own, a
/// fresh process state, and pointer helpers that aim at world places through the world camera.
/// </summary>
internal sealed class PlayHost : IDisposable
{
    private readonly ShellHost _shell;
    private readonly IDisposable _folders;
    private readonly IDisposable _resources;
    private readonly IDisposable _sounds;
    private readonly IDisposable _music;

    public PlayHost(int width = 540, int height = 960, Action<MemoryPreferenceStore>? seed = null, string? folder = null, bool load = true)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "kestrin-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _folders = AppFolders.Source.Use(new FixedAppFolders(Folder, Folder));
        _resources = ShippedResources.Use(ShippedResources.Folder);
        var prefs = new MemoryPreferenceStore();
        _shell = new ShellHost(width, height, prefs);
        _sounds = SoundPlayer.Played.Use((url, volume) => Sounds.Add((url.Name, volume)));
        Music = new RecordingMusic(() => _shell.Engine.Time.UnscaledTime);
        _music = MusicPlayer.Player.Use(Music);
        ResetPlayStatics();
        seed?.Invoke(prefs);
        // The in-game sounds are asked for at start-up, before the first scene.
        R.InGameSound.Preload();
        if (load) LoadInGame();
    }

    public static void ResetPlayStatics()
    {
        ShellStatics.ResetForTests();
        // The economy the play tests are written against; no daily list, no random bonus.
        Economy.LoadForTests(("EarnBase", "10"), ("ThreeCardBonus", "5"));
        DailyBonus.Clear();
        RandomBonus.Reset(float.MaxValue);
        // Music ids belong to one recorder: a set loaded into an earlier test's would be found here.
        SoundResourceManager.ResetForTests();
        R.InGameSound.ResetForTests();
    }

    public string Folder { get; }

    public HeadlessHost Host => _shell.Host;

    public Engine Engine => _shell.Engine;

    /// <summary>The effects asked for, by name and volume.</summary>
    public List<(string Name, float Volume)> Sounds { get; } = new();

    /// <summary>The music loaded and played.</summary>
    public RecordingMusic Music { get; }

    /// <summary>The music played since the host began, by loaded path and volume.</summary>
    public List<(string Path, float Volume)> MusicPlayed() =>
        Music.Plays.Select(p => (Music.Loads[p.Id - 1].Path, p.Volume)).ToList();

    public GameManager GM => GameManager.Cur ?? throw new InvalidOperationException("no play controller");

    public GameCore Core => GM.Core;

    public Camera Camera => GM.MainCamera;

    /// <summary>Seconds per frame of <see cref="Step"/>; tests set 1/12, 1/30 or 1/60.</summary>
    public double Dt { get; set; } = 1.0 / 60.0;

    public void LoadInGame()
    {
        Engine.Scenes.Load(SceneLoader.InGameName);
        Host.Step(Dt);
        Host.Step(Dt);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Dt);
    }

    /// <summary>Steps at least this many game seconds.</summary>
    public void StepSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Dt) + 1;
        Step(frames);
    }

    public bool StepUntil(Func<bool> condition, int limit = 4000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Host.Step(Dt);
        }

        return condition();
    }

    /// <summary>No queued result, no card tween, no drag: the board stands still.</summary>
    public bool Settled() =>
        Core.CommandQueue.Count == 0 && GM.Board.Cards.All(c => !c.SceneObject.ActiveInHierarchy || (!c.IsMoving && !c.IsShaking && !c.IsTurningOver))
        && GM.TouchEventManager.Tracking is null;

    public void Settle()
    {
        Assert.True(StepUntil(Settled), "the board never settled");
        Step(2);
    }

    public Vector2 ToScreen(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ToScreen(Vector2 world) => ToScreen(new Vector3(world, 0f));

    /// <summary>A press and a release in one frame.</summary>
    public void Click(Vector2 world)
    {
        var p = ToScreen(world);
        Host.Press(p);
        Host.Release(p);
        Step();
    }

    /// <summary>Press, move in a few frames, hold until the cards caught up, release at the target.</summary>
    public void Drag(Vector2 fromWorld, Vector2 toWorld, int moveFrames = 8, int holdFrames = 30)
    {
        Host.Press(ToScreen(fromWorld));
        Step();
        for (var i = 1; i <= moveFrames + holdFrames; i++)
        {
            Host.NextInput.PointerPosition = ToScreen(Vector2.Lerp(fromWorld, toWorld, Math.Min(1f, i / (float)moveFrames)));
            Host.NextInput.PointerHeld = true;
            Step();
        }

        Host.Release(ToScreen(toWorld));
        Step();
    }

    /// <summary>A press and a release on a widget of the display.</summary>
    public void ClickWidget(UIWidget widget)
    {
        var root = UIRoot.Current!;
        var local = root.Transform.InverseTransformPoint(widget.Transform.Position);
        var p = root.UIToScreen(new Vector2(local.X, local.Y));
        Host.Press(p);
        Host.Release(p);
        Step();
    }

    /// <summary>Plays one command the way a player would: a click on the stock, a tap when tap to move picks the same place, else a drag.</summary>
    public void Play(Command command)
    {
        if (command.IsDraw() || command.IsRecycle())
        {
            Click(GameBoardLayout.StockBase);
            return;
        }

        var move = command.AsMove()!.Move;
        var from = GrabPoint(move.Key);
        if (GameTapMove.RecommendMove(Core, move.Key) is { } tap && tap.Move.To.Equals(move.To)) Click(from);
        else Drag(from, DropPoint(move.To));
    }

    /// <summary>A point on the visible part of a card: the top strip of a covered tableau card, the centre otherwise.</summary>
    public Vector2 GrabPoint(CardKey key)
    {
        var p = GM.SearchPos(key);
        var loc = Core.GetCardLoc(key);
        if (loc.IsTableau() && !Core.Tableau.IsTop(key)) return new Vector2(p.X, p.Y + GameConfig.Card.Size.Y / 2f - 0.08f);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a card dropped at this location lands: its layout place.</summary>
    public Vector2 DropPoint(CardLoc to)
    {
        var p = GM.Layout.GetPos(to);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        _sounds.Dispose();
        _shell.Dispose();
        _music.Dispose();
        _resources.Dispose();
        _folders.Dispose();
        ResetPlayStatics();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
