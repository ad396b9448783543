namespace Kestrin.Tests.Themes;

/// <summary>
/// The play scene on a deck with only some of its effect items. The items are taken once a
/// first scene has loaded the player's data (taken before, a later test case's first load
/// replaces them), then the scene is loaded again, resumed two moves into the tutorial deal.
/// </summary>
internal static class PartialItems
{
    public static EffectHost Host(DeckId deck, params string[] items)
    {
        var fx = new EffectHost(deck, movesPlayed: 2, allEffects: false);
        foreach (var item in EffectHost.EffectItems(deck))
            if (Array.IndexOf(items, item.Id) >= 0) MyDeckHelper.ObtainItem(item);
        EffectHost.Resume(2);
        fx.Play.LoadInGame();
        fx.Play.Step(2);
        return fx;
    }
}
