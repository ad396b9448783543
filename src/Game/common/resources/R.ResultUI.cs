/*
 * Gives the result panel its sprites by name from one atlas. Find, LoadAtlas and Widgets all go
 * through the same Art property, so they share one SharedAtlas, made from AtlasPath by the slot's
 * factory. Callers pass the name constants, and size stretched faces with the matching border
 * constant.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>The result panel's UI atlas. The card, bubble, badges and buttons are white and take the theme's result roles.</summary>
    public static partial class ResultUI
    {
        public const string AtlasPath = "UIAtlas/Result";
        public const string Card = "card";
        public const string Bubble = "bubble";
        public const string Badge = "badge";
        public const string Button = "button";
        public const string Coin = "coin";
        public const string White = "white";
        public const string Row = "row";
        public const string Medal = "medal";
        public const string Ribbon = "ribbon";
        public const string ShareGlyph = "share_glyph";
        public const string FlowerGlyph = "flower_glyph";
        public const string Disc = "disc";
        public const string Facebook = "facebook";
        public const string Twitter = "twitter";
        public const string Glow = "glow";
        public const string SmallCoin = "coin_small";
        public const string Ring = "ring";

        /// <summary>
        /// Repeats the 17 name constants above by hand, so a new sprite needs both a constant and
        /// an entry here.
        /// </summary>
        public static readonly IReadOnlyList<string> SpriteNames =
            [Card, Bubble, Badge, Button, Coin, White, Row, Medal, Ribbon, ShareGlyph, FlowerGlyph, Disc, Facebook, Twitter, Glow, SmallCoin, Ring];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int CardBorder = 48;
        /// <summary>
        /// Opposite borders add up: with 36 pixels on each side, a bubble drawn at atlas scale
        /// needs more than 72 pixels before its middle has any room.
        /// </summary>
        public const int BubbleBorder = 36;
        public const int BadgeBorder = 28;
        public const int ButtonBorder = 40;
        public const int RowBorder = 24;

        /// <summary>
        /// Reads the slot on each use. A SharedAtlas copied into a static field would outlive
        /// FlowStatics.Reset(), which is meant to forget it.
        /// </summary>
        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);

    }
}
