using Kestrin.Platform;

namespace Kestrin;

/// <summary>The deck-detail screen's controller; the deck it opens on is set before the scene loads.</summary>
public sealed class DeckDetailMain : Component
{
    public static ref DeckId StartDeckId => ref _startDeckIdSlot.Value;
    private static readonly FlowStatic<DeckId> _startDeckIdSlot = new(() => DeckId.Default);
}
