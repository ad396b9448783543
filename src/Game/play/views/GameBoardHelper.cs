namespace Kestrin;

public static class GameBoardHelper
{
    /// <summary>The 52 views from K down to A; within a rank C, D, S, H.</summary>
    public static CardGO[] NewSortedCardSeq(GameBoard board)
    {
        var result = new CardGO[52];
        var i = 0;
        for (var rank = CardRank.K; rank >= CardRank.A; rank--)
            foreach (var suit in new[] { CardSuit.C, CardSuit.D, CardSuit.S, CardSuit.H })
                result[i++] = board[new CardKey(rank, suit)];
        return result;
    }
}
