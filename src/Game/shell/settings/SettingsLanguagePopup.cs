using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The language choice: one button per supported language in two columns, each named in its
/// own script. The current language's button takes no click; another stores the language
/// (which empties the pool of panels built in the old one), keeps the game in progress and
/// loads the play scene anew.
/// </summary>
public sealed class SettingsLanguagePopup : Component
{
    private const int _buttonHeight = SettingsLayout.LangButtonHeight;

    public UIWidget? Container;
    public UIWidget? TouchBlocker;
    public UIWidget? CloseButton;
    public LangButton? TemplateLangButton;
    public Transform? ButtonRoot;

    /// <summary>Makes one more button like the template under the root (a template's inner object cannot be cloned alone).</summary>
    public Func<SceneObject, LangButton>? NewButton;

    public List<LangButton> Buttons { get; } = new();

    public static int ButtonHeight => _buttonHeight;

    public static SettingsLanguagePopup? Open()
    {
        var popup = R.UI.InstantiateLanguagePopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        if (popup.Container is not null) ShellOverlay.PopIn(popup.Container.Transform);
        return popup;
    }

    protected override void Start()
    {
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton.SceneObject, Close);
        if (TouchBlocker is not null) WidgetHelper.SetOnClick(TouchBlocker.SceneObject, Close);
        BackKeyBinder.Push(this, Close);
        MakeButtons();
    }

    protected override void OnDestroyed() => BackKeyBinder.TryErase(this);

    public void Close() => SceneObject.Destroy();

    private void MakeButtons()
    {
        if (TemplateLangButton is null || ButtonRoot is null || NewButton is null) return;
        TemplateLangButton.SceneObject.SetActive(false);
        var languages = LangMeta.Supports;
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var button = NewButton(ButtonRoot.SceneObject);
            var obj = button.SceneObject;
            obj.Name = "Lang_" + LangMeta.GetSheetName(language);
            obj.Transform.LocalPosition = new Vector3(SettingsLayout.LanguageButton(i), 0);
            obj.SetActive(true);
            var current = MyLang.IsNow(language);
            button.Init(LangMeta.GetName(language), current);
            if (current)
            {
                if (obj.GetComponent<UIPressScale>() is { } press) press.Enabled = false;
                // No listener: a press on it lands nowhere.
                if (obj.GetComponent<UIWidget>() is { } face) face.TouchEnabled = false;
            }
            else
            {
                WidgetHelper.SetOnClick(obj, () => Choose(language));
            }

            Buttons.Add(button);
        }

        if (Container is not null)
        {
            var (height, y) = SettingsLayout.LanguageContainer(languages.Count);
            Container.Height = height;
            Container.Transform.LocalPosition = new Vector3(0, y, 0);
        }
    }

    public static void Choose(SystemLanguage language)
    {
        if (MyLang.IsNow(language)) return;
        MyLang.Set(language);
        GameManager.Cur?.PrepareForSceneChange(true);
        SceneLoader.LoadGame();
    }
}
