namespace Kestrin;

/// <summary>The kind of a deck item; 1 to 3 are the ceremony kinds (ceremony type + 1).</summary>
public enum DeckItemType
{
    Effect = 0,
    CardCeremony = 1,
    ObjectCeremony = 2,
    AniCeremony = 3,
    Story = 4,
}
