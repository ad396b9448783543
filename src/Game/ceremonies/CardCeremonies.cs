/*
 * Ties each ceremony's item key to its motion and holds the geometry and tween helpers the motions
 * share. Play with a key finds the row; Play with a row resets the cards' depth, face and shadows,
 * then calls the row's action, adding a ring radius for the current screen aspect where the action
 * takes one. A false result means that no motion was started, and the caller has to choose a
 * fallback.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The nine card ceremonies of the Default deck and their motions. The cards come sorted King
/// down to Ace and, within a rank, clubs, diamonds, spades, hearts: card i is
/// 4 × (13 − rank) + suit index. Every motion loops until the scene ends.
/// </summary>
public static partial class CardCeremonies
{
    public const string DefaultCeremonyItemId = "DEFAULT_CEREMONY";
    /// <summary>
    /// Must stay above _ceremonies, whose initialiser reads it: static fields of a file are set in
    /// textual order.
    /// </summary>
    public static readonly DeckItemKey DefaultCeremonyKey = new(DeckId.Default, DefaultCeremonyItemId);

    private const float _2pi = 6.2831855f;
    private const float _waitTime = 0.02f;
    private const float _moveDuration = 0.6f;
    private const float ThreeHalfPi = 3f * MathF.PI / 2f;

    /// <summary>One row: exactly one of the two actions is set.</summary>
    public readonly record struct C(DeckItemKey Key, Action<CardGO[]>? DoPlay, Action<CardGO[], float>? DoPlayRadius);

    /// <summary>
    /// The ring rows read Snake, Fountain and Star inside lambdas, at play time, so they do not
    /// depend on when those static fields are set.
    /// </summary>
    private static readonly IReadOnlyList<C> _ceremonies =
    [
        new(DefaultCeremonyKey, PlayBounce, null),
        new(new DeckItemKey(DeckId.Default, "default_card_wave"), PlayWave, null),
        new(new DeckItemKey(DeckId.Default, "default_card_snake"), null, (cards, r) => PlayRingJumps(cards, r, Snake)),
        new(new DeckItemKey(DeckId.Default, "default_card_fountain"), null, (cards, r) => PlayRingJumps(cards, r, Fountain)),
        new(new DeckItemKey(DeckId.Default, "default_card_star"), null, (cards, r) => PlayRingJumps(cards, r, Star)),
        new(new DeckItemKey(DeckId.Default, "default_card_oldmaid"), cards => PlaySquare(cards, false), null),
        new(new DeckItemKey(DeckId.Default, "default_card_spinout"), cards => PlaySquare(cards, true), null),
        new(new DeckItemKey(DeckId.Default, "default_card_swindler"), PlaySwindler, null),
        new(new DeckItemKey(DeckId.Default, "default_card_ring"), PlayDoubleRing, null),
    ];

    public static IReadOnlyList<C> Rows => _ceremonies;

    public static IEnumerable<DeckItemKey> EachDeckItemKey() => _ceremonies.Select(c => c.Key);

    public static bool Contains(DeckItemKey key) => _ceremonies.Any(c => c.Key == key);

    public static bool Play(CardGO[] cards, DeckItemKey key)
    {
        foreach (var row in _ceremonies)
            if (row.Key == key) return Play(cards, row);
        Log.Error("ceremony not found: " + key);
        return false;
    }

    public static bool PlayDefaultCardCeremony(CardGO[] cards) => Play(cards, DefaultCeremonyKey);

    public static bool Play(CardGO[] cards, C row)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            // Depth follows array order, from -100 for the first card to -49 for the 52nd;
            // PlayBounce replaces it with its own.
            card.Transform.LocalPosition = card.Transform.LocalPosition with { Z = i - 100 };
            card.FaceUp();
            card.SetShowLeftShadow(false);
            card.SetShowTopShadow(false);
            card.SceneObject.SetActive(true);
        }

        if (row.DoPlayRadius is { } radiusForm)
        {
            radiusForm(cards, RingRadius(ScreenAspectHandler.Cur));
            return true;
        }

        if (row.DoPlay is { } action)
        {
            action(cards);
            return true;
        }

        // Reached only by a row with neither action; the cards have already been turned up and
        // activated by then.
        Log.Error("no play function: " + row.Key);
        return false;
    }

    /// <summary>Half the board's width less 0.5 on a tall screen, half its height less 1 on a wide one.</summary>
    public static float RingRadius(ScreenAspect aspect) =>
        ScreenAspectHelper.IsTall(aspect) ? GameBoardBound.Width * 0.5f - 0.5f : GameBoardBound.Height * 0.5f - 1f;

    /// <summary>Slot 0 at the top, higher slots counter-clockwise; n wraps by itself.</summary>
    public static Vector2 RingPosition(float radius, int n, float slice, float yOffset)
    {
        // The shift puts slot 0 at the top: the cosine of -3π/2 is 0 and its sine 1, giving (0,
        // radius). A quarter turn further gives (-radius, 0).
        var a = n * slice - ThreeHalfPi;
        return new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a) + yOffset);
    }

    /// <summary>
    /// Ace 0 to king 12.
    /// </summary>
    public static int RankIndex(CardGO card) => (int)card.Key.Rank - 1;

    /// <summary>
    /// King 0 to ace 12, so as a factor for waits it lets the kings go first.
    /// </summary>
    public static int ReverseRankIndex(CardGO card) => 12 - RankIndex(card);

    public static int SuitIndex(CardGO card) => (int)card.Key.Suit;

    /// <summary>
    /// The id sits on the sequence as a whole; a Move started outside a sequence has to set it
    /// itself.
    /// </summary>
    private static Sequence NewSequence(CardGO card) => Tweens.Sequence().SetId(card.Transform);

    private static Tween Move(CardGO card, Vector2 to, double duration) => TweenHelper.DOLocalMoveXY(card.Transform, to, duration);

    private static Tween Rotate(CardGO card, float degrees, double duration) => TweenHelper.DOLocalRotateBy(card.Transform, degrees, duration);
}
