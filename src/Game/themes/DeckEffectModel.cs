using Kestrin.Platform;

namespace Kestrin;

/// <summary>A deck's effect model: its winning ceremonies, in the order the asset stores them.</summary>
public sealed class DeckEffectModel
{
    public WinningCeremonyEffect[] WinningCeremony = [];

    /// <summary>
    /// The first ceremony with that id; "find winning ceremony failed: " + id when none. The list
    /// comes from a data file, so a null list or entry is skipped rather than trusted.
    /// </summary>
    public WinningCeremonyEffect? FindWinningCeremony(string id)
    {
        foreach (var effect in WinningCeremony ?? [])
            if (effect is not null && string.Equals(effect.Id, id, StringComparison.Ordinal)) return effect;
        Log.Error("find winning ceremony failed: " + id);
        return null;
    }
}
