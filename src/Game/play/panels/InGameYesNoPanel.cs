using Kestrin.Platform;

namespace Kestrin;

/// <summary>A question over the table: blocks the board and swallows the back key while it shows.</summary>
public sealed class InGameYesNoPanel : Component
{
    public UILabel? Message;
    public UILabel? YesLabel;
    public UILabel? NoLabel;
    public UIWidget? YesButton;
    public UIWidget? NoButton;

    protected override void OnCreated()
    {
        if (GetComponent<GameTouchAutoBlock>() is null) SceneObject.AddComponent<GameTouchAutoBlock>();
    }

    protected override void OnEnabled() => BackKeyBinder.PushDoNothing(this);

    protected override void OnDisabled() => BackKeyBinder.Erase(this);
}
