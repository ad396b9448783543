/*
 * Wires a bar's buttons to the controller that is current when the bar starts. Each click passes
 * through Call, which drops it if there was no controller or it is no longer alive. Two further
 * methods swap the undo and automatic-completion buttons.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One menu bar of the display (the bottom bar on tall screens, the side bar on wide ones): its
/// buttons call the play controller, and undo and automatic completion share one place.
/// </summary>
public sealed class GameMenuBar : Component
{
    public UIWidget? SettingsButton;
    public UIWidget? ChallengeButton;
    public UIWidget? CollectionButton;
    public UIWidget? HintButton;
    public UIWidget? UndoButton;
    public UIWidget? AutoCompleteButton;
    public UIWidget? PauseButton;
    public HUDAchievementBubble? AchievementBubble;

    private GameManager? _gm;

    protected override void Start()
    {
        // Looked up once, so GameManager.Cur must be set before this runs; a controller that
        // becomes current later is not picked up.
        _gm = GameManager.Cur;
        Bind(SettingsButton, gm => gm.OnClickSettingsButton());
        Bind(CollectionButton, gm => gm.OnClickCollectionButton());
        Bind(ChallengeButton, gm => gm.OnClickChallenge());
        Bind(HintButton, gm => gm.OnClickHintButton());
        Bind(UndoButton, gm => gm.OnClickUndoButton());
        Bind(AutoCompleteButton, gm => gm.OnClickAutoCompleteYes());
        if (PauseButton is not null) WidgetHelper.AddOnClick(PauseButton, () => Call(gm => gm.OnClickPauseButton()));
    }

    private void Bind(UIWidget? button, Action<GameManager> handler)
    {
        // A bar may lack some buttons: a null field is skipped.
        if (button is not null) WidgetHelper.SetOnClick(button, () => Call(handler));
    }

    private void Call(Action<GameManager> handler)
    {
        if (_gm is { IsAlive: true } gm) handler(gm);
    }

    public void HidePauseButton() => HUDTopBar.FadePauseButton(PauseButton);

    /// <summary>
    /// Switches both buttons in one step, because they share a place and must not show together.
    /// </summary>
    public void ShowUndoAndHideAutoComplete()
    {
        UndoButton?.SceneObject.SetActive(true);
        AutoCompleteButton?.SceneObject.SetActive(false);
    }

    public void HideUndoAndShowAutoComplete()
    {
        UndoButton?.SceneObject.SetActive(false);
        AutoCompleteButton?.SceneObject.SetActive(true);
    }
}
