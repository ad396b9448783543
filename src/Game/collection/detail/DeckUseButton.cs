/*
 * Maps one stored state to the button's face, its text and the action a click runs. SetType and
 * SetSprite can come in either order, because each stores its part and then calls Refresh to
 * redraw from both. The click handler is attached once in Start and reads the state at the time of
 * the click, so changing state or actions needs no rewiring.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The detail screen's big button: use the deck, it is in use, or it is still to be found.</summary>
public sealed class DeckUseButton : Component
{
    public enum State
    {
        None = -1,
        Use = 0,
        InUse = 1,
        Undiscovered = 2,
    }

    private State _type = State.None;
    public UISprite? BG;
    public UILabel? Label;
    public Sprite? BGUse;
    public Sprite? BGInUse;
    public Sprite? BGUndiscovered;
    public Action? OnClickUse;
    public Action? OnClickInUse;
    public Action? OnClickUndiscovered;

    public State Type => _type;

    protected override void Start()
    {
        if (BG is not null) WidgetHelper.AddOnClick(BG, OnClickButton);
    }

    public void SetType(State state)
    {
        _type = state;
        Refresh();
    }

    public void Refresh()
    {
        var (sprite, key) = _type switch
        {
            State.Use => (BGUse, TextKeys.Main.deckdetail_btn_use),
            State.InUse => (BGInUse, TextKeys.Main.deckdetail_btn_inuse),
            State.Undiscovered => (BGUndiscovered, TextKeys.Main.deckdetail_btn_undiscovered),
            _ => ((Sprite?)null, (string?)null),
        };
        // Only the None state has no key, so sprites set before the first SetType are stored
        // without touching the button. In a real state a null sprite is still assigned to the
        // background.
        if (key is null) return;
        if (BG is not null) BG.Sprite = sprite;
        if (Label is not null) Label.Text = GameText.Get(key);
    }

    public void SetSprite(Sprite? use, Sprite? inUse, Sprite? undiscovered)
    {
        (BGUse, BGInUse, BGUndiscovered) = (use, inUse, undiscovered);
        Refresh();
    }

    public void OnClickButton()
    {
        var action = _type switch
        {
            State.Use => OnClickUse,
            State.InUse => OnClickInUse,
            State.Undiscovered => OnClickUndiscovered,
            _ => null,
        };
        action?.Invoke();
    }
}
