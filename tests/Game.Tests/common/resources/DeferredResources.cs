namespace Kestrin.Tests.Common;

/// <summary>
/// Catalogued paths whose content a later feature delivers, with that owner. The completeness
/// test fails when one of these appears (strike it from this list) and when any other
/// catalogued path is missing.
/// </summary>
internal static class DeferredResources
{
    /// <summary>Templates the game registers now.</summary>
    private static readonly HashSet<string> BuiltTemplates = new(StringComparer.Ordinal)
    {
        R.UI.OkPopupPath, R.UI.YesNoPopupPath, R.UI.LoadingPanelPath, R.UI.NotiPath, R.UI.DailyBonusPopupPath,
        R.HUD.NewRecordBadgeSmallPath, R.HUD.TutorialButtonPath,
        R.UI.SettingsPanelPath, R.UI.OrientationPopupPath, R.UI.LanguagePopupPath,
        R.UI.RatingPopupPath, R.UI.PromotionPopupPath,
        R.HUD.ResultPanelPath,
        R.HUD.PausePanelPath, R.HUD.TapToStartPath, R.HUD.InGameYesNoPanelPath, R.UI.TutorialPopupPath,
        R.InGame.FXWinningPath, R.InGame.FXFireworkPath, R.InGame.FXRandomCoinPath, R.UIFX.ReceiveCoinPath,
    };

    /// <summary>Decks whose mod template the game registers now.</summary>
    private static readonly HashSet<DeckId> BuiltMods = [DeckId.Space, DeckId.HotDog, DeckId.SnowTown, DeckId.Library];

    public static IReadOnlyDictionary<string, string> All { get; } = Build();

    private static Dictionary<string, string> Build()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [R.DB.AchievementGroupPath] = ResourceOwner.Achievements,
            [R.DB.AchievementItemPath] = ResourceOwner.Achievements,
            [R.DeckDetail.Theme.DefaultPath] = ResourceOwner.DeckDetail,
            [R.DeckDetail.Theme.SpacePath] = ResourceOwner.DeckDetail,
            [R.CollectionUI.AssetsPath] = ResourceOwner.CollectionScreen,
            [R.Materials.SepiaPath] = ResourceOwner.CollectionScreen,
            [R.Materials.SpaceVioletPath] = ResourceOwner.CollectionScreen,
            [R.Materials.SpaceOpenChestParticleBigPath] = ResourceOwner.SpaceFriends,
            [R.Materials.SpaceOpenChestParticleSmallPath] = ResourceOwner.SpaceFriends,
        };
        // Every template not yet built: the screens and effects that own them build them.
        foreach (var entry in R.Manifest.Where(e => e.Kind == ResourceKind.Template && !BuiltTemplates.Contains(e.Path))) d[entry.Path] = entry.Owner;
        foreach (var id in DeckIdHelper.CatalogueOrder)
        {
            var deck = new R.Deck(id);
            if (id != DeckId.Default && !BuiltMods.Contains(id)) d[deck.GetPath(deck.GameModName, "")] = ResourceOwner.TableEffects;
            d[deck.GetPath(deck.EffectModelName, "")] = ResourceOwner.Ceremonies;
            d[deck.GetPath(R.Deck.AnimCeremoniesDefName, "")] = ResourceOwner.Ceremonies;
            if (id == DeckId.Penguin) d[deck.GetPath(R.Deck.BalanceName, "")] = ResourceOwner.TableEffects;
            d[deck.GetPath(R.Deck.CeremonyMessagesName, R.Deck.TextDir)] = ResourceOwner.CeremonyTexts;
            d[deck.GetPath(deck.DetailAtlasName, R.Deck.AtlasDir)] = ResourceOwner.DeckItems;
            d[deck.GetPath(R.Deck.StoryPicName, R.Deck.UIDir)] = ResourceOwner.DeckItems;
        }
        return d;
    }
}
