/*
 * Guards the coin draw: the caller goes on only when the check returns true, and on false the
 * reason has already been sent to the speech bubble.
 */
namespace Kestrin;

/// <summary>Says why a coin draw cannot start: everything collected wins over too few coins.</summary>
public readonly struct CollectionMainBubble(SpeechBubble? bubble)
{
    public SpeechBubble? Bubble { get; } = bubble;

    public bool CheckCanGashaAndShowMessageIfNotPossible()
    {
        if (DeckGasha.IsAllItemCollected())
        {
            ShowAllItemCollected();
            return false;
        }

        if (Wallet.CanBuyDeckGasha()) return true;
        ShowNotEnoughCoin();
        return false;
    }

    public void ShowAllItemCollected() => ShowMessage(GameText.Get(TextKeys.Main.collection_collected_all_item));

    public void ShowNotEnoughCoin() => ShowMessage(GameText.Get(TextKeys.Main.collection_not_enough_coin));

    /// <summary>
    /// Without a bubble the text is dropped, while the check above still returns its answer.
    /// </summary>
    public void ShowMessage(string text) => Bubble?.SetActiveAndShowMessage(text);
}
