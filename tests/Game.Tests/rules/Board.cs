namespace Kestrin.Tests.Rules;

/// <summary>Builds positions by hand: each pile from codes bottom first, "+" for face up.</summary>
internal static class Board
{
    public static byte[] Seed0 => DealGenerator.Generate(0);

    public static GameCore Dealt(uint seed, DrawRule rule = DrawRule.One, bool timed = false)
    {
        var gc = new GameCore(rule, timed);
        gc.LayoutInitDeal(DealGenerator.Generate(seed));
        return gc;
    }

    /// <summary>An empty table; fill it with <see cref="Set"/>. Cards left out lie nowhere.</summary>
    public static GameCore Empty(DrawRule rule = DrawRule.One) => new(rule, false);

    public static Card[] Cards(GameCore gc, string codes)
    {
        var parts = codes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var cards = new Card[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var card = gc.Cards[CardHelper.ParseKey(parts[i]).Index];
            card.SetFaceUp(parts[i].EndsWith('+'));
            cards[i] = card;
        }
        return cards;
    }

    public static void Set(Pile pile, GameCore gc, string codes) => pile.Set(Cards(gc, codes));

    public static CardKey K(string code) => CardHelper.ParseKey(code);

    /// <summary>Every pile as text with face flags, for whole-table comparisons.</summary>
    public static string Text(GameCore gc)
    {
        var parts = new List<string> { "S:" + gc.Stock, "W:" + gc.Waste };
        for (int f = 0; f < 4; f++) parts.Add("F" + f + ":" + gc.Foundation[f]);
        for (int c = 0; c < 7; c++) parts.Add("T" + c + ":" + gc.Tableau[c]);
        return string.Join(" | ", parts);
    }
}
