/*
 * Holds the sprite names of the in-game panels and tutorial pictures, with the slice borders and
 * sizes to draw them at. The names are keys for PopupUI.Find, which passes them to the shared
 * popup atlas, so each string has to match a sprite there. The four tutorial pictures also feed
 * SecondPageSprites; the other names here are not in that list.
 */
namespace Kestrin;

public static partial class R
{
    public static partial class PopupUI
    {
        public const string PanelCard = "panel_card";
        public const string PanelHeader = "panel_header";
        public const string PanelButton = "panel_button";
        public const string PanelPill = "panel_pill";
        public const string PanelIconTile = "panel_icon_tile";
        public const string IconPlay = "panel_icon_play";
        public const string IconRetry = "panel_icon_retry";
        public const string IconNewDeal = "panel_icon_newdeal";
        public const string IconTap = "panel_icon_tap";
        public const string ArrowLeft = "panel_arrow_left";
        public const string ArrowRight = "panel_arrow_right";
        /// <summary>
        /// Counts as a first-page sprite despite its "tutorial_" prefix, because SecondPageSprites
        /// takes in TutorialPictures and this name is not one of them.
        /// </summary>
        public const string PictureFelt = "tutorial_felt";
        public const string CoverShadow = "panel_cover_shadow";

        /// <summary>One picture per tutorial page, in page order.</summary>
        public static readonly IReadOnlyList<string> TutorialPictures = ["tutorial_goal", "tutorial_columns", "tutorial_stock", "tutorial_tools"];

        /// <summary>
        /// Must stay below TutorialPictures: static fields are set in textual order, and spreading
        /// a list that is still null would throw while the type starts. The result is 13 constants
        /// plus 4 pictures, 17 names.
        /// </summary>
        public static readonly IReadOnlyList<string> PanelSpriteNames =
        [
            PanelCard, PanelHeader, PanelButton, PanelPill, PanelIconTile, IconPlay, IconRetry, IconNewDeal, IconTap,
            ArrowLeft, ArrowRight, PictureFelt, CoverShadow, .. TutorialPictures,
        ];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int PanelCardBorder = 48;
        public const int PanelHeaderBorder = 30;
        public const int PanelButtonBorder = 40;
        public const int PanelPillBorder = 44;
        public const int PictureFeltBorder = 24;

        /// <summary>The tutorial pictures' size, drawn at the size they are shown.</summary>
        public const int PictureWidth = 520;
        public const int PictureHeight = 290;
    }
}
