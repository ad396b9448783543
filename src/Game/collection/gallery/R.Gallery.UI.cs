using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public static partial class Gallery
    {
        /// <summary>The popup's own atlas: the frame and its cell grid, arrows, padlock, golds, sparkles, glows, pings and the share reward badge; buttons, coins and share faces come from the shell's and the result panel's atlases.</summary>
        public const string AtlasPath = "UIAtlas/Gallery";

        public const string Frame = "frame";
        public const string Grid3 = "grid_3";
        public const string Grid5 = "grid_5";
        public const string Grid10 = "grid_10";
        public const string Arrow = "arrow";
        public const string ArrowGlow = "arrow_glow";
        public const string Padlock = "padlock";
        public const string Golds = "golds";
        public const string Bling = "bling";
        public const string CrossPrefix = "cross_";
        public const int CrossFrames = 6;
        public const string PieceGlow = "piece_glow";
        public const string Ping = "ping";
        public const string Sparkle = "sparkle";
        public const string ShareBonus = "share_bonus";
        public const string Tada = "tada";

        public static string Cross(int i) => CrossPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public static IReadOnlyList<string> SpriteNames { get; } =
        [
            Frame, Grid3, Grid5, Grid10, Arrow, ArrowGlow, Padlock, Golds, Bling,
            .. Enumerable.Range(0, CrossFrames).Select(Cross),
            PieceGlow, Ping, Sparkle, ShareBonus, Tada,
        ];

        public const int FrameBorder = 40;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        // Asks the flow's own atlas at every build, so a test flow with other resources never sees another's.
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Sprite? Find(string name) => Art.Find(name);
    }
}
