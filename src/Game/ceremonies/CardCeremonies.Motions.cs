/*
 * Drives the cards through their ceremony motions once Play has reset them and picked a row. The
 * tweened motions first bring cards to start places worked out from rank, suit or array index,
 * spread out by small waits. Completion of that lead-in starts the lasting part: a yoyo, a
 * restarting turn, or a Loop method that schedules itself again from its own completion callback.
 * PlayBounce uses no tweens and hands its cards to CardBounce components instead.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The motions of the card ceremonies, one method per family.</summary>
public static partial class CardCeremonies
{
    /// <summary>
    /// Step is added to a card's slot on every jump. FirstYOffset is read only when Staggered is
    /// set, and only for the first landing.
    /// </summary>
    public readonly record struct RingJumps(int Slots, int Step, float StepTime, Ease Ease, bool Staggered, float FirstYOffset);

    /// <summary>
    /// 11 shares no factor with 20, so a card visits every slot: 0, 11, 2, 13 and so on.
    /// </summary>
    public static readonly RingJumps Snake = new(20, 11, 1.5f, Ease.Linear, false, 0f);
    /// <summary>
    /// Half the slots per jump, so a card swaps between two opposite places: 0, 5, 0.
    /// </summary>
    public static readonly RingJumps Fountain = new(10, 5, 1.5f, Ease.InOutSine, false, 0f);
    /// <summary>
    /// Two of five slots per jump draws a pentagram: 0, 2, 4, 1, 3, 0.
    /// </summary>
    public static readonly RingJumps Star = new(5, 2, 1.2f, Ease.InOutSine, true, -0.4f);

    public const float SquareHalf = 2.6f;
    public const float WaveBob = 2f;
    public const float WaveSeconds = 0.7f;
    public const float SwindlerStep = 0.9f;
    public const float InnerRingRadius = 2f;
    public const float OuterRingRadius = 4f;
    public const int RingSlots = 26;
    public const float RingTurnSeconds = 8f;
    public const float BounceSuitDelay = 1f;
    public const float BounceCardDelay = 0.03f;

    /// <summary>Per suit one random side speed; the counter b runs over all 52 cards.</summary>
    private static void PlayBounce(CardGO[] cards)
    {
        // Lookup by key makes the array's order irrelevant; two cards with the same key would
        // throw.
        var byKey = cards.ToDictionary(c => c.Key);
        var z = -50f;
        var b = 0;
        foreach (var suit in new[] { CardSuit.C, CardSuit.D, CardSuit.S, CardSuit.H })
        {
            var side = Sample.FlipACoin() ? -RandomSource.Current.Range(0.1f, 0.2f) : RandomSource.Current.Range(0.1f, 0.2f);
            for (var rank = CardRank.K; rank >= CardRank.A; rank--)
            {
                // Advances for absent cards too, so depth depends only on the key: king of clubs
                // -49.5, ace of hearts -24.
                z += 0.5f;
                if (!byKey.TryGetValue(new CardKey(rank, suit), out var card)) continue;
                card.Transform.LocalPosition = card.Transform.LocalPosition with { Z = z };
                var bounce = card.SceneObject.GetComponent<CardBounce>() ?? card.SceneObject.AddComponent<CardBounce>();
                // b does not restart with a suit, so in a full deck the king of diamonds waits 1 +
                // 13 × 0.03 = 1.39.
                bounce.Play((int)suit * BounceSuitDelay + b * BounceCardDelay, side);
                b++;
            }
        }
    }

    private static void PlayWave(CardGO[] cards)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var target = new Vector2(-7f + RankIndex(card) * 1.1f, -3.5f + SuitIndex(card) * 1.6f);
            Move(card, target, _moveDuration).SetDelay(i * _waitTime).SetId(card.Transform)
                .OnComplete(() => card.Transform.TweenLocalMoveY(target.Y + WaveBob, WaveSeconds).SetEase(Ease.InOutSine).SetYoyoForever().SetId(card.Transform));
        }
    }

    private static void PlayRingJumps(CardGO[] cards, float radius, RingJumps family)
    {
        var slice = _2pi / family.Slots;
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            // A copy per pass: the callbacks run after the loop has ended, when a captured i would
            // be cards.Length for all of them.
            var slot = i;
            if (family.Staggered)
            {
                Move(card, RingPosition(radius, i, slice, family.FirstYOffset), _moveDuration).SetDelay(i * _waitTime).SetId(card.Transform)
                    .OnComplete(() => RingLoop(card, radius, slice, slot, family));
            }
            else
            {
                // Here the cards leave together and wait on the ring instead, card i for i × 0.02,
                // which spaces out their first jumps.
                NewSequence(card)
                    .Append(Move(card, RingPosition(radius, i, slice, 0f), _moveDuration))
                    .AppendInterval(i * _waitTime)
                    .OnComplete(() => RingLoop(card, radius, slice, slot, family));
            }
        }
    }

    private static void RingLoop(CardGO card, float radius, float slice, int slot, RingJumps family)
    {
        // Ends the chain for a card that is gone; otherwise each callback would start another
        // tween on it.
        if (!card.IsAlive) return;
        // Slot starts as the plain card index, so in Snake card 51 goes to (51 + 11) % 20 = 2.
        var next = (slot + family.Step) % family.Slots;
        Move(card, RingPosition(radius, next, slice, 0f), family.StepTime).SetEase(family.Ease).SetId(card.Transform)
            .OnComplete(() => RingLoop(card, radius, slice, next, family));
    }

    /// <summary>Square corner k: 0 bottom left, then counter-clockwise.</summary>
    public static Vector2 SquareCorner(int k) => (k & 3) switch
    {
        0 => new Vector2(-SquareHalf, -SquareHalf),
        1 => new Vector2(SquareHalf, -SquareHalf),
        2 => new Vector2(SquareHalf, SquareHalf),
        _ => new Vector2(-SquareHalf, SquareHalf),
    };

    /// <summary>The swindler's corner k: 0 top left, then clockwise.</summary>
    public static Vector2 SwindlerCorner(int k) => (k & 3) switch
    {
        0 => new Vector2(-SquareHalf, SquareHalf),
        1 => new Vector2(SquareHalf, SquareHalf),
        2 => new Vector2(SquareHalf, -SquareHalf),
        _ => new Vector2(-SquareHalf, -SquareHalf),
    };

    private static void PlaySquare(CardGO[] cards, bool spin)
    {
        foreach (var card in cards)
        {
            var corner = SuitIndex(card);
            // The four cards of a rank share one wait, kings 0 and aces 12 × 0.02 = 0.24, and part
            // to four corners.
            var seq = NewSequence(card).AppendInterval(ReverseRankIndex(card) * _waitTime).Append(Move(card, SquareCorner(corner), _moveDuration));
            if (spin) seq.Join(Rotate(card, 360f, _moveDuration));
            seq.OnComplete(() => SquareLoop(card, corner + 1, spin));
        }
    }

    /// <summary>
    /// k only grows; SquareCorner keeps its low two bits, so corner 3 is followed by corner 0.
    /// </summary>
    private static void SquareLoop(CardGO card, int k, bool spin)
    {
        if (!card.IsAlive) return;
        var seq = NewSequence(card).Append(Move(card, SquareCorner(k), 0.4f));
        if (spin) seq.Join(Rotate(card, 720f, _moveDuration));
        seq.AppendInterval(0.4f).OnComplete(() => SquareLoop(card, k + 1, spin));
    }

    private static void PlaySwindler(CardGO[] cards)
    {
        foreach (var card in cards)
        {
            var suit = SuitIndex(card);
            NewSequence(card).AppendInterval(ReverseRankIndex(card) * _waitTime)
                .Append(Move(card, SwindlerCorner(suit), _moveDuration))
                .Join(Rotate(card, 360f, _moveDuration).SetEaseLinear())
                .OnComplete(() => SwindlerLoop(card, suit + 1, 1));
        }
    }

    /// <summary>
    /// step is the advance that led to k. Alternating 1 and 2 makes a move along a side, then one
    /// across the diagonal: from corner 0 the path is 1, 3, 0, 2, 3, 1, 2, 0.
    /// </summary>
    private static void SwindlerLoop(CardGO card, int k, int step)
    {
        if (!card.IsAlive) return;
        var next = step == 1 ? 2 : 1;
        NewSequence(card).Append(Move(card, SwindlerCorner(k), SwindlerStep)).Join(Rotate(card, 360f, SwindlerStep))
            .OnComplete(() => SwindlerLoop(card, k + next, next));
    }

    private static void PlayDoubleRing(CardGO[] cards)
    {
        var slice = _2pi / RingSlots;
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var radius = i < RingSlots ? InnerRingRadius : OuterRingRadius;
            var start = i * slice;
            var inner = i < RingSlots;
            // The waits before and after the move add up to cards.Length × 0.02 for every card, so
            // both rings start turning together, with 52 cards after 1.04 + 0.6 = 1.64.
            NewSequence(card).AppendInterval(i * _waitTime)
                .Append(Move(card, RingPosition(radius, i, slice, 0f), _moveDuration))
                .Join(Rotate(card, i * 360f / RingSlots, _moveDuration))
                .AppendInterval((cards.Length - i) * _waitTime)
                .OnComplete(() => TurnRing(card, radius, inner ? start : start + _2pi, inner ? start + _2pi : start));
        }
    }

    /// <summary>
    /// Inner cards get a rising angle and turn counter-clockwise, outer ones a falling angle. The
    /// two ends must lie a full turn apart, or the restart would show as a jump.
    /// </summary>
    private static void TurnRing(CardGO card, float radius, float from, float to)
    {
        if (!card.IsAlive) return;
        var t = card.Transform;
        Tweens.Virtual(from, to, RingTurnSeconds, a =>
        {
            var p = a - ThreeHalfPi;
            t.LocalPosition = new Vector3(radius * MathF.Cos(p), radius * MathF.Sin(p), t.LocalPosition.Z);
            // Takes a without the shift, in degrees, so a card at the top of the ring stands
            // upright.
            t.LocalEulerAngles = t.LocalEulerAngles with { Z = a * 57.29578f };
        }).SetEaseLinear().SetRestartForever().SetId(t);
    }
}
