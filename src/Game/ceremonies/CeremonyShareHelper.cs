namespace Kestrin;

/// <summary>What a ceremony's share says about itself.</summary>
// Least form until the ceremony share service lands.
public static class CeremonyShareHelper
{
    /// <summary>The Flower deck's animation ceremonies carry a message of their own.</summary>
    public static bool IsFlowerWithText(CeremonyKey key) => key.Type == CeremonyType.Anim && key.DeckId == DeckId.Flower;
}
