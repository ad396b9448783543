/*
 * Gives the play scene typed access to its panels by template path. The pause and result panels
 * are pulled from a pool and pushed back, while the tutorial, tap-to-start and yes/no panels are
 * instantiated for each call. The getters can return null, so callers check before use.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The play scene's panels and popups as their own components.</summary>
public static partial class R
{
    public static partial class UI
    {
        public static TutorialPopup? InstantiateTutorialPopup() => LoadAndInstantiate<TutorialPopup>(TutorialPopupPath);
    }

    public static partial class HUD
    {
        public static PausePanel? PullPausePanel() => PullOrPreloadTemplate<PausePanel>(PausePanelPath, PausePanelPath);

        /// <summary>
        /// The key must stay the path that PullPausePanel asks for, or a parked panel would not be
        /// found again.
        /// </summary>
        public static void PushPausePanel(SceneObject panel) => GOPool.Push(PausePanelPath, panel);

        public static ResultPanel? PullResultPanel() => PullOrPreloadTemplate<ResultPanel>(ResultPanelPath, ResultPanelPath);

        public static void PushResultPanel(SceneObject panel) => GOPool.Push(ResultPanelPath, panel);

        public static TapToStart? InstantiateTapToStart() => LoadAndInstantiate<TapToStart>(TapToStartPath);

        /// <summary>Loaded and cloned (not the preloaded copy), then dressed as the auto-complete question.</summary>
        public static InGameYesNoPanel? InstantiateAutoCompletePanel() => DecorateAutoComplete(LoadAndInstantiate<InGameYesNoPanel>(InGameYesNoPanelPath));

        /// <summary>
        /// Passes null through undecorated, so a failed load reaches the caller as null.
        /// </summary>
        private static InGameYesNoPanel? DecorateAutoComplete(InGameYesNoPanel? panel)
        {
            if (panel is not null) InGameYesNoFactory.DecorateAutoComplete(panel);
            return panel;
        }
    }
}
