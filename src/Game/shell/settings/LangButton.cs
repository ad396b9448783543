using Kestrin.Platform;

namespace Kestrin;

/// <summary>One language of the language popup: its name, coloured as chosen or not.</summary>
public sealed class LangButton : Component
{
    public UILabel? Label;

    public void Init(string text, bool selected)
    {
        if (Label is not null) Label.Text = text;
        GetComponent<SettingsToggleThemeApplier>()?.Refresh(selected);
    }
}
