using Kestrin.Platform;

namespace Kestrin;

/// <summary>A bottom tab of the tall frame, coloured by the deck's tab roles.</summary>
public sealed class ChallengeTallBottomTabButton : Component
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
        var theme = DeckThemeDB.Equipped;
        DeckThemeHelper.Apply(theme, BG, select ? ColorTag.ChallengeTabSelectedBG : ColorTag.ChallengeTabDeselectedBG);
        var fore = select ? ColorTag.ChallengeTabSelected : ColorTag.ChallengeTabDeselected;
        DeckThemeHelper.Apply(theme, Icon, fore);
        DeckThemeHelper.Apply(theme, Desc, fore);
    }
}
