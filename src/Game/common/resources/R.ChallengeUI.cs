/*
 * Names the sprites of one UI atlas, gives the border widths for stretching them, and looks them
 * up. The lookup, the whole-atlas load and the widget builder all go through the one SharedAtlas
 * property, so they resolve names against the same atlas path.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>The challenge screen's and the achievement notice's atlas; the themed parts are white.</summary>
    public static partial class ChallengeUI
    {
        public const string AtlasPath = "UIAtlas/Challenge";
        public const string Frame = "frame";
        public const string Cell = "cell";
        public const string Tab = "tab";
        public const string TabAchievements = "tab_achievements";
        public const string TabStats = "tab_stats";
        public const string BarBack = "bar_back";
        public const string BarFill = "bar_fill";
        public const string Button = "button";
        public const string Coin = "coin";
        public const string Trophy = "trophy";
        public const string TrophyPattern = "trophy_pattern";
        public const string Check = "check";
        public const string Band = "band";
        public const string Badge = "badge";
        public const string Row = "row";
        public const string Shadow = "shadow";

        /// <summary>
        /// The manifest passes this list on as the atlas's contents, so a sprite constant added
        /// above must be added here too, or the manifest entry will lack it.
        /// </summary>
        public static readonly IReadOnlyList<string> SpriteNames =
            [Frame, Cell, Tab, TabAchievements, TabStats, BarBack, BarFill, Button, Coin, Trophy, TrophyPattern, Check, Band, Badge, Row, Shadow];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int FrameBorder = 70;
        public const int CellBorder = 40;
        public const int TabBorder = 34;
        public const int BarBorder = 15;
        public const int ButtonBorder = 40;
        public const int BandBorder = 60;

        private static SharedAtlas Art => _artSlot.Value;
        /// <summary>
        /// The factory only builds the SharedAtlas from its path; Art reads the slot on each
        /// access, so callers get whatever instance the slot holds then.
        /// </summary>
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);
    }
}
