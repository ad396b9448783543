namespace Kestrin;

/// <summary>One winning ceremony of a deck's effect model. Its other fields come with the ceremonies.</summary>
public sealed class WinningCeremonyEffect
{
    public string Id = "";
}
