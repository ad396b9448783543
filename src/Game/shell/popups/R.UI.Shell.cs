/*
 * Gives each shell popup and panel a typed way to be made from its path. The OK, yes/no, loading
 * and notice ones use paths for which ShellTemplates registers builders, the settings panel goes
 * through a pool, and the rest are loaded by path.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The shell's popups and panels as their own components.</summary>
public static partial class R
{
    public static partial class UI
    {
        /// <summary>
        /// Must use the same path as PushSettingsPanel, which is the key a returned panel is pooled
        /// under.
        /// </summary>
        public static SettingsPanel? PullSettingsPanel() => PullOrPreloadTemplate<SettingsPanel>(SettingsPanelPath, SettingsPanelPath);

        public static void PushSettingsPanel(SceneObject panel) => GOPool.Push(SettingsPanelPath, panel);

        public static OkPopup? InstantiateOkPopup() => InstantiatePreloadedTemplate<OkPopup>(OkPopupPath);

        public static YesNoPopup? InstantiateYesNoPopup() => InstantiatePreloadedTemplate<YesNoPopup>(YesNoPopupPath);

        public static LoadingPanel? InstantiateLoadingPanel() => InstantiatePreloadedTemplate<LoadingPanel>(LoadingPanelPath);

        /// <summary>
        /// The namespace is spelled out because plain Noti would resolve to the nested R.Noti
        /// inside this class.
        /// </summary>
        public static Kestrin.Noti? InstantiateNoti() => InstantiatePreloadedTemplate<Kestrin.Noti>(NotiPath);

        public static RatingPopup? InstantiateRatingPopup() => LoadAndInstantiate<RatingPopup>(RatingPopupPath);

        public static SettingsOrientationPopup? InstantiateOrientationPopup() => LoadAndInstantiate<SettingsOrientationPopup>(OrientationPopupPath);

        public static SettingsLanguagePopup? InstantiateLanguagePopup() => LoadAndInstantiate<SettingsLanguagePopup>(LanguagePopupPath);

        public static PromotionPopup? InstantiatePromotionPopup() => LoadAndInstantiate<PromotionPopup>(PromotionPopupPath);
    }
}
