using Kestrin.Platform;

namespace Kestrin;

/// <summary>A tab button of either frame: a click on its background selects it; it paints only when its selection changes.</summary>
public abstract class ChallengeTabButton : Component
{
    public UISprite? BG;
    public UISprite? Icon;
    public UILabel? Desc;
    public Action? OnClick;

    // Unset at first, so the first SetSelected(false) still paints.
    private bool? _isSelected;

    /// <summary>How many times the button was painted; the screen's tests count repaints.</summary>
    internal int Paints { get; private set; }

    protected override void Start()
    {
        if (BG != null) WidgetHelper.AddOnClick(BG, () => OnClick?.Invoke());
    }

    public void SetSelected(bool select)
    {
        if (_isSelected == select) return;
        _isSelected = select;
        Paints++;
        Paint(select);
    }

    protected abstract void Paint(bool select);
}
