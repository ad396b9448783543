namespace Kestrin;

/// <summary>Buying one random missing piece of a frame in progress.</summary>
public static class GalleryShop
{
    public static bool CanBuyPuzzle(GalleryFrameKey key) => Wallet.CanBuyGalleryPuzzle() && MyGallery.IsOnProgress(key);

    public static int? TryBuyPuzzle(GalleryFrameKey key)
    {
        if (!CanBuyPuzzle(key)) return null;
        var piece = MyGallery.AddRandomPuzzle(key);
        if (piece == null) return null;
        Wallet.SpendForGalleryPuzzle();
        UserStateRemote.SetNeedUpdate();
        if (MyGallery.IsCompleted(key)) TryMarkNextUnlock(key);
        AchievementProcessor.AfterGalleryBuyPuzzle();
        return piece;
    }

    /// <summary>Marks the next frame new, so it shows its unlock when first shown.</summary>
    public static void TryMarkNextUnlock(GalleryFrameKey key)
    {
        if (key.Idx is 0 or 1) MyNewMarkers.GalleryFrame.Mark(new GalleryFrameKey(key.DeckId, key.Idx + 1));
    }
}
