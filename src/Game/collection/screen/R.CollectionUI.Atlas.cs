using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>
    /// The collection screen's atlas: the stand-in covers (coming soon, update, promotion, Space
    /// locked), the tapes, the progress track and fill, the badges, the arrow over the equipped
    /// deck, the header and its buttons, the coin, the open button's chest and the speech bubble.
    /// </summary>
    public static partial class CollectionUI
    {
        public const string AtlasPath = "UIAtlas/Collection";
        public const string CoverComingSoon = "cover_comingsoon";
        public const string CoverUpdate = "cover_update";
        public const string CoverPromotion = "cover_promotion";
        public const string CoverPromotionBig = "cover_promotion_big";
        public const string CoverSpaceLocked = "cover_space_locked";
        public const string Tape = "tape";
        public const string TapeSpace = "tape_space";
        public const string Track = "track";
        public const string Fill = "fill";
        public const string CompleteBadge = "badge_complete";
        public const string NewBadge = "badge_new";
        public const string Arrow = "arrow";
        public const string Header = "header";
        public const string OpenButton = "button_open";
        public const string CloseButton = "button_close";
        public const string Chest = "chest";
        public const string Coin = "coin";
        public const string CoinPill = "coin_pill";
        public const string Bubble = "bubble";
        public const string BubbleTail = "bubble_tail";
        public const string TileShadow = "tile_shadow";
        public const string Backdrop = "backdrop";

        public static readonly IReadOnlyList<string> SpriteNames =
        [
            CoverComingSoon, CoverUpdate, CoverPromotion, CoverPromotionBig, CoverSpaceLocked, Tape, TapeSpace, Track, Fill,
            CompleteBadge, NewBadge, Arrow, Header, OpenButton, CloseButton, Chest, Coin, CoinPill, Bubble, BubbleTail, TileShadow, Backdrop,
        ];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int TrackBorder = 8;
        public const int HeaderBorder = 24;
        public const int ButtonBorder = 40;
        public const int PillBorder = 26;
        public const int BubbleBorder = 30;

        /// <summary>The backdrop's tile: drawn at this size and stretched over the screen.</summary>
        public const int BackdropSide = 64;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites; it reads the flow's atlas at every build.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);
    }
}
