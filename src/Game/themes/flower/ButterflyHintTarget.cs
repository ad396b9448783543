namespace Kestrin;

/// <summary>Whether a move carries away the card the hint butterfly sits on.</summary>
public static class ButterflyHintTarget
{
    /// <summary>
    /// True when the location is the butterfly's card, or a tableau place in the same column at
    /// or below it (the card went with the run); false without a destination.
    /// </summary>
    public static bool ShouldFlee(CardLoc? destination, CardLoc? loc)
    {
        if (destination is null || loc is null) return false;
        if (Equals(destination, loc)) return true;
        return destination is TableauCardLoc d && loc is TableauCardLoc l
            && d.TableauIdx == l.TableauIdx && d.PileIdx >= l.PileIdx;
    }
}
