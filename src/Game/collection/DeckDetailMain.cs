using Kestrin.Platform;

namespace Kestrin;

/// <summary>The deck-detail screen's controller; the deck it opens on is set before the scene loads.</summary>
public sealed class DeckDetailMain : Component
{
    public static DeckId StartDeckId = DeckId.Default;
}
