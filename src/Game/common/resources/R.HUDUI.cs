/*
 * Names the sprites of the heads-up display's atlas, with the border widths for its stretchable
 * parts, and finds them by name. Callers pass one of the name constants to Find, or use Widgets,
 * which calls the same Find on the shared atlas; the manifest reads the path and the name list
 * instead.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>
    /// The heads-up display's UI atlas: bars, button faces, the scoreboard card, the badges, the
    /// speech balloon and an icon per button. Theme-coloured parts are white and take the menu roles.
    /// </summary>
    public static partial class HUDUI
    {
        public const string AtlasPath = "UIAtlas/HUD";
        public const string Bar = "bar";
        public const string BarShadow = "bar_shadow";
        public const string Button = "button";
        public const string ButtonGloss = "button_gloss";
        public const string RoundButton = "round_button";
        public const string RoundGloss = "round_gloss";
        public const string Scoreboard = "scoreboard";
        public const string Bubble = "bubble";
        public const string RecordBadge = "record_badge";
        public const string Balloon = "balloon";
        public const string BalloonTail = "balloon_tail";
        public const string White = "white";
        public const string IconPause = "icon_pause";
        public const string IconSettings = "icon_settings";
        public const string IconChallenge = "icon_challenge";
        public const string IconCollection = "icon_collection";
        public const string IconHint = "icon_hint";
        public const string IconUndo = "icon_undo";
        public const string IconAuto = "icon_auto";
        public const string IconTutorial = "icon_tutorial";

        /// <summary>
        /// Kept by hand beside the constants: a sprite missing here is also missing from the
        /// atlas's manifest entry, though Find does not consult this list.
        /// </summary>
        public static readonly IReadOnlyList<string> SpriteNames =
        [
            Bar, BarShadow, Button, ButtonGloss, RoundButton, RoundGloss, Scoreboard, Bubble, RecordBadge, Balloon, BalloonTail, White,
            IconPause, IconSettings, IconChallenge, IconCollection, IconHint, IconUndo, IconAuto, IconTutorial,
        ];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int BarBorder = 10;
        /// <summary>
        /// A nine-slice takes its border from both sides, so at 40 the sprite needs more than 80
        /// pixels across for a stretchable middle; the scoreboard's 44 needs more than 88.
        /// </summary>
        public const int ButtonBorder = 40;
        public const int ScoreboardBorder = 44;
        public const int BalloonBorder = 30;

        private static SharedAtlas Art => _artSlot.Value;
        /// <summary>
        /// The lambda runs when the slot needs a value, so declaring the slot does not itself load
        /// the atlas.
        /// </summary>
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        /// <summary>
        /// Takes the sprite's name alone, without the atlas path, and can return null.
        /// </summary>
        public static Sprite? Find(string name) => Art.Find(name);

    }
}
