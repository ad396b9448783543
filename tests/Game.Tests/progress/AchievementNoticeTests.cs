/*
 * Completes achievements in a running shell and checks when, where and in which scenes their
 * notice bands appear. A completion goes into AchievementNotificationQueue, and a later host step
 * turns it into a band found by its panel name, so the tests step the host before looking for one.
 * LoadDefault comes after the scene has started and resets progress, so that the next
 * TryProgressToNext completes a first level.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Progress;

/// <summary>Notices in the running game, on the host's stepped real clock.</summary>
public class AchievementNoticeTests
{
    /// <summary>
    /// In the order CompleteThree completes them, which is also the order the bands must show in.
    /// </summary>
    private static readonly string[] Groups = ["UnlockGallery", "Win", "TimeAttack"];

    /// <summary>Steps real time and gives when each new notice first showed, and where it stood then.</summary>
    private static List<(double At, AchievementNotification Notice)> Watch(ShellHost shell, double seconds, Action? atStart = null)
    {
        var seen = new List<(double, AchievementNotification)>();
        double t = 0;
        atStart?.Invoke();
        for (int i = 0; t < seconds; i++)
        {
            var notice = SceneObject.Find(AchievementNotification.PanelName)?.GetComponentInChildren<AchievementNotification>();
            // Bands share one panel name, so they are told apart by reference; each is recorded
            // once, at the time before the step that follows.
            if (notice != null && !seen.Any(s => ReferenceEquals(s.Item2, notice))) seen.Add((t, notice));
            shell.Host.Step(1.0 / 60.0);
            t += 1.0 / 60.0;
        }
        return seen;
    }

    private static void CompleteThree()
    {
        AchievementUserState.TryProgressToNext("UnlockGallery");
        // The statistic is set before the processor runs, so the Win group finds one win; the
        // score result passed next completes TimeAttack.
        StatDB.Total.JustSet(StatId.InGameWin, 1);
        AchievementProcessor.AfterInGameWin(new GameResult { Score = new ScoreResult(0, 0, 100) });
    }

    [Fact]
    public void ThreeCompletionsShowOneBandAfterAnotherEvenAtTimeScaleZero()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        shell.StartToInGame();
        AchievementUserState.LoadDefault();
        // Game time stands still while the host keeps stepping, so the bands can only advance on
        // real time. They follow each other about 3 s apart, and 7 s of watching covers the third
        // at about 6 s.
        TimeScale.Value = 0f;
        var seen = Watch(shell, 7.0, CompleteThree);
        Assert.Equal(3, seen.Count);
        Assert.InRange(seen[0].At, 0, 0.02);
        Assert.InRange(seen[1].At, 3.0, 3.1);
        Assert.InRange(seen[2].At, 6.0, 6.2);
        Assert.Equal(Groups.Select(g => AchievementText.Title(new AchievementKey(g, 1))), seen.Select(s => s.Notice.Title!.Text));
    }

    /// <summary>
    /// Each row travels 782 units. Tall, half the width is 375: a right-handed band goes from -1157
    /// to the left edge at -375, a left-handed one starts at 407, 32 beyond the right edge. Wide,
    /// half is 667: -1449 to -667, or 699 to -83.
    /// </summary>
    [Theory]
    [InlineData(false, 750, 1334, -1157, -375, -350)]
    [InlineData(true, 750, 1334, 407, -375, -350)]
    [InlineData(false, 1334, 750, -1449, -667, -320)]
    [InlineData(true, 1334, 750, 699, -83, -320)]
    public void TheBandEntersFromTheHandsSideAndRestsOnTheEdge(bool leftHanded, int width, int height, int startX, int endX, int y)
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost(width, height);
        shell.StartToInGame();
        UserSettings.IsLeftHand = leftHanded;
        AchievementUserState.LoadDefault();
        AchievementUserState.TryProgressToNext("UnlockGallery");
        shell.Host.Step(1.0 / 60.0);
        var notice = SceneObject.Find(AchievementNotification.PanelName)!.GetComponentInChildren<AchievementNotification>()!;
        Assert.Equal(new System.Numerics.Vector3(startX, y, 0), notice.GetStartPosition());
        Assert.Equal(new System.Numerics.Vector3(endX, y, 0), notice.GetEndPosition());
        Assert.Equal(leftHanded, notice.Back!.FlipHorizontally);
        // The condition never holds, so this simply runs all 60 steps and lets the band come to
        // rest.
        shell.StepUntil(() => false, limit: 60);
        Assert.Equal(endX, notice.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(DeckThemeDB.Equipped.Get(ColorTag.PopupBG).ToVector4().X, notice.Back.Color.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTallBandRestsClearOfTheHowToPlayButtonAndItsBalloon(bool leftHanded)
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost(750, 1334);
        shell.StartToInGame();
        UserSettings.IsLeftHand = leftHanded;
        var tutorial = SceneObject.Find("HUDTutorialButtonPanel")!.GetComponent<HUDTutorialButton>()!;
        AchievementUserState.LoadDefault();
        AchievementUserState.TryProgressToNext("UnlockGallery");
        shell.Host.Step(1.0 / 60.0);
        var notice = SceneObject.Find(AchievementNotification.PanelName)!.GetComponentInChildren<AchievementNotification>()!;
        shell.StepUntil(() => false, limit: 60);
        var band = notice.Back!.WorldCorners;
        foreach (var widget in new UIWidget[] { tutorial.Button!, tutorial.SpeechBalloon! })
        {
            // A hidden widget would make the overlap check prove nothing, so both must be visible
            // first.
            Assert.True(widget.SceneObject.ActiveInHierarchy);
            var w = widget.WorldCorners;
            // Two rectangles are apart when one lies wholly above, below, left or right of the
            // other; touching edges count as apart.
            var apart = band.BottomLeft.Y >= w.TopLeft.Y || w.BottomLeft.Y >= band.TopLeft.Y
                || band.BottomRight.X <= w.BottomLeft.X || w.BottomRight.X <= band.BottomLeft.X;
            Assert.True(apart, $"the band covers {widget.SceneObject.Name}");
        }
    }

    [Fact]
    public void CompletionsDuringTheWinAreDroppedAndAPauseHoldsThem()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        shell.StartToInGame();
        AchievementUserState.LoadDefault();
        // While an ignore key is set, a completion is thrown away; under a pause key it is kept.
        // The ignore key is removed before the second half, otherwise that completion would be
        // dropped too.
        AchievementNotificationQueue.SetIgnoreAndClear("GameResult");
        AchievementUserState.TryProgressToNext("UnlockGallery");
        Assert.Equal(0, AchievementNotificationQueue.Count);
        AchievementNotificationQueue.RemoveIgnore("GameResult");

        AchievementNotificationQueue.Paused.Set(HashHelper.Hash("BeforeOpenChest"));
        // A different group, since the first completion still advanced UnlockGallery although its
        // notice was dropped.
        AchievementUserState.TryProgressToNext("MemoryPieces");
        Assert.Empty(Watch(shell, 0.5));
        Assert.Equal(1, AchievementNotificationQueue.Count);
        AchievementNotificationQueue.Paused.Remove(HashHelper.Hash("BeforeOpenChest"));
        Assert.Single(Watch(shell, 0.3));
    }

    [Fact]
    public void ARotationSnapsTheBandInPlaceAndGivesItTheFullStayAgain()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        shell.StartToInGame();
        AchievementUserState.LoadDefault();
        AchievementUserState.TryProgressToNext("UnlockGallery");
        shell.Host.Steps(60);
        var notice = SceneObject.Find(AchievementNotification.PanelName)!.GetComponentInChildren<AchievementNotification>()!;
        shell.Host.Size = new ScreenSize(1334, 750);
        Assert.True(shell.StepUntil(() => notice.Transform.LocalPosition.Y == AchievementNotification.WideY, limit: 120), "the band never moved to the wide place");
        // Compared exactly on the first step at the wide height, so a band still sliding sideways
        // would fail.
        Assert.Equal(notice.GetEndPosition(), notice.Transform.LocalPosition);
        Assert.Equal(AchievementNotification.WideWidth, notice.Root!.Width);
        // 2.5 s more at rest, then the half-second exit.
        shell.Host.Steps(144);
        Assert.True(notice.IsAlive);
        Assert.Equal(notice.GetEndPosition(), notice.Transform.LocalPosition);
        shell.Host.Steps(40);
        Assert.False(notice.IsAlive);
        Assert.False(AchievementNotificationQueue.IsPlaying);
    }

    [Fact]
    public void OutsideThePlayAndChallengeScenesTheBandOnlyFades()
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        // Wide: the tall collection holds its notices back.
        using var shell = new ShellHost(1334, 750);
        shell.StartToInGame();
        shell.Load(SceneLoader.CollectionName);
        shell.Host.Step();
        AchievementUserState.LoadDefault();
        AchievementUserState.TryProgressToNext("UnlockGallery");
        shell.Host.Step();
        var notice = SceneObject.Find(AchievementNotification.PanelName)!.GetComponentInChildren<AchievementNotification>()!;
        // After a single step the band is partly transparent and its colour is plain white, not
        // the deck theme's popup colour used on the table.
        Assert.Equal(0.4f, notice.Back!.Alpha, 3);
        Assert.Equal(new System.Numerics.Vector3(1f, 1f, 1f), new System.Numerics.Vector3(notice.Back.Color.X, notice.Back.Color.Y, notice.Back.Color.Z));
    }
    [Theory]
    [InlineData(SceneLoader.CollectionName)]
    [InlineData(SceneLoader.DeckDetailName)]
    public void TallTheCollectionScreensHoldTheNoticeUntilTheTable(string scene)
    {
        using var resources = Resources.Store.Use(RepositoryFiles.NewStore());
        using var shell = new ShellHost();
        shell.StartToInGame();
        shell.Load(scene);
        shell.Host.Step();
        AchievementUserState.LoadDefault();
        AchievementUserState.TryProgressToNext("UnlockGallery");
        // Thirty steps would be ample for a band on the table, where one step is enough; here it
        // must stay queued until the play scene loads.
        shell.Host.Steps(30);
        Assert.Null(SceneObject.Find(AchievementNotification.PanelName));
        Assert.True(AchievementNotificationQueue.Count >= 1, "the completion was not kept for later");
        shell.Load(SceneLoader.InGameName);
        Assert.True(shell.StepUntil(() => SceneObject.Find(AchievementNotification.PanelName) is not null, limit: 60), "the held notice never showed on the table");
    }
}
