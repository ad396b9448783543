using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public static partial class InGame
    {
        /// <summary>The play scene's own atlas: hint glow and ring, plain bar and button faces.</summary>
        public const string ArtAtlasPath = "InGame/InGameArt";

        public const string HintGlowName = "hint_glow";
        public const string HintRingName = "hint_ring";
        public const string ButtonName = "button";
        public const string BarName = "bar";
        public const string SolidName = "solid";

        public static readonly IReadOnlyList<string> ArtSpriteNames = [HintGlowName, HintRingName, ButtonName, BarName, SolidName];

        /// <summary>Slice borders in pixels of the button and bar faces.</summary>
        public const float ButtonBorder = 36f;
        public const float BarBorder = 20f;

        private static ref AtlasSprites? _art => ref _artSlot.Value;
        private static readonly FlowStatic<AtlasSprites?> _artSlot = new();

        public static AtlasSprites Art => _art ??= AtlasSprites.LoadFromResources(ArtAtlasPath);

        internal static void ForgetArt() => _art = null;

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art[name]);

        /// <summary>A card view cloned from the card template, not yet dressed.</summary>
        public static CardGO? InstantiateCard(SceneObject? parent = null) =>
            Engine.Current.Templates.Instantiate(TemplateCardPath, parent)?.GetComponent<CardGO>();
    }
}
