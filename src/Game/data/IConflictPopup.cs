namespace Kestrin;

// Least form until the save-data choice popup lands: the two hand-offs the app makes to it.
public interface IConflictPopup
{
    void ShowLoginConflict(object? local, IReadOnlyList<object> remotes, Action<string?, string?, object?> continueWithChoice);

    void ShowUpdateConflict(object? local, object? remote, Action<bool> continueWithChoice);

    /// <summary>Destroys the popup's object.</summary>
    void Close();
}
