/*
 * Plays an upload conflict against a scripted local server and loads another scene while the
 * choice popup is open. The path runs from PlaySceneStart through the server's 409 reply to the
 * popup, then through the scene load that removes it, and back to a second upload. Sync state,
 * keys and the conflict handler are static, and the xUnit collection keeps its tests from running
 * in parallel with one another.
 */
using Kestrin.Platform;
using Kestrin.Tests.Data;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Shell;

/// <summary>A choice popup that goes before its choice never leaves the remote sync waiting for it.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class ConflictDropTests
{
    private static readonly ScriptedReply Conflict = ScriptedReply.Json(409, new JObject
    {
        ["member"] = new JObject { ["sync_key"] = "SK-server", ["data"] = Data.Play.OtherDeviceCopy(300) },
    });

    [Fact]
    public void AnUploadPopupEatenByASceneLoadFreesTheSyncAndTheNextUploadMeetsTheConflictAgain()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = new DataScope(server.BaseAddress);
        Net.Timeout = TimeSpan.FromSeconds(4);
        var engine = scope.Engine;
        ShellTemplates.Register(engine);
        ConflictPopupTemplate.Register(engine);
        // Both scenes hold just a UI root, which gives the popup somewhere to open; replacing
        // First with Second takes the popup away with no choice made.
        engine.Scenes.Register("First", () => new SceneObject("UI Root").AddComponent<UIRoot>());
        engine.Scenes.Register("Second", () => new SceneObject("UI Root").AddComponent<UIRoot>());
        engine.Scenes.Load("First");
        scope.Frame();
        UserStateLocal.Load();
        Data.Play.SetCoins(120);
        SyncInfo.SetAccessKey("AK-local");
        SyncInfo.SetSyncKey("SK-local");
        // The handler is connected by hand, and without it no popup would answer the conflict.
        UserStateRemote.PleaseResolveUpdateConflict = App.ResolveUserStateUpdateConflict;
        // Two replies are queued, one for each upload this test makes.
        server.Script("member/update", Conflict);
        server.Script("member/update", Conflict);

        Assert.Equal(Net.RequestResult.Ok, Data.Play.PlaySceneStart());
        scope.FramesUntil(() => UserStateRemote.IsConflictResolving, what: "the conflict");
        Assert.Single(LivePopups(engine));
        Assert.False(UserStateRemote.CanRequestAny);

        engine.Scenes.Load("Second");
        scope.Frames(2);
        Assert.Empty(LivePopups(engine));
        Assert.True(scope.Log.Contains(LogLevel.Warning, "☻ conflict dropped"));
        // Being able to request again is the point of the drop: otherwise the next upload could
        // not start.
        Assert.True(UserStateRemote.CanRequestAny);

        Assert.Equal(Net.RequestResult.Ok, Data.Play.PlaySceneStart());
        scope.FramesUntil(() => UserStateRemote.IsConflictResolving, what: "the conflict again");
        Assert.Equal(2, server.CountOf("member/update"));
        Assert.Single(LivePopups(engine));
        // The local coins are still 120, so neither conflict put the server's copy in place of the
        // player's data.
        Assert.Equal(120, Kestrin.Wallet.Money);
    }

    /// <summary>
    /// Leaves out destroyed popups and the registered prototype, which would otherwise be counted
    /// as open ones.
    /// </summary>
    private static List<ConflictPopup> LivePopups(Engine engine) => engine.Objects.FindComponents<ConflictPopup>().Where(p => p.IsAlive && !p.SceneObject.IsPrototype).ToList();
}
