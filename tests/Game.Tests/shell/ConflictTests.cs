/*
 * Checks what follows a player's answer to a login or an update conflict, and in which order. A
 * recording popup takes the place of the real one and keeps the continuation it is handed, so the
 * test gives the answer itself by calling it. The popup, the caller's callback and the scene check
 * write to one log, which is compared as an ordered list.
 */
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Shell;

public sealed class ConflictTests
{
    private sealed class RecordingPopup(List<string> log) : IConflictPopup
    {
        public UserStateRemote.ContinueLoginConflictWithChoice? Login;
        public UserStateRemote.ContinueUpdateConflictWithChoice? Update;

        public void ShowLoginConflict(JObject? local, Member.LoginResponse.AllMember remotes, UserStateRemote.ContinueLoginConflictWithChoice continueWithChoice) => Login = continueWithChoice;

        public void ShowUpdateConflict(JObject local, Member.SaveData remote, UserStateRemote.ContinueUpdateConflictWithChoice continueWithChoice) => Update = continueWithChoice;

        public void Close() => log.Add("popup closed");
    }

    [Theory]
    [InlineData(true, "reload")]
    [InlineData(false, "popup closed")]
    public void ALoginConflictReloadsOnlyWhenServerDataWasChosen(bool chosen, string then)
    {
        using var shell = new ShellHost();
        var log = new List<string>();
        var popup = new RecordingPopup(log);
        using var _ = ConflictPopup.Opener.Use(() => popup);
        var remotes = new Member.LoginResponse.AllMember(new Member.LoginMember { AccessKey = "access" }, null);
        App.ResolveUserStateLoginConflict("status", new JObject(), remotes, (a, s, d) => log.Add("continued"));
        // The third argument carries the choice: an object stands for the server's data and leads
        // to the reload, null only closes the popup.
        popup.Login!("access", "sync", chosen ? new JObject() : null);
        // A reload shows as a pending load of the in-game scene. It is noted after the answer
        // returns, so a run that both closed the popup and reloaded would give three entries and
        // fail.
        if (shell.Engine.Scenes.Pending == SceneLoader.InGameName) log.Add("reload");
        Assert.Equal(["continued", then], log);
        if (chosen) Assert.True(GameDef.Next.InitialGame);
    }

    [Theory]
    [InlineData(true, "popup closed")]
    [InlineData(false, "reload")]
    public void AnUpdateConflictKeepingLocalOnlyCloses(bool keepLocal, string then)
    {
        using var shell = new ShellHost();
        var log = new List<string>();
        var popup = new RecordingPopup(log);
        using var _ = ConflictPopup.Opener.Use(() => popup);
        App.ResolveUserStateUpdateConflict(new JObject(), new Member.SaveData(), k => log.Add("continued " + k));
        popup.Update!(keepLocal);
        if (shell.Engine.Scenes.Pending == SceneLoader.InGameName) log.Add("reload");
        Assert.Equal(["continued " + keepLocal, then], log);
    }
}
