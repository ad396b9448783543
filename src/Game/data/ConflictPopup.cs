using Kestrin.Platform;

namespace Kestrin;

// Least form until the save-data choice popup lands: no template yet, so tests install the popup.
public static class ConflictPopup
{
    public static readonly Ambient<Func<IConflictPopup?>> Opener = new(() => null);

    public static IConflictPopup? Open() => Opener.Current();
}
