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
        R.UI.ConflictPopupPath,
        R.UI.MyCodePopupPath,
        R.UI.AchievementNotificationPath,
        R.DeckUI.CoverSmallPath, R.DeckUI.CoverSmallSpritePath, R.DeckUI.CoverSmallPromotionPath,
        R.DeckUI.CoverBigPath, R.DeckUI.ComingSoonCoverBigPath, R.DeckUI.PromotionCoverBigPath, R.DeckUI.ItemGOPath,
        R.DeckDetail.Content.SpacePath, R.DeckDetail.Content.PromotionPath, R.DeckDetail.Content.ComingSoonPath,
        R.DeckDetail.Content.SpaceNoDeckPath, R.DeckDetail.Content.SpaceNotCompletedPath, R.DeckDetail.Content.SpaceCompletedPath,
        R.UI.DeckDetailPopupPath, R.UI.DeckDetailPopupSpacePath, R.UI.DeckStoryPopupPath,
        R.Gallery.PopupPath, R.Gallery.PuzzlePath, R.Gallery.PuzzleAppearPath, R.Gallery.PuzzleGlowPath,
        R.HUD.TapToSkipCeremonyPath, R.HUD.CeremonyTextLinePath,
        R.InGame.FXWinningPath, R.InGame.FXFireworkPath, R.InGame.FXRandomCoinPath, R.UIFX.ReceiveCoinPath,
    };

    /// <summary>Decks whose mod template the game registers now.</summary>
    private static readonly HashSet<DeckId> BuiltMods = [DeckId.Space, DeckId.Flower, DeckId.Forest, DeckId.Ocean, DeckId.Night, DeckId.HotDog, DeckId.SnowTown, DeckId.Library, DeckId.Penguin];

    public static IReadOnlyDictionary<string, string> All { get; } = Build();

    private static Dictionary<string, string> Build()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal)
        {
        };
        // Every template not yet built: the screens and effects that own them build them.
        foreach (var entry in R.Manifest.Where(e => e.Kind == ResourceKind.Template && !BuiltTemplates.Contains(e.Path))) d[entry.Path] = entry.Owner;
        foreach (var id in DeckIdHelper.CatalogueOrder)
        {
            var deck = new R.Deck(id);
            if (id != DeckId.Default && !BuiltMods.Contains(id)) d[deck.GetPath(deck.GameModName, "")] = ResourceOwner.TableEffects;
            if (!AnimCeremonyClips.Of(id).Any())
            {
                d[deck.GetPath(deck.EffectModelName, "")] = ResourceOwner.Ceremonies;
                d[deck.GetPath(R.Deck.AnimCeremoniesDefName, "")] = ResourceOwner.Ceremonies;
            }
        }
        return d;
    }
}
