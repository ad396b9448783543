/*
 * Stateless helpers over ranks, suits, colours and locations; CardKey takes its colour and its
 * text codes from here. A card code is the suit character followed by the rank character.
 * ToCharSymbol writes the parts, and the Parse methods read them back, throwing FormatException on
 * a character they do not know.
 */
namespace Kestrin;

/// <summary>Card rules and code conversions; also the location kind tests and casts.</summary>
public static class CardHelper
{
    /// <summary>
    /// Indexed by the suit's number, so the order must follow CardSuit.
    /// </summary>
    private static readonly IReadOnlyList<char> _suitChars = ['C', 'D', 'S', 'H'];
    /// <summary>
    /// Indexed by rank - 1. Ten is written '0', which keeps a code two characters long.
    /// </summary>
    private static readonly IReadOnlyList<char> _rankChars = ['A', '2', '3', '4', '5', '6', '7', '8', '9', '0', 'J', 'Q', 'K'];

    /// <summary>thiz lies in the column, check arrives on it.</summary>
    public static bool CanPutOnInTableau(CardKey thiz, CardKey check)
        => thiz.Color != check.Color && (int)thiz.Rank == (int)check.Rank + 1;

    /// <summary>thiz tops the foundation pile, check arrives on it.</summary>
    public static bool CanPutOnInFoundation(CardKey thiz, CardKey check)
        => thiz.Suit == check.Suit && (int)thiz.Rank + 1 == (int)check.Rank;

    /// <summary>
    /// True when check is exactly one rank below thiz: 8 and 7 pass, 8 and 6 do not. Suit and
    /// colour play no part.
    /// </summary>
    public static bool IsLowerRank(CardKey thiz, CardKey check) => (int)thiz.Rank == (int)check.Rank + 1;

    public static bool IsUpperRank(CardKey thiz, CardKey check) => (int)thiz.Rank + 1 == (int)check.Rank;

    public static bool IsA(CardRank rank) => rank == CardRank.A;

    public static bool IsA(CardKey key) => key.Rank == CardRank.A;

    public static bool IsK(CardRank rank) => rank == CardRank.K;

    public static bool IsJQK(CardRank rank) => (int)rank >= 11;

    public static bool IsJQK(CardKey key) => (int)key.Rank >= 11;

    /// <summary>
    /// There is no range check: Lower of A gives 0 and Upper of K gives 14, neither of them a named
    /// rank.
    /// </summary>
    public static CardRank Lower(CardRank rank) => rank - 1;

    public static CardRank Upper(CardRank rank) => rank + 1;

    public static CardColor Color(CardSuit suit) => suit is CardSuit.D or CardSuit.H ? CardColor.Red : CardColor.Black;

    public static bool IsRed(CardColor color) => color == CardColor.Red;

    public static bool IsBlack(CardColor color) => color == CardColor.Black;

    public static int Index(CardSuit suit) => (int)suit;

    /// <summary>
    /// Zero-based, unlike ToValue: A is 0 and K is 12.
    /// </summary>
    public static int Index(CardRank rank) => (int)rank - 1;

    public static int Index(CardColor color) => (int)color;

    public static int ToValue(CardRank rank) => (int)rank;

    public static bool IsOnBase(PileIdx idx) => idx == 0;

    public static char ToCharSymbol(CardSuit suit) => _suitChars[(int)suit];

    public static char ToCharSymbol(CardRank rank) => _rankChars[(int)rank - 1];

    public static string ToCharSymbol(CardColor color) => color == CardColor.Black ? "B" : "R";

    public static string GUIFontColor(CardSuit suit) => "black";

    /// <summary>
    /// Capital letters only; 'c' throws.
    /// </summary>
    public static CardSuit ParseSuit(char c) => c switch
    {
        'C' => CardSuit.C,
        'D' => CardSuit.D,
        'S' => CardSuit.S,
        'H' => CardSuit.H,
        _ => throw new FormatException("suit parse failed: " + c),
    };

    /// <summary>'1' also reads as an ace; any other character outside the table is refused.</summary>
    public static CardRank ParseRank(char c) => c switch
    {
        'A' or '1' => CardRank.A,
        >= '2' and <= '9' => (CardRank)(c - '0'),
        '0' => CardRank._10,
        'J' => CardRank.J,
        'Q' => CardRank.Q,
        'K' => CardRank.K,
        _ => throw new FormatException("rank parse failed: " + c),
    };

    /// <summary>Reads the first two characters; shorter text is refused.</summary>
    public static CardKey ParseKey(string text)
    {
        if (text is null || text.Length < 2) throw new FormatException("card code too short: " + text);
        // Suit comes first in the text, rank second: "D0" is rank 10 of suit D, Value 23. Anything
        // after them is ignored, so the "HA+" of a face-up Card reads as "HA".
        return new CardKey(ParseRank(text[1]), ParseSuit(text[0]));
    }

    public static IEnumerable<CardSuit> EachSuit()
    {
        for (int s = 0; s < 4; s++) yield return (CardSuit)s;
    }

    public static IEnumerable<CardRank> EachRank()
    {
        for (int r = 1; r <= 13; r++) yield return (CardRank)r;
    }

    public static IEnumerable<CardRank> EachRankReverse()
    {
        for (int r = 13; r >= 1; r--) yield return (CardRank)r;
    }

    /// <summary>
    /// Yields keys in Value order: A to K of C, then of D, S and H. Invalid is not included.
    /// </summary>
    public static IEnumerable<CardKey> EachKey()
    {
        for (int v = 1; v <= 52; v++) yield return new CardKey((byte)v);
    }

    /// <summary>
    /// The array is a copy, so later changes to the list do not reach it.
    /// </summary>
    public static CardKey[] Keys(IList<Card> cards)
    {
        var keys = new CardKey[cards.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = cards[i].Key;
        return keys;
    }

    /// <summary>
    /// The four Is tests demand the exact type, so a subclass fails them; null gives false.
    /// </summary>
    public static bool IsStock(this CardLoc? loc) => loc is not null && loc.GetType() == typeof(StockCardLoc);

    public static bool IsWaste(this CardLoc? loc) => loc is not null && loc.GetType() == typeof(WasteCardLoc);

    public static bool IsFound(this CardLoc? loc) => loc is not null && loc.GetType() == typeof(FoundCardLoc);

    public static bool IsTableau(this CardLoc? loc) => loc is not null && loc.GetType() == typeof(TableauCardLoc);

    /// <summary>
    /// The As casts, unlike the Is tests, also accept subclasses; another kind of location or null
    /// gives null.
    /// </summary>
    public static StockCardLoc? AsStock(this CardLoc? loc) => loc as StockCardLoc;

    public static WasteCardLoc? AsWaste(this CardLoc? loc) => loc as WasteCardLoc;

    public static FoundCardLoc? AsFound(this CardLoc? loc) => loc as FoundCardLoc;

    public static TableauCardLoc? AsTableau(this CardLoc? loc) => loc as TableauCardLoc;
}
