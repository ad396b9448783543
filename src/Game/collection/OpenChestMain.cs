using Kestrin.Platform;

namespace Kestrin;

/// <summary>The chest scene's controller; what it shows is set in <see cref="Vars"/> before the scene loads.</summary>
public sealed class OpenChestMain : Component
{
    /// <summary>The reason the chest scene holds achievement notices back while it loads.</summary>
    public static readonly int PauseReason = HashHelper.Hash("BeforeOpenChest");

    public static ref Variables Vars => ref _varsSlot.Value;
    private static readonly FlowStatic<Variables> _varsSlot = new(() => new());

    /// <summary>Achievement notices wait until the chest scene has started.</summary>
    public static void PrepareSceneLoad() => AchievementNotificationQueue.Paused.Set(PauseReason);

    /// <summary>The scene's start, or a failed purchase: notices resume and another draw may be bought.</summary>
    public static void CleanUpPreparationForSceneLoad()
    {
        AchievementNotificationQueue.Paused.Remove(PauseReason);
        DeckGashaHelper.ClearLoadPending();
    }

    public enum PlayState
    {
        Intro = 0,
        OpenBox = 1,
        UIAppear = 2,
    }

    public sealed class Variables
    {
        public DeckGasha.Result? GashaResultToShow;
        public PlayState PlayStart;
        public bool ShowMoreButton;
        public Action? ClickOkOverrideOnce;
        public bool ShowResultNum;
        public int ResultNumCur;
        public int ResultNumLast;
    }
}
