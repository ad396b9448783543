using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    public static partial class DeckDetail
    {
        /// <summary>
        /// The detail screen's two theme atlases: the default (warm wood and gold) and the Space
        /// one (violet). Both hold the same names for the carousel's arrows, the item lock frame
        /// and the use button's three faces; the default one also the screen's fixed pieces, the
        /// Space one its big locked cover and tape.
        /// </summary>
        public static class Art
        {
            public const string AtlasPath = "UIAtlas/DeckDetail";
            public const string SpaceAtlasPath = "UIAtlas/DeckDetailSpace";
            public const string ArrowLeft = "arrow_left";
            public const string ArrowRight = "arrow_right";
            public const string LockFrame = "lock_frame";
            public const string ButtonUse = "button_use";
            public const string ButtonInUse = "button_inuse";
            public const string ButtonUndiscovered = "button_undiscovered";
            public const string Glow = "cover_glow";
            public const string Shadow = "side_shadow";
            public const string Info = "info";
            public const string GallerySlot = "gallery_slot";
            public const string Panel = "panel";
            public const string CoverTape = "cover_tape";
            public const string CoverSpaceLocked = "cover_space_locked";
            public const string TapeSpace = "tape_space";
            public const string JackBody = "jack_body";
            public const string JackEyesOpen = "jack_eyes_open";
            public const string JackEyesClosed = "jack_eyes_closed";
            public const string JackWink = "jack_wink";
            public const string JackSurprised = "jack_surprised";
            public const string JackLaugh = "jack_laugh";
            public const string JackSteam = "jack_steam";

            public static readonly IReadOnlyList<string> ThemeSpriteNames = [ArrowLeft, ArrowRight, LockFrame, ButtonUse, ButtonInUse, ButtonUndiscovered];

            public static readonly IReadOnlyList<string> SpriteNames =
                [.. ThemeSpriteNames, Glow, Shadow, Info, GallerySlot, Panel, CoverTape, JackBody, JackEyesOpen, JackEyesClosed, JackWink, JackSurprised, JackLaugh, JackSteam];

            public static readonly IReadOnlyList<string> SpaceSpriteNames = [.. ThemeSpriteNames, CoverSpaceLocked, TapeSpace];

            public const int ButtonBorder = 40;
            public const int PanelBorder = 30;

            private static SharedAtlas Atlas => _atlasSlot.Value;
            private static readonly FlowStatic<SharedAtlas> _atlasSlot = new(() => new(AtlasPath));

            /// <summary>The builder of the default atlas's sprites; it reads the flow's atlas at every build.</summary>
            public static readonly AtlasWidgets Widgets = new(name => Atlas.Find(name));

            public static Sprite? Find(string name) => Atlas.Find(name);
        }
    }
}
