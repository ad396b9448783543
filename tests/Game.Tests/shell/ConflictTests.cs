namespace Kestrin.Tests.Shell;

[Collection(ShellStaticsCollection.Name)]
public sealed class ConflictTests
{
    private sealed class RecordingPopup(List<string> log) : IConflictPopup
    {
        public Action<string?, string?, object?>? Login;
        public Action<bool>? Update;

        public void ShowLoginConflict(object? local, IReadOnlyList<object> remotes, Action<string?, string?, object?> continueWithChoice) => Login = continueWithChoice;

        public void ShowUpdateConflict(object? local, object? remote, Action<bool> continueWithChoice) => Update = continueWithChoice;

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
        App.ResolveUserStateLoginConflict("status", new object(), [new object()], (a, s, d) => log.Add("continued"));
        popup.Login!("access", "sync", chosen ? new object() : null);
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
        App.ResolveUserStateUpdateConflict(new object(), new object(), k => log.Add("continued " + k));
        popup.Update!(keepLocal);
        if (shell.Engine.Scenes.Pending == SceneLoader.InGameName) log.Add("reload");
        Assert.Equal(["continued " + keepLocal, then], log);
    }
}
