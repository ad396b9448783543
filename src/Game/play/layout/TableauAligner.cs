/*
 * Works out where a card stands in a column from how many cards are face up and face down.
 * CalculatePos takes x from GameBoardLayout and y from CalculateY, which first fits the steps to
 * the whole column and then counts the cards down to the wanted place. Because the steps depend on
 * the whole column, adding, removing or turning one card can move the others. Base height and
 * bottom come from the shared layout, so that must be calculated first.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Card places in a tableau column: steps shrink in stages when a column grows past the board's bottom.</summary>
public static class TableauAligner
{
    public readonly record struct CardInterval(float Down, float Up);

    public static Vector3 CalculatePos(Pile tableau, TableauIdx t, PileIdx p) =>
        new(GameBoardLayout.TableauX((int)t), CalculateY(tableau, p), -(int)p);

    public static Vector3 CalculatePos(Pile tableau, TableauCardLoc loc) => CalculatePos(tableau, loc.TableauIdx, loc.PileIdx);

    public static float CalculateY(Pile tableau, PileIdx p)
    {
        // Steps are fitted to the full column, not just the cards up to p; otherwise cards of one
        // column would be spaced by different steps.
        CountUpAndDownCards(tableau, tableau.LastIdx, out var allUp, out var allDown);
        var interval = CalculateInterval(allUp, allDown);
        CountUpAndDownCards(tableau, p, out var up, out var down);
        return CalculateY(interval, up, down);
    }

    public static float CalculateY(CardInterval interval, int numUpCard, int numDownCard)
    {
        // Assumes face-down cards lie above the face-up ones. The first face-up card is one down
        // step below the last face-down card, so 2 down and 3 up at full steps end 2 × 0.25 + 2 ×
        // 0.53 = 1.56 below the base.
        if (numUpCard > 0) return GameBoardLayout.TableauBaseY - interval.Up * (numUpCard - 1) - interval.Down * numDownCard;
        if (numDownCard > 0) return GameBoardLayout.TableauBaseY - interval.Down * (numDownCard - 1);
        return GameBoardLayout.TableauBaseY;
    }

    public static CardInterval CalculateInterval(Pile tableau)
    {
        CountUpAndDownCards(tableau, tableau.LastIdx, out var up, out var down);
        return CalculateInterval(up, down);
    }

    public static CardInterval CalculateInterval(int numUpCard, int numDownCard) =>
        CalculateInterval(numUpCard, numDownCard, GameBoardLayout.TableauBaseY, GameBoardBound.Bottom);

    /// <summary>The stages in the order they are tried; "above" the bottom is strictly greater.</summary>
    public static CardInterval CalculateInterval(int numUpCard, int numDownCard, float baseY, float bottom)
    {
        // An empty column gets zero steps, so its places fall on the base height.
        if (numUpCard == 0 && numDownCard == 0) return new CardInterval(0f, 0f);
        var u = numUpCard > 0 ? numUpCard - 1 : 0;
        const float down = GameConfig.Layout.DownCardYInterval;
        const float minDown = GameConfig.Layout.MinDownCardYInterval;
        const float up = GameConfig.Layout.CardYInterval;
        const float minUp = GameConfig.Layout.MinCardYInterval;
        var half = GameConfig.Card.Size.Y / 2f;
        if (CalculateBottomY(baseY, numDownCard, down, u, up) > bottom) return new CardInterval(down, up);
        // Only the down step shrinks here, solved so the last card's lower edge meets the bottom.
        // With base 3, bottom -3, 6 down and 9 up, it is (3 - 4.24 - 0.705 + 3) / 6 = 0.176. With
        // no face-down cards this test equals the failed one above, so the division never meets
        // zero.
        if (CalculateBottomY(baseY, numDownCard, minDown, u, up) > bottom)
            return new CardInterval((baseY - u * up - half - bottom) / numDownCard, up);
        // Down steps are at their minimum and the up step takes the rest: 6 down and 10 up in the
        // same space give (6 - 0.9 - 0.705) / 9 = 0.488. When u is 0 this repeats the failed test
        // above, so u is at least 1 in the division.
        if (CalculateBottomY(baseY, numDownCard, minDown, u, minUp) > bottom)
            return new CardInterval(minDown, (baseY - numDownCard * minDown - half - bottom) / u);
        Log.Error("no space for tableau - up: " + numUpCard + " down: " + numDownCard);
        // Even the smallest steps do not fit, so the column reaches or passes the bottom.
        return new CardInterval(minDown, minUp);
    }

    /// <summary>The spacing stage 1..4 a column of these counts falls into (tests and the window-shape check).</summary>
    public static int Stage(int numUpCard, int numDownCard, float baseY, float bottom)
    {
        var u = numUpCard > 0 ? numUpCard - 1 : 0;
        // These literals must match the steps in GameConfig.Layout, or the stage reported here
        // will differ from the one CalculateInterval uses.
        if (CalculateBottomY(baseY, numDownCard, 0.25f, u, 0.53f) > bottom) return 1;
        if (CalculateBottomY(baseY, numDownCard, 0.15f, u, 0.53f) > bottom) return 2;
        if (CalculateBottomY(baseY, numDownCard, 0.15f, u, 0.33f) > bottom) return 3;
        return 4;
    }

    public static float CalculateBottomY(int numDownCard, float downCardInterval, int numUpCard, float upCardInterval) =>
        CalculateBottomY(GameBoardLayout.TableauBaseY, numDownCard, downCardInterval, numUpCard, upCardInterval);

    /// <summary>
    /// numUpCard is the number of steps between face-up cards, one less than their count, as both
    /// callers with a base height pass u. Half a card is taken off because positions are card
    /// centres.
    /// </summary>
    private static float CalculateBottomY(float baseY, int numDownCard, float downCardInterval, int numUpCard, float upCardInterval) =>
        baseY - numDownCard * downCardInterval - numUpCard * upCardInterval - GameConfig.Card.Size.Y / 2f;

    /// <summary>Counts among the first p + 1 places; places beyond the pile count as face up.</summary>
    public static void CountUpAndDownCards(Pile pile, PileIdx pileIdx, out int numUpCard, out int numDownCard)
    {
        numUpCard = 0;
        numDownCard = 0;
        var p = (int)pileIdx;
        var n = Math.Min(p + 1, pile.Count);
        for (var i = 0; i < n; i++)
        {
            if (pile[i].IsFaceUp()) numUpCard++;
            else numDownCard++;
        }

        // For a pile of 3 and place 4, the loop counts 3 cards and this adds 4 - 3 + 1 = 2. Place
        // -1 counts nothing.
        if (p >= pile.Count) numUpCard += p - pile.Count + 1;
    }
}
