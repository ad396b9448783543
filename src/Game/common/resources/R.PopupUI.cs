namespace Kestrin;

public static partial class R
{
    /// <summary>The art of the collection's popups: one atlas.</summary>
    public static partial class PopupUI
    {
        public const string AtlasPath = "UIAtlas/Popup";
        public const string Window = "popup_window";
        public const string Star = "star";
        public const string StarSlot = "star_slot";
        public const string Close = "button_close";

        public static readonly IReadOnlyList<string> SpriteNames = [Window, Star, StarSlot, Close];

        /// <summary>Nine-slice border of the window, in the atlas's pixels.</summary>
        public const int WindowBorder = 56;

        private static Kestrin.Platform.Atlas? _atlas;
        private static bool _loaded;

        public static Kestrin.Platform.Sprite? Find(string name)
        {
            if (!_loaded)
            {
                _loaded = true;
                _atlas = Load<Kestrin.Platform.Atlas>(AtlasPath);
            }
            return _atlas?.Find(name);
        }

        internal static void ResetForTests() => (_atlas, _loaded) = (null, false);
    }
}
