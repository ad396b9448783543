/*
 * Lists the template paths of popups, HUD panels and in-game effects, and offers typed ways to get
 * a copy of some of them. At start-up PreloadAtStartUp calls the Preload methods in the order
 * InGame, HUD, UI, and each hands its list to the shared preloader. Later, UI and HUD clone a
 * template found by path, while InGame asks the preloader for its clones. The two routes differ on
 * failure: the first logs a missing path, and the second returns null with no message from R.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>Popups and panels used in every scene.</summary>
    public static partial class UI
    {
        public const string OkPopupPath = "UI/OkPopup";
        public const string YesNoPopupPath = "UI/YesNoPopup";
        public const string LoadingPanelPath = "UI/LoadingPanel";
        public const string NotiPath = "UI/Noti";
        public const string SettingsPanelPath = "UI/SettingsPanel";
        public const string AchievementNotificationPath = "UI/AchievementNotification";
        public const string ConflictPopupPath = "UI/ConflictPopup";
        public const string TutorialPopupPath = "UI/TutorialPopup";
        public const string RatingPopupPath = "UI/RatingPopup";
        public const string OrientationPopupPath = "UI/SettingsOrientationPopup";
        public const string LanguagePopupPath = "UI/SettingsLanguagePopup";
        public const string DailyBonusPopupPath = "UI/DailyBonusPopup";
        public const string DeckStoryPopupPath = "UI/DeckStoryPopup";
        public const string DeckDetailPopupPath = "UI/DeckDetailPopup";
        public const string DeckDetailPopupSpacePath = "UI/DeckDetailPopupSpace";
        public const string MyCodePopupPath = "UI/MyCodePopup";
        public const string PromotionPopupPath = "UI/PromotionPopup";

        /// <summary>Start-up preload order.</summary>
        public static readonly IReadOnlyList<string> PreloadPaths =
        [
            OkPopupPath, YesNoPopupPath, LoadingPanelPath, NotiPath, SettingsPanelPath, AchievementNotificationPath,
        ];

        /// <summary>
        /// Does nothing when ResourcePreload.Inst is null; otherwise passes the six paths on in
        /// list order. The remaining popups are not requested here.
        /// </summary>
        public static void Preload() => PreloadAll(PreloadPaths);


        /// <summary>
        /// Load finds the template and logs if there is none, then Clone makes a new object for
        /// each call. The result is null when the template is missing.
        /// </summary>
        public static SceneObject? InstantiateDeckStoryPopup() => LoadAndInstantiate(DeckStoryPopupPath);

        public static SceneObject? InstantiateDeckDetailPopup() => LoadAndInstantiate(DeckDetailPopupPath);

        /// <summary>
        /// Picks the space version outright, with no fall back to the common detail popup if its
        /// template is missing; the caller decides which of the two it needs.
        /// </summary>
        public static SceneObject? InstantiateDeckDetailPopupSpace() => LoadAndInstantiate(DeckDetailPopupSpacePath);

    }

    /// <summary>In-game panels.</summary>
    public static partial class HUD
    {
        public const string InGameYesNoPanelPath = "InGame/InGameYesNoPanel";
        public const string PausePanelPath = "InGame/PausePanel";
        public const string ResultPanelPath = "InGame/ResultPanel";
        public const string NewRecordBadgeSmallPath = "InGame/HUDNewRecordBadgeSmall";
        public const string TapToStartPath = "InGame/TapToStartPanel";
        public const string TapToSkipCeremonyPath = "InGame/TapToSkipCeremonyPanel";
        public const string TutorialButtonPath = "InGame/HUDTutorialButtonPanel";
        public const string CeremonyTextLinePath = "InGame/HUDCeremonyTextLine";

        /// <summary>
        /// Four of the eight HUD paths. The tap panels, the tutorial button and the ceremony text
        /// line are left out and are looked up when asked for.
        /// </summary>
        public static readonly IReadOnlyList<string> PreloadPaths =
        [
            InGameYesNoPanelPath, PausePanelPath, ResultPanelPath, NewRecordBadgeSmallPath,
        ];

        public static void Preload() => PreloadAll(PreloadPaths);

        public static SceneObject? InstantiateTapToSkipCeremony() => LoadAndInstantiate(TapToSkipCeremonyPath);

        public static SceneObject? InstantiateTutorialButton() => LoadAndInstantiate(TutorialButtonPath);

        /// <summary>
        /// Clones by path and logs when missing, even though this path is also in PreloadPaths; it
        /// does not ask the preloader for the clone.
        /// </summary>
        public static SceneObject? InstantiateNewRecordBadgeSmall() => LoadAndInstantiate(NewRecordBadgeSmallPath);

        /// <summary>The label template itself, not cloned, loaded without a message.</summary>
        public static SceneObject? LoadCeremonyTextLine() => Find<SceneObject>(CeremonyTextLinePath);
    }

    /// <summary>Card views and in-game effects.</summary>
    public static partial class InGame
    {
        public const string TemplateCardPath = "InGame/TemplateCard";
        public const string TemplateSlotPath = "InGame/TemplateSlot";
        public const string FXWinningPath = "InGame/FXWinning";
        public const string FXFireworkPath = "InGame/FXFirework";
        public const string FXRandomCoinPath = "InGame/FXRandomCoin";
        public const string FXHintMovePath = "InGame/FXHintMove";
        public const string FXHintRecyclePath = "InGame/FXHintRecycle";

        /// <summary>
        /// Holds all seven paths of this class. The five effects must stay listed, since their
        /// Instantiate methods get clones only through the preloader.
        /// </summary>
        public static readonly IReadOnlyList<string> PreloadPaths =
        [
            TemplateCardPath, TemplateSlotPath, FXWinningPath, FXFireworkPath, FXRandomCoinPath, FXHintMovePath, FXHintRecyclePath,
        ];

        public static void Preload() => PreloadAll(PreloadPaths);

        /// <summary>
        /// Returns null when the preloader is gone, as at shutdown, or has no such template, so
        /// callers must check before using the effect.
        /// </summary>
        public static SceneObject? InstantiateFXWinning() => InstantiatePreloadedTemplate(FXWinningPath);

        public static SceneObject? InstantiateFXFirework() => InstantiatePreloadedTemplate(FXFireworkPath);

        public static SceneObject? InstantiateFXRandomCoin() => InstantiatePreloadedTemplate(FXRandomCoinPath);

        public static SceneObject? InstantiateFXHintMove() => InstantiatePreloadedTemplate(FXHintMovePath);

        public static SceneObject? InstantiateFXHintRecycle() => InstantiatePreloadedTemplate(FXHintRecyclePath);
    }
}
