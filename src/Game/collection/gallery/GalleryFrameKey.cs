namespace Kestrin;

/// <summary>One gallery picture: a deck and its frame index (0-based).</summary>
public readonly record struct GalleryFrameKey(DeckId Deck, int Index)
{
    public string ToFrameName() => "img_" + DeckIdHelper.SerializeLower(Deck) + "_" + (Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The name older patches used.</summary>
    public string ToOldFrameName() => "Img_" + DeckIdHelper.SerializeLower(Deck) + "_" + (Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string ToPuzzleName() => "puzzle_" + DeckIdHelper.SerializeLower(Deck) + "_" + (Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
