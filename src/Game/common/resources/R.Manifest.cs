/*
 * Builds one flat list of the catalog's resources, each entry pairing a path with its kind and
 * owner. The first read of Manifest runs BuildManifest and stores the array in a FlowStatic slot;
 * later reads of that slot return the same array. Paths and sprite names come from the constants
 * and lists of the nested classes, so changing one there changes the manifest as well, but a new
 * path appears only once it is added to BuildManifest. Sounds come last, through SoundNames.
 */
namespace Kestrin;

public static partial class R
{
    /// <summary>
    /// Every path the catalog names, with its kind and the feature that delivers it. The
    /// generators and the completeness test read this list; nobody retypes a path.
    /// Vector-animation clips of the decks are named by their users and are not listed here.
    /// </summary>
    public static IReadOnlyList<ResourceEntry> Manifest => _manifest ??= BuildManifest();

    /// <summary>
    /// Returns a reference into the slot, not a copy, which is what lets the ??= in Manifest write
    /// the built array back into it.
    /// </summary>
    private static ref ResourceEntry[]? _manifest => ref _manifestSlot.Value;
    /// <summary>
    /// Created without a factory, so the slot starts at null and Manifest takes that as "not built
    /// yet".
    /// </summary>
    private static readonly FlowStatic<ResourceEntry[]?> _manifestSlot = new();

    /// <summary>
    /// Entries are appended in the order written, and nothing sorts the list or removes duplicates:
    /// a path added twice is listed twice.
    /// </summary>
    private static ResourceEntry[] BuildManifest()
    {
        var list = new List<ResourceEntry>();
        // Covers entries that need only a path, a kind and an owner. Atlases bypass it and
        // construct ResourceEntry directly, because they also carry their sprite names.
        void Add(string path, ResourceKind kind, string owner) => list.Add(new ResourceEntry(path, kind, owner));
        void Template(string path, string owner) => Add(path, ResourceKind.Template, owner);

        Add(DB.EconomyPath, ResourceKind.Table, ResourceOwner.Economy);
        Add(DB.GashaInitialPath, ResourceKind.Table, ResourceOwner.FirstDraws);
        Add(DB.DeckThemePath, ResourceKind.Table, ResourceOwner.DeckThemes);
        Add(DB.DeckItemPath, ResourceKind.Table, ResourceOwner.DeckCatalogue);
        Add(DB.AchievementGroupPath, ResourceKind.Table, ResourceOwner.Achievements);
        Add(DB.AchievementItemPath, ResourceKind.Table, ResourceOwner.Achievements);
        Add(IntValue.KeyIntPath, ResourceKind.Table, ResourceOwner.IntegerKeys);
        // The gallery's shipped archive and the text resource with its SHA-1 are separate entries,
        // and their paths come from GalleryPatchSource, not from a class of R.
        Add(GalleryPatchSource.ShippedArchivePath, ResourceKind.Archive, ResourceOwner.Gallery);
        Add(GalleryPatchSource.ShippedSha1Path, ResourceKind.Text, ResourceOwner.Gallery);
        Add(Deal.CustomPath, ResourceKind.Table, ResourceOwner.DealTables);
        // The kind has to match how the resource is read: the one-card and three-card deals are
        // raw bytes, while the custom deals just above are a table.
        Add(Deal.OneCardPath, ResourceKind.RawBytes, ResourceOwner.DealTables);
        Add(Deal.ThreeCardPath, ResourceKind.RawBytes, ResourceOwner.DealTables);

        list.Add(new ResourceEntry(ShellUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.Popups, ShellUI.SpriteNames));
        // The only atlas entry that also passes a page count; the others leave that argument at
        // its default.
        list.Add(new ResourceEntry(PopupUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.DailyBonus, PopupUI.SpriteNames, PopupUI.PageCount));
        list.Add(new ResourceEntry(SettingsUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.Settings, SettingsUI.SpriteNames));
        list.Add(new ResourceEntry(ResultUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.ResultPanel, ResultUI.SpriteNames));
        list.Add(new ResourceEntry(ChallengeUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.Achievements, ChallengeUI.SpriteNames));
        list.Add(new ResourceEntry(HUDUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.Hud, HUDUI.SpriteNames));
        list.Add(new ResourceEntry(ConflictUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.SaveConflict, ConflictUI.SpriteNames));
        Template(UI.OkPopupPath, ResourceOwner.Popups);
        Template(UI.YesNoPopupPath, ResourceOwner.Popups);
        Template(UI.LoadingPanelPath, ResourceOwner.Notices);
        Template(UI.NotiPath, ResourceOwner.Notices);
        Template(UI.SettingsPanelPath, ResourceOwner.Settings);
        Template(UI.AchievementNotificationPath, ResourceOwner.AchievementNotice);
        Template(UI.ConflictPopupPath, ResourceOwner.SaveConflict);
        Template(UI.TutorialPopupPath, ResourceOwner.InGamePanels);
        Template(UI.RatingPopupPath, ResourceOwner.Prompts);
        Template(UI.OrientationPopupPath, ResourceOwner.Settings);
        Template(UI.LanguagePopupPath, ResourceOwner.Settings);
        Template(UI.DailyBonusPopupPath, ResourceOwner.DailyBonus);
        Template(UI.DeckStoryPopupPath, ResourceOwner.DeckItems);
        Template(UI.DeckDetailPopupPath, ResourceOwner.DeckItems);
        Template(UI.DeckDetailPopupSpacePath, ResourceOwner.DeckItems);
        Template(UI.MyCodePopupPath, ResourceOwner.FriendsCode);
        list.Add(new ResourceEntry(FriendsCodeUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.FriendsCode, FriendsCodeUI.SpriteNames));
        // Raw bytes, not a sprite, because LoadRequestImage loads this path as a byte array.
        Add(FriendsCodeUI.RequestImagePath, ResourceKind.RawBytes, ResourceOwner.FriendsCode);
        Template(UI.PromotionPopupPath, ResourceOwner.Prompts);

        Template(HUD.InGameYesNoPanelPath, ResourceOwner.InGamePanels);
        Template(HUD.PausePanelPath, ResourceOwner.InGamePanels);
        Template(HUD.ResultPanelPath, ResourceOwner.ResultPanel);
        Template(HUD.NewRecordBadgeSmallPath, ResourceOwner.Hud);
        Template(HUD.TapToStartPath, ResourceOwner.InGamePanels);
        Template(HUD.TapToSkipCeremonyPath, ResourceOwner.CeremonySkip);
        Template(HUD.TutorialButtonPath, ResourceOwner.Hud);
        Template(HUD.CeremonyTextLinePath, ResourceOwner.CeremonyTexts);

        Template(InGame.TemplateCardPath, ResourceOwner.CardViews);
        Template(InGame.TemplateSlotPath, ResourceOwner.CardViews);
        Template(InGame.FXWinningPath, ResourceOwner.WinEffects);
        Template(InGame.FXFireworkPath, ResourceOwner.WinEffects);
        Template(InGame.FXRandomCoinPath, ResourceOwner.CoinEffects);
        Template(InGame.FXHintMovePath, ResourceOwner.Hints);
        Template(InGame.FXHintRecyclePath, ResourceOwner.Hints);
        // The in-game art atlas is owned by Hints as a whole, though the templates above it from
        // the same class are spread over several owners.
        list.Add(new ResourceEntry(InGame.ArtAtlasPath, ResourceKind.Atlas, ResourceOwner.Hints, InGame.ArtSpriteNames));

        Template(DeckUI.CoverSmallPath, ResourceOwner.CollectionScreen);
        Template(DeckUI.CoverSmallSpritePath, ResourceOwner.CollectionScreen);
        Template(DeckUI.CoverSmallPromotionPath, ResourceOwner.CollectionScreen);
        Template(DeckUI.CoverBigPath, ResourceOwner.CoverFlow);
        Template(DeckUI.ComingSoonCoverBigPath, ResourceOwner.CoverFlow);
        Template(DeckUI.PromotionCoverBigPath, ResourceOwner.CoverFlow);
        Template(DeckUI.ItemGOPath, ResourceOwner.DeckItems);
        // The names are computed here from the deck catalogue, one per deck, and then stay in the
        // cached manifest; a later change to the catalogue would not reach a manifest already
        // built.
        list.Add(new ResourceEntry(DeckUI.DeckCoverSmallAtlasPath, ResourceKind.Atlas, ResourceOwner.CollectionScreen, DeckUI.CoverSmallSpriteNames()));
        Add(DeckUI.CoverUpdatePath, ResourceKind.Sprite, ResourceOwner.CoverFlow);
        Add(DeckUI.CoverComingSoonPath, ResourceKind.Sprite, ResourceOwner.CoverFlow);

        Template(DeckDetail.Content.SpacePath, ResourceOwner.DeckDetail);
        Template(DeckDetail.Content.PromotionPath, ResourceOwner.DeckDetail);
        Template(DeckDetail.Content.ComingSoonPath, ResourceOwner.DeckDetail);
        Template(DeckDetail.Content.SpaceNoDeckPath, ResourceOwner.DeckDetail);
        Template(DeckDetail.Content.SpaceNotCompletedPath, ResourceOwner.DeckDetail);
        Template(DeckDetail.Content.SpaceCompletedPath, ResourceOwner.DeckDetail);
        // Themes are data, so they go in as JSON through Add; Template would give them the wrong
        // kind.
        Add(DeckDetail.Theme.DefaultPath, ResourceKind.Json, ResourceOwner.DeckDetail);
        Add(DeckDetail.Theme.SpacePath, ResourceKind.Json, ResourceOwner.DeckDetail);
        Add(CollectionUI.AssetsPath, ResourceKind.Json, ResourceOwner.CollectionScreen);
        list.Add(new ResourceEntry(CollectionUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.CollectionScreen, CollectionUI.SpriteNames));
        list.Add(new ResourceEntry(DeckDetail.Art.AtlasPath, ResourceKind.Atlas, ResourceOwner.DeckDetail, DeckDetail.Art.SpriteNames));
        // Deck detail has two atlases, the general one and the space one, each with its own name
        // list, so a new sprite must go into the list of the atlas that holds it.
        list.Add(new ResourceEntry(DeckDetail.Art.SpaceAtlasPath, ResourceKind.Atlas, ResourceOwner.DeckDetail, DeckDetail.Art.SpaceSpriteNames));

        Template(Gallery.PopupPath, ResourceOwner.Gallery);
        Template(Gallery.PuzzlePath, ResourceOwner.Gallery);
        Template(Gallery.PuzzleAppearPath, ResourceOwner.Gallery);
        Template(Gallery.PuzzleGlowPath, ResourceOwner.Gallery);
        list.Add(new ResourceEntry(Gallery.AtlasPath, ResourceKind.Atlas, ResourceOwner.Gallery, Gallery.SpriteNames));
        list.Add(new ResourceEntry(OpenChestUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.ChestScene, OpenChestUI.SpriteNames));
        // The chest clip has its own parts atlas, apart from the scene's atlas above, and the clip
        // itself follows as a third entry.
        list.Add(new ResourceEntry(OpenChestUI.ClipAtlasPath, ResourceKind.Atlas, ResourceOwner.ChestScene, OpenChestUI.ClipPartNames));
        Add(OpenChestUI.ClipPath, ResourceKind.Clip, ResourceOwner.ChestScene);

        Add(Materials.SepiaPath, ResourceKind.Material, ResourceOwner.CollectionScreen);
        Add(Materials.SpaceVioletPath, ResourceKind.Material, ResourceOwner.CollectionScreen);
        Add(Materials.SpaceOpenChestParticleBigPath, ResourceKind.Material, ResourceOwner.SpaceFriends);
        Add(Materials.SpaceOpenChestParticleSmallPath, ResourceKind.Material, ResourceOwner.SpaceFriends);
        // Both notice images are single sprites owned by Catalog, not by the Notices owner that
        // has the notice templates.
        Add(Noti.NoInternetPath, ResourceKind.Sprite, ResourceOwner.Catalog);
        Add(Noti.WarningPath, ResourceKind.Sprite, ResourceOwner.Catalog);
        Template(UIFX.ReceiveCoinPath, ResourceOwner.CoinEffects);
        list.Add(new ResourceEntry(FXUI.AtlasPath, ResourceKind.Atlas, ResourceOwner.WinEffects, FXUI.SpriteNames));
        // Adds four clips: the win burst first, since ClipPaths prepends it, then the three
        // fireworks.
        foreach (var clip in FXUI.ClipPaths) Add(clip, ResourceKind.Clip, ResourceOwner.WinEffects);
        // Only the path of each font pair is used; the second value is dropped. The licence is
        // listed once after the fonts, not once per font.
        foreach (var (path, _) in Global.FontFiles) Add(path, ResourceKind.Font, ResourceOwner.Fonts);
        Add(Global.FontLicencePath, ResourceKind.Licence, ResourceOwner.Fonts);
        foreach (var path in Localization.SheetPaths) Add(path, ResourceKind.Table, ResourceOwner.Localization);

        // SoundNames gives bare names, which SoundPath turns into resource paths. Concat keeps
        // duplicates, so a name present in two of the sound lists would yield two entries here.
        foreach (var name in SoundNames()) Add(SoundPath(name), ResourceKind.Sound, ResourceOwner.Sounds);
        return list.ToArray();
    }

    /// <summary>Every general sound the catalog queues, effects and music, in catalog order.</summary>
    public static IReadOnlyList<string> SoundNames() =>
        Sound.EffectNames.Concat(Sound.MusicNames)
            .Concat(InGameSound.EffectNames).Concat(InGameSound.MusicNames)
            .Concat([Gallery.SEUnlockName, Gallery.SEPieceName, Gallery.MusicCompleteName])
            .ToArray();
}
