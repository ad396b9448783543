/*
 * Supplies the settings area's sprites and the measurements for drawing them. Name lookups,
 * whole-atlas loads and the widget builder all reach a single SharedAtlas through Art, which comes
 * from a resettable slot. Some strings, such as "row", "button" and "bubble", are also used by
 * ResultUI for a different atlas, so a name only has meaning together with the class whose Find
 * receives it.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>The settings area's UI atlas. Its faces are drawn white and tinted by the deck theme's toggle roles.</summary>
    public static partial class SettingsUI
    {
        public const string AtlasPath = "UIAtlas/Settings";
        public const string Row = "row";
        public const string Half = "half";
        public const string HalfLip = "half_lip";
        public const string Button = "button";
        public const string White = "white";
        public const string IconCards = "icon_cards";
        public const string IconHand = "icon_hand";
        public const string IconSound = "icon_sound";
        public const string IconClock = "icon_clock";
        public const string IconStar = "icon_star";
        public const string IconHint = "icon_hint";
        public const string IconFullScreen = "icon_fullscreen";
        public const string IconTap = "icon_tap";
        public const string IconAlarm = "icon_alarm";
        public const string IconOrientation = "icon_orientation";
        public const string IconLanguage = "icon_language";
        public const string IconClose = "icon_close";
        public const string OrientAuto = "orient_auto";
        public const string OrientLandscape = "orient_landscape";
        public const string OrientPortrait = "orient_portrait";
        /// <summary>
        /// The small orientation figures are sprites of their own, not the larger ones scaled down,
        /// so each orientation needs two pictures in the atlas.
        /// </summary>
        public const string OrientAutoSmall = "orient_auto_small";
        public const string OrientLandscapeSmall = "orient_landscape_small";
        public const string OrientPortraitSmall = "orient_portrait_small";
        public const string Round = "round";
        public const string Tile = "tile";
        public const string Bubble = "bubble";

        /// <summary>The speech bubble's size in the atlas and on screen, its tail included.</summary>
        public const int BubbleWidth = 380;
        public const int BubbleHeight = 140;

        /// <summary>
        /// Covers all 26 name constants, in an order that differs from their declarations; compare
        /// by name when adding one.
        /// </summary>
        public static readonly IReadOnlyList<string> SpriteNames =
        [
            Row, Half, HalfLip, Button, White, Round, Tile, IconCards, IconHand, IconSound, IconClock, IconStar,
            IconHint, IconFullScreen, IconTap, IconAlarm, IconOrientation, IconLanguage, IconClose,
            OrientAuto, OrientLandscape, OrientPortrait, OrientAutoSmall, OrientLandscapeSmall, OrientPortraitSmall, Bubble,
        ];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int RowBorder = 40;
        /// <summary>
        /// Borders belong to this atlas's art and can't be swapped with another's: "row" has 40
        /// here and 24 in ResultUI. Two borders of 30 take 60 pixels of a half's width at atlas
        /// scale.
        /// </summary>
        public const int HalfBorder = 30;
        public const int ButtonBorder = 40;
        public const int TileBorder = 24;

        /// <summary>
        /// Goes through the slot every time, so the lambda in Widgets finds the current SharedAtlas
        /// even though Widgets itself is built once and kept.
        /// </summary>
        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        /// <summary>
        /// The result can be null, so callers must handle a sprite that isn't there.
        /// </summary>
        public static Sprite? Find(string name) => Art.Find(name);

    }
}
