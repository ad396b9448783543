namespace Kestrin;

/// <summary>Sprites of the deck are the actors; the cards have left the table.</summary>
public sealed class ObjectCeremonyPlayer(GameManager gm) : CardAndObjectCeremonyPlayer(gm)
{
    protected override CardAndObjectCeremonyLayout MakeLayout(CeremonyKey key, ScreenAspect aspect) => CardAndObjectCeremonyLayout.MakeObject(aspect);

    protected override void DoPlay(CeremonyKey key, GameMod? mod) => ObjectCeremonies.Play(Root!, key.DeckItemKey, mod);
}
