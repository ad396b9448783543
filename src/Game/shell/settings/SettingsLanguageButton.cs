using Kestrin.Platform;

namespace Kestrin;

/// <summary>The language row's button: shows the current language's own name whenever it is shown.</summary>
public sealed class SettingsLanguageButton : Component
{
    public UIWidget? BG;
    public UILabel? Label;

    public void SetLabel()
    {
        if (Label is not null) Label.Text = LangMeta.GetName(MyLang.Get());
    }

    protected override void OnEnabled() => SetLabel();
}
