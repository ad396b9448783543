namespace Kestrin;

public static partial class R
{
    /// <summary>The art of the popups and in-game panels: one atlas on two pages.</summary>
    public static partial class PopupUI
    {
        public const string AtlasPath = "UIAtlas/Popup";
        public const string Window = "popup_window";
        public const string Star = "star";
        public const string StarSlot = "star_slot";
        public const string Close = "button_close";

        public static readonly IReadOnlyList<string> SpriteNames = [Window, Star, StarSlot, Close, .. PromptSpriteNames];

        /// <summary>
        /// The big pictures only the tutorial and the game-start prompts draw. They sit on the
        /// atlas's second page, read and uploaded when one of them is first asked for, so the
        /// table's first frames read and upload only the small pieces. The pause panel's cover
        /// shadow stays on the first: that panel is built with the table (a property: it reads the
        /// other partials' lists while statics start).
        /// </summary>
        public static IReadOnlyList<string> SecondPageSprites => [.. TutorialPictures, CatOpen, CatBlink, PenguinIntro, PenguinReview, PenguinFeedback];

        public const int PageCount = 2;

        /// <summary>Nine-slice border of the window, in the atlas's pixels.</summary>
        public const int WindowBorder = 56;

        private static SharedAtlas Art => _artSlot.Value;
        private static readonly FlowStatic<SharedAtlas> _artSlot = new(() => new(AtlasPath));

        /// <summary>The builder of this atlas's sprites.</summary>
        public static readonly AtlasWidgets Widgets = new(name => Art.Find(name));

        public static Kestrin.Platform.Sprite? Find(string name) => Art.Find(name);

    }
}
