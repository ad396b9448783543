namespace Kestrin;

public static partial class R
{
    public static partial class PopupUI
    {
        public const string CatOpen = "prompt_cat_open";
        public const string CatBlink = "prompt_cat_blink";
        public const string PenguinIntro = "prompt_penguin_intro";
        public const string PenguinReview = "prompt_penguin_review";
        public const string PenguinFeedback = "prompt_penguin_feedback";
        public const string Heart = "prompt_heart";

        /// <summary>The figures' sizes, in pixels and in UI units alike: drawn at the size they are shown.</summary>
        public const int CatSide = 300;
        public const int PenguinWidth = 280;
        public const int PenguinHeight = 320;
        public const int HeartSide = 96;

        /// <summary>The game-start prompts' figures in this atlas (a property: the list above reads it while statics start).</summary>
        public static IReadOnlyList<string> PromptSpriteNames => [CatOpen, CatBlink, PenguinIntro, PenguinReview, PenguinFeedback, Heart];
    }
}
