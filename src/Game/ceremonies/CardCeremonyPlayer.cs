/*
 * Reparents the board's cards under the ceremony root and starts the chosen key's motion on them
 * in sorted order, with the default bounce as fallback when that key cannot be played.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The cards of the won game are the actors: they move under the parent and dance.</summary>
public sealed class CardCeremonyPlayer(GameManager gm) : CardAndObjectCeremonyPlayer(gm)
{
    protected override CardAndObjectCeremonyLayout MakeLayout(CeremonyKey key, ScreenAspect aspect) =>
        CardAndObjectCeremonyLayout.MakeCard(aspect, key.ItemId == CardCeremonies.DefaultCeremonyItemId);

    protected override void PreparePlay()
    {
        foreach (var card in _gm.Board.Cards) card.SceneObject.SetParent(Root!.SceneObject, keepWorld: true);
    }

    protected override void DoPlay(CeremonyKey key, GameMod? mod)
    {
        if (CardCeremonies.Play(GameBoardHelper.NewSortedCardSeq(_gm.Board), key.DeckItemKey)) return;
        Log.Error("fallback play random");
        // Card order does not matter here: PlayBounce finds cards by key and sets their depth
        // itself.
        CardCeremonies.PlayDefaultCardCeremony(_gm.Board.Cards);
    }
}
