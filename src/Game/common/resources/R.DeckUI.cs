/*
 * Holds the resource paths of the deck covers, item tiles, deck-detail blocks and collection
 * screen, which the manifest lists with their kinds. Small-cover sprite names are computed, not
 * typed: the prefix "deck_" is joined to each catalogue deck's lower-case id, so the list follows
 * the catalogue order and is built anew on each call.
 */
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
        /// This and the next path are listed in the manifest as single sprites, not as templates or
        /// atlas parts.
        /// </summary>
        public const string CoverUpdatePath = "DeckUI/deck_cover_update";
        public const string CoverComingSoonPath = "DeckUI/deck_cover_comingsoon";

        /// <summary>Prefix of a small cover's sprite name in the small-cover atlas.</summary>
        public const string CoverSmallSpritePrefix = "deck_";

        /// <summary>
        /// Seven templates and, last, the small-cover atlas. KeepingPreloader tries a path as a
        /// scene object and then as an atlas, and logs an error if neither is found, so an asset of
        /// another kind does not belong here.
        /// </summary>
        public static readonly IReadOnlyList<string> PreloadPaths =
        [
            CoverSmallPath, CoverSmallSpritePath, CoverSmallPromotionPath, CoverBigPath,
            ComingSoonCoverBigPath, PromotionCoverBigPath, ItemGOPath, DeckCoverSmallAtlasPath,
        ];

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
            public const string SpaceNoDeckPath = "DeckDetail/DeckDetailContentSpace_NoDeck";
            public const string SpaceNotCompletedPath = "DeckDetail/DeckDetailContentSpace_NotCompleted";
            public const string SpaceCompletedPath = "DeckDetail/DeckDetailContentSpace_Completed";
        }

        public static partial class Theme
        {
            /// <summary>
            /// Unlike the Content paths, which are templates, both themes are listed in the
            /// manifest as JSON.
            /// </summary>
            public const string SpacePath = "DeckDetail/DeckDetailThemeSpace";
            public const string DefaultPath = "DeckDetail/DeckDetailThemeDefault";
        }
    }

    /// <summary>The collection screen's fixed sprites.</summary>
    public static partial class CollectionUI
    {
        /// <summary>
        /// Listed in the manifest as JSON despite the "UIAtlas/" folder; the screen's atlas has its
        /// own entry under AtlasPath.
        /// </summary>
        public const string AssetsPath = "UIAtlas/CollectionAssets";
    }
}
