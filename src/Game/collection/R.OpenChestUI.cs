using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>
    /// The chest scene's UI atlas (rays, light circle, badges, aura, sparkles, confetti, the counter
    /// disc and the condition plate) and its clip "Vanim/OpenChest" with the clip's own parts atlas.
    /// </summary>
    public static partial class OpenChestUI
    {
        public const string AtlasPath = "UIAtlas/OpenChest";
        public const string ClipName = "OpenChest";
        public const string ClipPath = Vanim.Folder + ClipName;
        public const string ClipAtlasPath = "Vanim/OpenChest_parts";

        public const string Rays = "rays";
        public const string RaysNew = "rays_new";
        public const string RaysSpace = "rays_space";
        public const string Circle = "circle";
        public const string White = "white";
        public const string NewBadge = "new_badge";
        public const string Aura = "aura";
        public const string AuraSpace = "aura_space";
        public const string Bling = "bling";
        public const string Confetti = "confetti";
        public const string Spark = "spark";
        public const string Plate = "plate";
        public const string CounterDisc = "counter_disc";
        public const string ButtonHighlight = "button_highlight";

        public static readonly IReadOnlyList<string> SpriteNames =
        [
            Rays, RaysNew, RaysSpace, Circle, White, NewBadge, Aura, AuraSpace, Bling, Confetti, Spark, Plate, CounterDisc,
            ButtonHighlight,
        ];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int PlateBorder = 36;

        /// <summary>The clip's parts: chest body, lid, lock, straps, light column, leak and spark.</summary>
        public const string PartBody = "body";
        public const string PartLid = "lid";
        public const string PartLock = "lock";
        public const string PartStrap = "strap";
        public const string PartColumn = "column";
        public const string PartLeak = "leak";
        public const string PartSpark = "spark";
        public const string PartShadow = "shadow";

        public static readonly IReadOnlyList<string> ClipPartNames = [PartBody, PartLid, PartLock, PartStrap, PartColumn, PartLeak, PartSpark, PartShadow];

        /// <summary>The clip's frames that drive the scene: the strain, the lock popping, the circle, the white-out and the reveal.</summary>
        public const int FrameShake = 24;
        public const int FrameOpen = 41;
        public const int FrameCircle = 44;
        public const int FrameWhite = 50;
        public const int FrameReveal = 58;
        public const int FrameOpenBoxStart = 40;
        public const int Fps = 35;
        public const int FrameCount = 60;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        // Asks the flow's own atlas at every build, so a test flow with other resources never sees another's.
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Sprite? Find(string name) => Art.Find(name);

        public static ClipData? LoadClip() => Vanim.Load(ClipName);
    }
}
