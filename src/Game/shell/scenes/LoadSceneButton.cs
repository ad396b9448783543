using Kestrin.Platform;

namespace Kestrin;

/// <summary>A button that loads its scene; it takes over the button's click at its first run.</summary>
public sealed class LoadSceneButton : Component
{
    public UIWidget? Button;
    public SceneKey Scene;

    protected override void Start()
    {
        if (Button is not null) WidgetHelper.SetOnClick(Button, () => SceneLoader.LoadScene(Scene));
    }
}
