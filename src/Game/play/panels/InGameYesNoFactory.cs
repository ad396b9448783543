namespace Kestrin;

/// <summary>Dresses the in-game yes/no panel as the questions the table asks.</summary>
public static class InGameYesNoFactory
{
    /// <summary>The automatic-completion question; its answers go to the running table, when there is one.</summary>
    public static void DecorateAutoComplete(InGameYesNoPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.Message is not null) panel.Message.Text = GameText.Get(TextKeys.Main.ingame_popup_autocomplete);
        if (panel.YesLabel is not null) panel.YesLabel.Text = GameText.Get(TextKeys.Main.ingame_popup_yes);
        if (panel.NoLabel is not null) panel.NoLabel.Text = GameText.Get(TextKeys.Main.ingame_popup_no);
        if (panel.YesButton is not null) WidgetHelper.SetOnClick(panel.YesButton, () => GameManager.Cur?.OnClickAutoCompleteYes());
        if (panel.NoButton is not null) WidgetHelper.SetOnClick(panel.NoButton, () => GameManager.Cur?.OnClickAutoCompleteNo());
    }
}
