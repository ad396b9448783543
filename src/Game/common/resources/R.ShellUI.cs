/*
 * Serves the sprites of the shell's popups, notices and loading panel. Every lookup goes through
 * Art to one SharedAtlas held in a slot, so the widget builder and direct callers use the same
 * atlas object.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class R
{
    /// <summary>The art of the shell's popups, notices and loading panel: one atlas.</summary>
    public static partial class ShellUI
    {
        /// <summary>
        /// Shares the "UI/" prefix with the popup templates in R.UI, but is opened as an atlas
        /// through SharedAtlas, not as a template.
        /// </summary>
        public const string AtlasPath = "UI/ShellUI";
        public const string Panel = "panel";
        public const string ButtonYes = "button_yes";
        public const string ButtonNo = "button_no";
        public const string Dim = "dim";
        public const string Spinner = "spinner";
        public const string NoticePlate = "notice_plate";

        public static readonly IReadOnlyList<string> SpriteNames = [Panel, ButtonYes, ButtonNo, Dim, Spinner, NoticePlate];

        /// <summary>Nine-slice borders, in the atlas's pixels.</summary>
        public const int PanelBorder = 48;
        /// <summary>
        /// The only button border here, while there are two button sprites, "button_yes" and
        /// "button_no".
        /// </summary>
        public const int ButtonBorder = 40;
        public const int PlateBorder = 44;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Atlas? LoadAtlas() => Art.Load();

        public static Sprite? Find(string name) => Art.Find(name);

    }
}
