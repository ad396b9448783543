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

        public static readonly IReadOnlyList<string> SpriteNames =
            [Row, Half, HalfLip, Button, White, IconCards, IconHand, IconSound, IconClock, IconStar];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int RowBorder = 40;
        public const int HalfBorder = 30;
        public const int ButtonBorder = 40;

        private static readonly SharedAtlas Art = new(AtlasPath);

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);

        internal static void ResetForTests() => Art.Reset();
    }
}
