/*
 * Holds the sizes, steps, depths and timings that the play scene shares; the layout classes read
 * the card size and column steps from here.
 */
using System.Numerics;

namespace Kestrin;

/// <summary>The play scene's fixed numbers.</summary>
public static class GameConfig
{
    public static class Card
    {
        /// <summary>
        /// BoardSizes writes the same 1.02 × 1.41 for the draw box and card colliders, so a new
        /// size must be entered there too.
        /// </summary>
        public static readonly Vector2 Size = new(1.02f, 1.41f);
    }

    public static class Drag
    {
        public const float JudgeDragDistance = 0.2f;
    }

    public static class Layout
    {
        public const float DrawTouchBoxZLevel = -150f;
        public const float WasteTouchBoxZLevel = -150f;
        /// <summary>
        /// TableauAligner.Stage writes these four steps out as literals, so change them there as
        /// well. The two minimums also move the window limits: 6 × 0.15 + 12 × 0.33 + 0.705 = 5.565
        /// is BoardSizes' longest column.
        /// </summary>
        public const float DownCardYInterval = 0.25f;
        public const float MinDownCardYInterval = 0.15f;
        public const float CardYInterval = 0.53f;
        public const float MinCardYInterval = 0.33f;
    }

    public static class Anim
    {
        /// <summary>
        /// Well below resting depths, which drop by one per place: the 19th card of a column is at
        /// -18.
        /// </summary>
        public const float CardMoveZLevel = -100f;
        public const float CardShakeZLevel = -130f;
        public const float CardMoveTimeDuration = 0.2f;
        public const float CardTurnOverTimeDuration = 0.18f;
        public const float CardShakeTimeDuration = 0.15f;
        public const float TableauRepositionTimeDuration = 0.1f;
        public const float BeforeCeremonyDuration = 0.8f;
        public const float BeforeCeremonyCleanCardOffset = 5.0f;
        public const float BeforeCeremonyCleanCardDuration = 0.8f;
        public const float AutoCompleteDelay = 0.1f;
        public const float HUDHideWidgetDuration = 0.3f;
        public const float HUDHideScoreboardY = 200f;
    }

    public static class Hint
    {
        public const float CardMoveDuration = 0.5f;
        public const float CardFadeDuration = 0.5f;
        public const float AnimationBaseZLevel = -25f;
        public const float DeleteDelay = 0.5f;
        public const float CheckAvailableHintDelay = 3.0f;
        public const float AutoShowDelay = 20.0f;
        public const float AutoPlayInterval = 0.02f;
    }
}
