using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>
    /// The shared in-game effects' art: the win burst's band, rays and confetti, the flying coins
    /// with their flip-books, the coin flash, and the firework spark; and the clips that use it.
    /// </summary>
    public static partial class FXUI
    {
        public const string AtlasPath = "UIAtlas/FX";
        public const string Band = "band";
        public const string Ray = "ray";
        public const string Star = "star";
        public const string Glow = "glow";
        public const string Confetti = "confetti";
        public const string Coin = "coin";
        public const string CoinBlur = "coin_blur";
        public const string Bling = "bling";
        public const string Ring = "ring";
        public const string Spark = "spark";
        public const string CoinSpinPrefix = "coin_spin_";
        public const string CoinShinePrefix = "coin_shine_";
        public const string RingBurstPrefix = "ring_burst_";
        public const string GlintBigPrefix = "glint_big_";
        public const string GlintSmallPrefix = "glint_small_";
        public const int CoinSpinFrames = 8;
        public const int CoinShineFrames = 8;
        public const int RingBurstFrames = 6;
        public const int GlintBigFrames = 6;
        public const int GlintSmallFrames = 5;

        /// <summary>Band borders of its nine-slice, in the atlas's pixels.</summary>
        public const int BandBorder = 24;

        public const string BurstClipPath = "Vanim/fx_win_burst";
        public static readonly IReadOnlyList<string> FireworkClipPaths = ["Vanim/fx_firework_peony", "Vanim/fx_firework_chrysanthemum", "Vanim/fx_firework_ring"];

        public static string Frame(string prefix, int i) => prefix + i;

        public static IReadOnlyList<string> Frames(string prefix, int count) => Enumerable.Range(1, count).Select(i => Frame(prefix, i)).ToArray();

        public static readonly IReadOnlyList<string> SpriteNames =
        [
            Band, Ray, Star, Glow, Confetti, Coin, CoinBlur, Bling, Ring, Spark,
            .. Frames(CoinSpinPrefix, CoinSpinFrames), .. Frames(CoinShinePrefix, CoinShineFrames),
            .. Frames(RingBurstPrefix, RingBurstFrames), .. Frames(GlintBigPrefix, GlintBigFrames), .. Frames(GlintSmallPrefix, GlintSmallFrames),
        ];

        public static IEnumerable<string> ClipPaths => FireworkClipPaths.Prepend(BurstClipPath);

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);

        /// <summary>The frames of a flip-book in this atlas; missing ones are left out.</summary>
        public static List<Sprite> FrameSprites(string prefix, int count)
        {
            var list = new List<Sprite>(count);
            for (var i = 1; i <= count; i++)
                if (Find(Frame(prefix, i)) is { } s) list.Add(s);
            return list;
        }
    }
}
