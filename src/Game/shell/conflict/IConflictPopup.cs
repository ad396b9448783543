using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The two hand-offs the app makes to the save-data choice popup; tests install their own.</summary>
public interface IConflictPopup
{
    void ShowLoginConflict(JObject? local, Member.LoginResponse.AllMember remotes, UserStateRemote.ContinueLoginConflictWithChoice continueWithChoice);

    void ShowUpdateConflict(JObject local, Member.SaveData remote, UserStateRemote.ContinueUpdateConflictWithChoice continueWithChoice);

    /// <summary>Destroys the popup's object.</summary>
    void Close();
}
