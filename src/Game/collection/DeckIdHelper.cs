/*
 * Turns deck ids into names and names into ids through hand-written switches. Serialize and
 * SerializeLower look the id up in Name or LowerName and fall back to EnumText, logging an error,
 * while Parse reads the exact-case names back. DeckItemKey text and the theme and first-draw
 * tables are matched by these names, so changing one breaks existing text. A new deck needs an
 * entry in Name, LowerName and Parse alike.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Deck ids to their names and back. The names also name resource folders and keys.</summary>
public static class DeckIdHelper
{
    /// <summary>The ten catalogue decks in catalogue order.</summary>
    public static readonly IReadOnlyList<DeckId> CatalogueOrder =
    [
        DeckId.Default, DeckId.Penguin, DeckId.SnowTown, DeckId.Space, DeckId.Library,
        DeckId.HotDog, DeckId.Forest, DeckId.Ocean, DeckId.Night, DeckId.Flower,
    ];

    /// <summary>
    /// None has no entry in Name, so it logs an error and gives "None"; an undefined number such as
    /// 5 gives "5". Invalid gives "ComingSoon" without an error, because both are -1.
    /// </summary>
    public static string Serialize(DeckId id)
    {
        var name = Name(id);
        if (name != null) return name;
        var text = EnumText(id);
        Log.Error("unhandled enum: " + text);
        return text;
    }

    /// <summary>
    /// HotDog gives "hotdog". Parse is case-sensitive, so it does not read this form back.
    /// </summary>
    public static string SerializeLower(DeckId id)
    {
        var name = LowerName(id);
        if (name != null) return name;
        var text = EnumText(id);
        Log.Error("unhandled enum: " + text);
        return text.ToLowerInvariant();
    }

    /// <summary>
    /// Knows the ten catalogue decks. Null, other casing, digits, "ComingSoon" and "Promotion" all
    /// log an error and give Invalid.
    /// </summary>
    public static DeckId Parse(string? text)
    {
        switch (text)
        {
            case "Default": return DeckId.Default;
            case "Penguin": return DeckId.Penguin;
            case "Ocean": return DeckId.Ocean;
            case "Flower": return DeckId.Flower;
            case "HotDog": return DeckId.HotDog;
            case "Night": return DeckId.Night;
            case "Forest": return DeckId.Forest;
            case "Space": return DeckId.Space;
            case "Library": return DeckId.Library;
            case "SnowTown": return DeckId.SnowTown;
        }
        Log.Error("unhandled str: " + text);
        return DeckId.Invalid;
    }

    /// <summary>
    /// Rejects -1 alone: None passes here, though DeckItemKey.IsValid refuses it.
    /// </summary>
    public static bool IsValid(DeckId id) => id != DeckId.Invalid;

    public static bool IsInvalid(DeckId id) => id == DeckId.Invalid;

    /// <summary>
    /// Gives the same answer as IsInvalid for every id, since the two members share the value -1.
    /// </summary>
    public static bool IsComingSoon(DeckId id) => id == DeckId.ComingSoon;

    public static bool IsPromotion(DeckId id) => id == DeckId.Promotion;

    /// <summary>
    /// Invalid needs no arm of its own, as the ComingSoon arm already matches -1. Null tells
    /// Serialize to log and fall back.
    /// </summary>
    private static string? Name(DeckId id) => id switch
    {
        DeckId.Default => "Default",
        DeckId.Penguin => "Penguin",
        DeckId.Ocean => "Ocean",
        DeckId.Flower => "Flower",
        DeckId.HotDog => "HotDog",
        DeckId.Night => "Night",
        DeckId.Forest => "Forest",
        DeckId.Space => "Space",
        DeckId.Library => "Library",
        DeckId.SnowTown => "SnowTown",
        DeckId.ComingSoon => "ComingSoon",
        DeckId.Promotion => "Promotion",
        _ => null,
    };

    /// <summary>
    /// Must cover the same ids as Name, each spelled as its lower-case form.
    /// </summary>
    private static string? LowerName(DeckId id) => id switch
    {
        DeckId.Default => "default",
        DeckId.Penguin => "penguin",
        DeckId.Ocean => "ocean",
        DeckId.Flower => "flower",
        DeckId.HotDog => "hotdog",
        DeckId.Night => "night",
        DeckId.Forest => "forest",
        DeckId.Space => "space",
        DeckId.Library => "library",
        DeckId.SnowTown => "snowtown",
        DeckId.ComingSoon => "comingsoon",
        DeckId.Promotion => "promotion",
        _ => null,
    };

    // The enumeration's own text: its name, or its decimal digits when it has none.
    private static string EnumText(DeckId id) =>
        Enum.IsDefined(id) ? id.ToString() : ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
