using Kestrin.Platform;

namespace Kestrin;

public static class DeckGashaHelper
{
    // Set by a purchase until the chest scene starts, so a second click in the frame before the
    // switch cannot pay for a draw whose reveal would replace the first.
    private static ref bool _loadPending => ref _loadPendingSlot.Value;
    private static readonly FlowStatic<bool> _loadPendingSlot = new();

    public static bool IsLoadPending => _loadPending;

    /// <summary>Buys one coin draw and opens the chest scene with it.</summary>
    public static bool BuyGashaWithCoinAndLoadScene(bool skipIntro)
    {
        if (_loadPending)
        {
            Log.Warning("gasha load pending");
            return false;
        }
        OpenChestMain.PrepareSceneLoad();
        if (!DeckGasha.BuyGashaWithCoin(out var result))
        {
            Log.Error("gasha failed");
            OpenChestMain.CleanUpPreparationForSceneLoad();
            return false;
        }
        bool showMore = DeckGasha.CanBuyGashaWithCoin();
        _loadPending = true;
        SceneLoader.LoadOpenChest(result, skipIntro ? OpenChestMain.PlayState.OpenBox : OpenChestMain.PlayState.Intro, showMore);
        return true;
    }

    internal static void ClearLoadPending() => _loadPending = false;
}
