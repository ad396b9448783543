using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The challenge screen: the tall or the wide frame (switched by aspect) around the achievement
/// and statistics tabs. It opens on achievements; closing, by button or back key, loads the game.
/// </summary>
public sealed class ChallengePanel : Component
{
    public Camera? Camera;
    public ChallengeTallFrame? TallFrame;
    public ChallengeWideFrame? WideFrame;
    public AchievementTab? AchievementTab;
    public StatTab? StatTab;

    public ChallengeTabType Shown { get; private set; }

    protected override void Start()
    {
        if (Camera != null) DeckThemeHelper.Apply(DeckThemeDB.Equipped, Camera);
        if (TallFrame != null) BindFrameCallbacks(TallFrame);
        if (WideFrame != null) BindFrameCallbacks(WideFrame);
    }

    public void BindFrameCallbacks(IChallengeFrame frame)
    {
        frame.OnTabSelected += ShowTab;
        frame.OnCloseClicked += Close;
    }

    protected override void OnEnabled() => BackKeyBinder.Push(this, Close);

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    public void ShowTab(ChallengeTabType tabType)
    {
        Shown = tabType;
        TallFrame?.ShowTab(tabType);
        WideFrame?.ShowTab(tabType);
        AchievementTab?.SceneObject.SetActive(tabType == ChallengeTabType.Achievement);
        StatTab?.SceneObject.SetActive(tabType == ChallengeTabType.Statistics);
    }

    public void Close() => SceneLoader.LoadGame();
}
