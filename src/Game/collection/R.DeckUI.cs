/*
 * Loads and instantiates the resources of the collection and deck-detail screens: covers, item
 * tiles, extra blocks, themes and a shared asset. The cover and tile templates are taken from a
 * preloaded set, so Preload belongs before their Instantiate methods, while the detail blocks are
 * loaded when asked for. Content and Theme pick a resource by deck id, with Space treated
 * specially in both. The small-cover atlas, the two themes and the collection asset are loaded at
 * first use and kept in FlowStatic slots.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>Deck covers and item tiles of the collection screens.</summary>
    public static partial class DeckUI
    {
        public const string CoverSmallPath = "DeckUI/CoverSmall";
        public const string CoverSmallSpritePath = "DeckUI/CoverSmallSprite";
        public const string CoverSmallPromotionPath = "DeckUI/CoverSmallPromotion";
        public const string CoverBigPath = "DeckUI/CoverBig";
        public const string ComingSoonCoverBigPath = "DeckUI/ComingSoonCoverBig";
        public const string PromotionCoverBigPath = "DeckUI/PromotionCoverBig";
        public const string ItemGOPath = "DeckUI/ItemGO";
        public const string DeckCoverSmallAtlasPath = "DeckUI/DeckCoverSmall";
        /// <summary>
        /// This path and the next are absent from PreloadPaths; LoadComingSoonCoverBig loads them
        /// on demand.
        /// </summary>
        public const string CoverUpdatePath = "DeckUI/deck_cover_update";
        public const string CoverComingSoonPath = "DeckUI/deck_cover_comingsoon";

        /// <summary>Prefix of a small cover's sprite name in the small-cover atlas.</summary>
        public const string CoverSmallSpritePrefix = "deck_";

        /// <summary>
        /// Holds the seven templates that the Instantiate methods below use, plus the small-cover
        /// atlas. A new template instantiated through InstantiatePreloadedTemplate needs its path
        /// added here.
        /// </summary>
        public static readonly IReadOnlyList<string> PreloadPaths =
        [
            CoverSmallPath, CoverSmallSpritePath, CoverSmallPromotionPath, CoverBigPath,
            ComingSoonCoverBigPath, PromotionCoverBigPath, ItemGOPath, DeckCoverSmallAtlasPath,
        ];

        /// <summary>
        /// Returns a reference into the slot, so the "??=" in LoadCoverSmall stores the atlas in
        /// the slot itself and not in a copy.
        /// </summary>
        private static ref AtlasSprites? _coverSmall => ref _coverSmallSlot.Value;
        private static readonly FlowStatic<AtlasSprites?> _coverSmallSlot = new();

        public static void Preload() => PreloadAll(PreloadPaths);

        /// <summary>The deck's small cover from the small-cover atlas (loaded at the first call and kept).</summary>
        public static Sprite? LoadCoverSmall(DeckId deckId)
        {
            _coverSmall ??= AtlasSprites.LoadFromResources(DeckCoverSmallAtlasPath);
            // The name is "deck_" plus the lower-case deck name, the same formula as in
            // CoverSmallSpriteNames; change both together or the listed names no longer match the
            // lookup.
            return _coverSmall.Find(CoverSmallSpritePrefix + DeckIdHelper.SerializeLower(deckId));
        }

        /// <summary>
        /// True picks the "update" picture, false the "coming soon" one.
        /// </summary>
        public static Sprite? LoadComingSoonCoverBig(bool hasUpdate) => EngineHelper.LoadSprite(hasUpdate ? CoverUpdatePath : CoverComingSoonPath);

        /// <summary>
        /// The result may be null, here and in the sibling methods, so callers have to check it
        /// before use.
        /// </summary>
        public static SceneObject? InstantiateCoverSmall() => InstantiatePreloadedTemplate(CoverSmallPath);

        public static SceneObject? InstantiateCoverSmallSprite() => InstantiatePreloadedTemplate(CoverSmallSpritePath);

        public static SceneObject? InstantiateCoverSmallPromotion() => InstantiatePreloadedTemplate(CoverSmallPromotionPath);

        public static SceneObject? InstantiateCoverBig() => InstantiatePreloadedTemplate(CoverBigPath);

        public static SceneObject? InstantiateComingSoonCoverBig() => InstantiatePreloadedTemplate(ComingSoonCoverBigPath);

        public static SceneObject? InstantiatePromotionCoverBig() => InstantiatePreloadedTemplate(PromotionCoverBigPath);

        public static SceneObject? InstantiateItemGO() => InstantiatePreloadedTemplate(ItemGOPath);

        /// <summary>The small-cover atlas's sprite names, one per catalogue deck.</summary>
        public static IReadOnlyList<string> CoverSmallSpriteNames() =>
            DeckIdHelper.CatalogueOrder.Select(id => CoverSmallSpritePrefix + DeckIdHelper.SerializeLower(id)).ToArray();
    }

    /// <summary>The deck-detail screen's extra blocks and colour themes.</summary>
    public static partial class DeckDetail
    {
        public static partial class Content
        {
            public const string SpacePath = "DeckDetail/DeckDetailContentSpace";
            public const string PromotionPath = "DeckDetail/DeckDetailContentPromotion";
            public const string ComingSoonPath = "DeckDetail/DeckDetailContentComingSoon";
            /// <summary>
            /// The three Space variants below are not chosen by Instantitate; a caller picks one
            /// through its own method.
            /// </summary>
            public const string SpaceNoDeckPath = "DeckDetail/DeckDetailContentSpace_NoDeck";
            public const string SpaceNotCompletedPath = "DeckDetail/DeckDetailContentSpace_NotCompleted";
            public const string SpaceCompletedPath = "DeckDetail/DeckDetailContentSpace_Completed";

            /// <summary>Space, the coming-soon tile and the promotion tile have an extra block.</summary>
            public static bool Exists(DeckId deckId) =>
                deckId == DeckId.Space || DeckIdHelper.IsComingSoon(deckId) || DeckIdHelper.IsPromotion(deckId);

            /// <summary>
            /// Returns null exactly for the decks where Exists is false, as both test the same
            /// three conditions. A new kind of block has to be added to both.
            /// </summary>
            public static SceneObject? Instantitate(DeckId deckId)
            {
                if (deckId == DeckId.Space) return InstantiateSpace();
                // Promotion is tested before coming soon, so an id that met both tests would get
                // the promotion block.
                if (DeckIdHelper.IsPromotion(deckId)) return InstantiatePromotion();
                if (DeckIdHelper.IsComingSoon(deckId)) return InstantiateComingSoon();
                return null;
            }

            /// <summary>
            /// Unlike the covers, these blocks go through LoadAndInstantiate and do not depend on
            /// DeckUI.Preload.
            /// </summary>
            public static SceneObject? InstantiateSpace() => LoadAndInstantiate(SpacePath);

            public static SceneObject? InstantiatePromotion() => LoadAndInstantiate(PromotionPath);

            public static SceneObject? InstantiateComingSoon() => LoadAndInstantiate(ComingSoonPath);

            public static SceneObject? InstantiateSpace_NoDeck() => LoadAndInstantiate(SpaceNoDeckPath);

            public static SceneObject? InstantiateSpace_NotCompleted() => LoadAndInstantiate(SpaceNotCompletedPath);

            public static SceneObject? InstantiateSpace_Completed() => LoadAndInstantiate(SpaceCompletedPath);
        }

        public static partial class Theme
        {
            public const string SpacePath = "DeckDetail/DeckDetailThemeSpace";
            public const string DefaultPath = "DeckDetail/DeckDetailThemeDefault";

            /// <summary>
            /// The two themes have separate slots, so loading one neither loads nor replaces the
            /// other.
            /// </summary>
            private static ref DataAsset? _space => ref _spaceSlot.Value;
            private static readonly FlowStatic<DataAsset?> _spaceSlot = new();
            private static ref DataAsset? _default => ref _defaultSlot.Value;
            private static readonly FlowStatic<DataAsset?> _defaultSlot = new();

            // The detail screen reads the theme's fields itself; here it is the JSON asset.
            public static DataAsset? Load(string path) => R.Load<DataAsset>(path);

            /// <summary>
            /// Every deck other than Space shares the default theme, and with it the same kept
            /// asset. The overload taking a string keeps nothing.
            /// </summary>
            public static DataAsset? Load(DeckId deckId) => deckId == DeckId.Space ? LoadSpace() : LoadDefault();

            /// <summary>
            /// A failed load leaves the slot null, so the next call tries again; a loaded asset is
            /// returned from then on without another load.
            /// </summary>
            public static DataAsset? LoadSpace() => _space ??= Load(SpacePath);

            public static DataAsset? LoadDefault() => _default ??= Load(DefaultPath);
        }
    }

    /// <summary>The collection screen's fixed sprites.</summary>
    public static partial class CollectionUI
    {
        public const string AssetsPath = "UIAtlas/CollectionAssets";

        /// <summary>
        /// Must stay a ref property, because Assets assigns through it; returning the plain value
        /// would leave nothing to assign to.
        /// </summary>
        private static ref DataAsset? _assets => ref _assetsSlot.Value;
        private static readonly FlowStatic<DataAsset?> _assetsSlot = new();

        /// <summary>The collection screen's asset, loaded at first use and kept.</summary>
        public static DataAsset? Assets => _assets ??= R.Load<DataAsset>(AssetsPath);
    }
}
