/*
 * Runs the store sign-in against a scripted store account, with frames stepped by hand, and checks
 * the stored preference, the attempts made, the loading panel and the completion. Each test opens
 * a DataScope, which installs the fake account and resets the data layer's statics. An outcome has
 * to be scripted before the sign-in starts, because the fake reads it at the start; success and
 * failure then arrive through the runner on a later frame. Restart keeps the preferences, the log
 * and the fake account, so a test can follow one player over several runs.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;
using Outcome = Kestrin.Tests.Data.FakeStoreAccount.Outcome;

namespace Kestrin.Tests.Data;

/// <summary>The store sign-in across runs and versions, and the player's own request.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class StoreSignInTests
{
    /// <summary>
    /// Read with a default of -1 throughout, so a missing preference can be told from a stored 0.
    /// </summary>
    private const string PrefKey = StoreAuthWithUI.CanRequestOnSetupKey;
    /// <summary>
    /// Written to the device_id file, expected back in the login body, and forbidden in the log.
    /// </summary>
    private const string Device = "d1d1d1d1d1d1d1d1d1d1d1d1d1d1d1d1";

    /// <summary>
    /// The rows share one scope and build on each other: the preference a row leaves is the one the
    /// next row expects. A failure on 1.0.0 stores 0, so the next run of 1.0.0 does not try; 1.0.1
    /// tries again in spite of the 0, and its success stores 1. Continuing the same run, or
    /// starting one offline, then makes no attempt and leaves the 1 alone.
    /// </summary>
    [Fact]
    public void TheAutomaticSignInFollowsItsPreferenceAcrossRunsAndVersions()
    {
        // Each row: a run (new process unless it continues the one before), what the store
        // answers, and the stored preference before and after (-1 = none, meaning true).
        var rows = new (string Version, bool NewRun, bool Offline, Outcome Answer, int Before, bool Attempt, int After)[]
        {
            ("1.0.0", true, false, Outcome.Failure, -1, true, 0),
            ("1.0.0", true, false, Outcome.Success, 0, false, 0),
            ("1.0.1", true, false, Outcome.Success, 0, true, 1),
            ("1.0.1", false, false, Outcome.Success, 1, false, 1),
            ("1.0.1", true, true, Outcome.Failure, 1, false, 1),
        };
        using var scope = new DataScope();
        var first = true;
        foreach (var row in rows)
        {
            // The scope is already a fresh process for the first row, so only later rows restart.
            if (row.NewRun && !first) scope.Restart();
            first = false;
            Version.OverrideForTests(row.Version);
            scope.Http.ForceOffline = row.Offline;
            scope.Store.Next = row.Answer;
            // The fake's counter runs on across restarts, so each row is measured from its own
            // starting value.
            var starts = scope.Store.Starts;
            Assert.Equal(row.Before, scope.Preferences.GetInt(PrefKey, -1));

            StoreAuthWithUI.AuthOnSetup();
            // The answer comes on a later frame, never inside the call.
            Assert.Equal(row.Attempt, StoreAuth.IsAuthing);
            scope.Frames(2);

            // A plain truth check with a message, so that a failure names the row.
            Assert.True((row.Attempt ? starts + 1 : starts) == scope.Store.Starts, "attempt in " + row);
            Assert.True(row.After == scope.Preferences.GetInt(PrefKey, -1), "preference after " + row);
        }
    }

    [Fact]
    public void TheDesktopStandInFailsOnTheNextFrameOncePerVersion()
    {
        using var scope = new DataScope();
        // Takes the place of the scope's fake, and is disposed before the scope because using
        // declarations unwind in reverse.
        using var standIn = StoreAccount.Source.Use(new StandInStoreAccount());
        Version.OverrideForTests("1.0.0");
        StoreAuth.Setup();
        Assert.True(scope.Log.Contains(LogLevel.Info, "store services: stand-in initialised"));

        StoreAuthWithUI.AuthOnSetup();
        // Still absent straight after the call, which shows that the answer was not given inside
        // it.
        Assert.False(scope.Log.Contains(LogLevel.Info, "store sign-in: not available"));
        scope.Frames(2);
        Assert.Single(scope.Log.Entries, e => e.Text == "store sign-in: not available");
        Assert.Equal(0, scope.Preferences.GetInt(PrefKey, -1));

        scope.Restart();
        Version.OverrideForTests("1.0.0");
        StoreAuthWithUI.AuthOnSetup();
        scope.Frames(2);
        // The log spans both runs, so a single entry means the second run of the same version did
        // not try again.
        Assert.Single(scope.Log.Entries, e => e.Text == "store sign-in: not available");
        Assert.False(StoreId.IsLogined);
        Assert.Equal("", StoreId.UserName);
    }

    /// <summary>
    /// The rows differ in how far the sign-in gets. Offline and a throwing start open no panel and
    /// give no answer; failure and success close the panel and answer once; no answer leaves the
    /// panel to its time limit, and the player's callback is not called.
    /// </summary>
    [Theory]
    [InlineData("offline")]
    [InlineData("throw on start")]
    [InlineData("failure")]
    [InlineData("success")]
    [InlineData("no answer")]
    public void ARequestedSignInClosesItsPanelAndAnswersOnlyWhenItStarted(string row)
    {
        // Created before the scope, which needs its address, and so disposed after it.
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        GameScenes.Register(scope.Engine);
        Directory.CreateDirectory(scope.UserFolder);
        File.WriteAllText(Path.Combine(scope.UserFolder, "device_id"), Device);
        UserStateLocal.Load();
        // Starting from 0 makes the change to 1 on success visible.
        scope.Preferences.SetInt(PrefKey, 0);
        // Not a new version: the preference stands as stored.
        Version.OverrideForTests("1.0.0");
        scope.Preferences.SetString(StoreAuthWithUI.LastInitVersionKey, "1.0.0");
        scope.Http.ForceOffline = row == "offline";
        scope.Store.Next = row switch
        {
            "throw on start" => Outcome.ThrowOnStart,
            "success" => Outcome.Success,
            "no answer" => Outcome.NoAnswer,
            _ => Outcome.Failure,
        };
        var answers = new List<bool>();
        var loginSentBeforeAnswer = false;

        StoreAuthWithUI.AuthByUserRequest(ok =>
        {
            answers.Add(ok);
            // Sampled inside the callback, because the request may have finished by the time the
            // frames below have run.
            loginSentBeforeAnswer = UserStateRemote.IsLoginRequesting;
        });

        Assert.Equal(row is "failure" or "success" or "no answer", LoadingPanel.IsOpen);
        Assert.Equal(row == "offline", Noti.Inst is { IsAlive: true });
        // 39 frames of 0.25 s, 9.75 s in all, so an unanswered sign-in is still short of its
        // limit. The panel is updated by hand because the scope's Frame does not do it.
        for (var t = 0.25; t < 9.9; t += 0.25)
        {
            scope.Frame();
            LoadingPanel.Update();
        }
        Assert.Equal(row == "no answer", LoadingPanel.IsOpen);
        // Two more frames reach 10.25 s, by which the panel must have closed in every row.
        scope.Frame();
        LoadingPanel.Update();
        scope.Frame();
        LoadingPanel.Update();
        Assert.False(LoadingPanel.IsOpen);

        switch (row)
        {
            case "offline":
            case "throw on start":
            case "no answer":
                Assert.Empty(answers);
                Assert.Equal(0, scope.Preferences.GetInt(PrefKey, -1));
                break;
            case "failure":
                Assert.Equal([false], answers);
                Assert.Equal(0, scope.Preferences.GetInt(PrefKey, -1));
                break;
            case "success":
                Assert.Equal([true], answers);
                Assert.True(loginSentBeforeAnswer);
                Assert.Equal(1, scope.Preferences.GetInt(PrefKey, -1));
                // The login goes to a real server, so this waits for it to arrive and does not
                // count frames.
                scope.FramesUntil(() => server.CountOf("member/login") > 0, what: "the login");
                var login = server.Requests.First(r => r.Route == "member/login");
                // DeepEquals ignores the order of properties but rejects an extra or missing one.
                Assert.True(JToken.DeepEquals(JObject.Parse("{\"device_id\":\"" + Device + "\",\"store_id\":\"S1\",\"dirty_flag\":0}"), JObject.Parse(login.Body)), login.Body);
                break;
        }
        if (row == "throw on start") Assert.True(scope.Log.Contains(LogLevel.Error, "store sign-in: start failed: InvalidOperationException"));
        // A sign-in still running, or one that succeeded, refuses another.
        if (row is "no answer" or "success") Assert.False(StoreAuth.Auth(null));
        Assert.DoesNotContain(Device, scope.AllLogText, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStoreIdAndNameAreTheSignedInAccountsOnly()
    {
        using var scope = new DataScope();
        scope.Store.Next = Outcome.Success;
        Assert.Equal("", StoreId.Id);
        Assert.Null(UserStateHelper.GenerateMeta().StoreUserName);
        Assert.Equal("Guest", StoreAccount.Current.PlaceholderName);

        Assert.True(StoreAuth.Auth(null));
        // True from Auth only means that the sign-in started; the id stays empty until the delayed
        // answer runs.
        Assert.Equal("", StoreId.Id);
        scope.Frames(2);

        Assert.Equal("S1", StoreId.Id);
        Assert.True(StoreId.IsLogined);
        Assert.Equal("Mika", StoreId.UserName);
        Assert.Equal("Mika", UserStateHelper.GenerateMeta().StoreUserName);
    }
}
