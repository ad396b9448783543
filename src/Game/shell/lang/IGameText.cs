using Kestrin.Platform;

namespace Kestrin;

/// <summary>Shows one keyed text on a label, once, when its object starts.</summary>
public abstract class IGameText : Component
{
    public string Key { get; set; } = "";

    /// <summary>The label to fill; when unset, the label on the same object.</summary>
    public UILabel? Label { get; set; }

    /// <summary>Fill the store and game-centre names first.</summary>
    public bool Format { get; set; }

    public abstract string? GetText(string key);

    protected override void Start() => Show();

    public void Show()
    {
        if (Label is null)
        {
            Label = this.FindLabel();
            if (Label is null)
            {
                Log.Error("no label: " + SceneObject.Name);
                return;
            }
        }

        Label.TryFill(GetText(Key) ?? "", Format);
    }
}
