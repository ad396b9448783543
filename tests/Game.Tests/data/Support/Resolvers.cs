/*
 * Takes over the static conflict hooks of UserStateRemote, so a conflict waits in a list until the
 * test calls the stored Next with its choice.
 */
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

/// <summary>Stands in for the choice popup: records each hand-off and keeps its continuation.</summary>
public sealed class Resolvers
{
    /// <summary>
    /// The hooks are assigned, not added to, so a newer instance takes them over and the older
    /// one's lists stop growing.
    /// </summary>
    public Resolvers()
    {
        UserStateRemote.PleaseResolveLoginConflict = (status, local, remotes, next) => Logins.Add((status, local, remotes, next));
        UserStateRemote.PleaseResolveUpdateConflict = (local, remote, next) => Updates.Add((local, remote, next));
        UserStateRemote.ClearLocalDataNotIncludedInSync = () => Clears++;
    }

    public List<(string Status, JObject? Local, Member.LoginResponse.AllMember Remotes, UserStateRemote.ContinueLoginConflictWithChoice Next)> Logins { get; } = new();

    public List<(JObject Local, Member.SaveData Remote, UserStateRemote.ContinueUpdateConflictWithChoice Next)> Updates { get; } = new();

    public int Clears { get; private set; }
}
