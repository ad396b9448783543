using System.Runtime.CompilerServices;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Whether this run may write the player's data. Blocked when a file that could not be used
/// could not be moved aside either (the next save would replace the player's data with
/// defaults), or when the data folder cannot be locked or written. data/ only reports it; the
/// shell tells the player. Kept per data folder, so a test with its own folder starts clear.
/// </summary>
public static class LocalSaveBlock
{
    private static ConditionalWeakTable<IAppFolders, State> States => _statesSlot.Value;
    private static readonly FlowStatic<ConditionalWeakTable<IAppFolders, State>> _statesSlot = new(() => new());

    public static bool IsBlocked => States.TryGetValue(AppFolders.Source.Current, out var state) && state.Reason is not null;

    /// <summary>Why saving stopped, or null while it goes on.</summary>
    public static string? Reason => States.TryGetValue(AppFolders.Source.Current, out var state) ? state.Reason : null;

    /// <summary>Stops every local save of the player's data for the rest of the run; the first reason is kept.</summary>
    public static void Block(string reason)
    {
        var state = States.GetOrCreateValue(AppFolders.Source.Current);
        if (state.Reason is not null) return;
        state.Reason = reason;
        Log.Error("local save disabled: " + reason);
    }

    private sealed class State
    {
        public string? Reason;
    }
}
