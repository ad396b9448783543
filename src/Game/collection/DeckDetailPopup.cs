using Kestrin.Platform;

namespace Kestrin;

// Least form until the deck item popup is built.
public static class DeckDetailPopup
{
    public static void Open(DeckItemData item) => Log.Info("deck item popup: not built: " + item.Key);
}
