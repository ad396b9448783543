using Kestrin.Platform;

namespace Kestrin;

/// <summary>The geometry of each frame index, and the walk between showable galleries.</summary>
public static class GalleryHelper
{
    /// <summary>Pieces a side: 3, 5, 10.</summary>
    public static int GetSizeForIdx(int idx)
    {
        switch (idx)
        {
            case 0: return 3;
            case 1: return 5;
            case 2: return 10;
        }
        Log.Error("unhandled idx: " + idx);
        return 1;
    }

    /// <summary>Padding of a puzzle sheet in pixels: 7, 4, 2.</summary>
    public static int GetPaddingForIdx(int idx)
    {
        switch (idx)
        {
            case 0: return 7;
            case 1: return 4;
            case 2: return 2;
        }
        Log.Error("unhandled idx: " + idx);
        return 0;
    }

    public static int TotalPieceForIdx(int idx)
    {
        int n = GetSizeForIdx(idx);
        return n * n;
    }

    public static bool CanShowDeck(DeckId deck) => deck != DeckId.Space && MyDeckHelper.IsCompleted(deck);

    /// <summary>The next deck in display order, wrapping, that is complete and not Space; the
    /// deck itself is looked at last; none found gives the deck itself.</summary>
    public static DeckId RotateUntilCanShow(DeckId deck, bool forward)
    {
        var order = DeckDBHelper.DisplayOrder;
        int at = Array.IndexOf(order, deck);
        if (at < 0) at = 0;
        for (int step = 1; step <= order.Length; step++)
        {
            int i = ((at + (forward ? step : -step)) % order.Length + order.Length) % order.Length;
            if (CanShowDeck(order[i])) return order[i];
        }
        return deck;
    }

    public static GalleryFrameKey GetFrameToShowNext(GalleryFrameKey key) =>
        key.IsLast ? GalleryFrameKey.First(RotateUntilCanShow(key.DeckId, true)) : new GalleryFrameKey(key.DeckId, key.Idx + 1);

    public static GalleryFrameKey GetFrameToShowPrev(GalleryFrameKey key) =>
        key.IsFirst ? GalleryFrameKey.Last(RotateUntilCanShow(key.DeckId, false)) : new GalleryFrameKey(key.DeckId, key.Idx - 1);
}
