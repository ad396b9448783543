/*
 * Records the calls the shell sees and compares their order, number and times with the expected
 * start-up, then does the same for clearing local data. Each test builds its own ShellHost, whose
 * Calls and CallTimes grow as scenes load and frames are stepped. The scene loads and steps
 * therefore have to come before the checks that read them.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class StartUpOrderTests
{
    // Called every frame or every 0.1 s: left out of the start-up sequence.
    private static readonly HashSet<string> Recurring = ["Net.Update", "UserStateRemote.Update", "AchievementNotificationQueue.Update"];

    [Fact]
    public void StartUpRunsInOrderOnceWithItsDelays()
    {
        using var shell = new ShellHost();
        shell.Load(SceneLoader.StartName);
        var first = shell.Calls.ToList();
        Assert.Equal(
            [
                "Economy.Setup", "DeckThemeDB.Setup", "UserStateLocal.Load", "UserStateRemote.Setup", "StoreAuth.Setup",
                "CeremonyNext.Setup", "AchievementNotificationQueue.Update", "Analytics created",
            ],
            first);
        Assert.Equal(SceneLoader.StartName, shell.Engine.Scenes.ActiveName);
        Assert.Equal(FpsLimit.Target, shell.Host.TargetFrameRate);
        Assert.NotNull(UserStateRemote.PleaseResolveLoginConflict);
        Assert.NotNull(UserStateRemote.PleaseResolveUpdateConflict);

        // The last timed call is expected by 5.12 s, so running past 5.3 s leaves room for all
        // five.
        Assert.True(shell.StepUntil(() => shell.Engine.Time.Time > 5.3));
        // The load's calls are already checked, so they are skipped here. One of those eight,
        // AchievementNotificationQueue.Update, is removed by the Recurring filter, which leaves
        // seven to skip: hence Count - 1.
        var timed = shell.CallTimes.Where(c => !Recurring.Contains(c.Call)).Skip(first.Count - 1).ToList();
        Assert.Equal(
            ["UserStateRemote.RequestTrySync", "AchievementProcessor.AfterSceneStart(InGame)", "GalleryPatch.Start", "ServerApi.Check.FetchLatestVersionIfNeeded", "SocialSdk.ActivateApp"],
            timed.Select(c => c.Call));
        Assert.InRange(timed[0].At, 0.1, 0.12);
        Assert.InRange(timed[2].At, 4.0, 4.02);
        Assert.InRange(timed[3].At, 5.0, 5.02);
        Assert.InRange(timed[4].At, 5.1, 5.12);
        Assert.NotNull(UIInput.GlobalClickHook);
        Assert.NotNull(ResourcePreload.Inst!.StoredAsset(R.UI.NotiPath));

        // The 0.1 s loop runs on real time, also with the game time stopped.
        var before = shell.Count("AchievementNotificationQueue.Update");
        shell.Engine.Time.TimeScale = 0;
        // Ten steps of 0.1 s make one real second, so about ten calls are due; one more or less is
        // allowed for where the loop stood at the start.
        for (var i = 0; i < 10; i++) shell.Host.Step(0.1);
        Assert.InRange(shell.Count("AchievementNotificationQueue.Update") - before, 9, 11);
    }

    [Fact]
    public void AnInitInEverySceneStillStartsOnce()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        // Further scene loads after a complete start must not repeat the set-up or add a second
        // Analytics component.
        shell.Load(SceneLoader.InGameName);
        shell.Load(SceneLoader.CollectionName);
        Assert.Equal(1, shell.Count("UserStateLocal.Load"));
        Assert.Equal(1, shell.Count("Analytics created"));
        Assert.Single(shell.Engine.Objects.FindComponents<Analytics>());
    }

    [Fact]
    public void InGameFirstStillStartsOnce()
    {
        using var shell = new ShellHost();
        // The start scene is bypassed here, so the set-up has to be triggered by the game scene
        // itself.
        shell.Load(SceneLoader.InGameName);
        Assert.Equal(1, shell.Count("UserStateLocal.Load"));
        Assert.Equal(1, shell.Count("Analytics created"));
    }

    [Fact]
    public void ClearingLocalDataRunsInOrder()
    {
        using var shell = new ShellHost();
        shell.Prefs.SetFloat(RunningTimeMeasure.ElapseKey, 12f);
        // Reload takes the stored 12 into RunningTimeMeasure, so the zero below shows that the
        // clearing reset the value in memory as well as the stored key.
        RunningTimeMeasure.Reload();
        App.ClearLocalDataNotIncludedInSync();
        Assert.Equal(
            [
                "UserEquip.SetDeck(Default)", "DeckGashaInitial.ClearCache", "MyNewMarkers.ClearDeckAndItem", "MyNewMarkers.ClearGallery",
                "CeremonyReserved.Clear", "CeremonyDiscovery.Clear", "AchievementNotificationQueue.Clear", "FriendsCode.Manager.Clear",
            ],
            shell.Calls);
        Assert.Equal(0f, RunningTimeMeasure.Elapse);
        Assert.False(shell.Prefs.HasKey(RunningTimeMeasure.ElapseKey));
    }
}
