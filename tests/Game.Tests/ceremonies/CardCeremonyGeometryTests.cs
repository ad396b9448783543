/*
 * Checks where the card ceremonies place and move the 52 cards. For the tween-driven ones, Stage
 * starts a ceremony on the sorted cards and finishes their first moves, and the test compares each
 * position with a formula, often one from CardCeremonies itself. The order of the sorted cards
 * matters, because ring slots and depths follow from a card's index. The bounce has no such
 * resting place: CardBounce moves its cards step by step, so those tests sample heights and speeds
 * over simulated time.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Ceremonies;

/// <summary>The nine card ceremonies on the headless board: their first moves forced complete, every card stands at its formula place.</summary>
public class CardCeremonyGeometryTests
{
    private const float Slack = 1e-3f;

    /// <summary>
    /// Returns the host undisposed, since the cards live in it; each caller takes it over with a
    /// using. The cards keep their sorted order, so index 0 is the king of clubs.
    /// </summary>
    private static (PlayHost Play, CardGO[] Cards) Stage(string item)
    {
        var play = new PlayHost();
        var root = new SceneObject(play.Engine, "CeremonyParent");
        var cards = GameBoardHelper.NewSortedCardSeq(play.GM.Board);
        foreach (var card in cards) card.SceneObject.SetParent(root);
        Assert.True(CardCeremonies.Play(cards, new DeckItemKey(DeckId.Default, item)));
        // The sequences lay themselves out at their first step.
        play.Step();
        // Jumps each card to the end of its current move, so positions can be compared without
        // waiting out the delays.
        foreach (var card in cards) Tweens.Complete(card.Transform);
        return (play, cards);
    }

    private static Vector2 XY(CardGO card) => new(card.Transform.LocalPosition.X, card.Transform.LocalPosition.Y);

    /// <summary>
    /// Compares each axis by itself, so a failure shows which coordinate is off.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - Slack, expected.X + Slack);
        Assert.InRange(actual.Y, expected.Y - Slack, expected.Y + Slack);
    }

    [Fact]
    public void TheSortedOrderIsKingOfClubsFirstAndAceOfHeartsLast()
    {
        using var play = new PlayHost();
        var cards = GameBoardHelper.NewSortedCardSeq(play.GM.Board);
        // Ranks fall in groups of four suits: the king, 13, with suit 0 gives 0, and the ace, 1,
        // with suit 3 gives 4 * 12 + 3 = 51.
        for (var i = 0; i < 52; i++) Assert.Equal(i, 4 * (13 - (int)cards[i].Key.Rank) + (int)cards[i].Key.Suit);
    }

    [Fact]
    public void EveryCardIsFaceUpWithoutShadowsAtItsOwnDepth()
    {
        var (play, cards) = Stage("default_card_wave");
        using var _ = play;
        for (var i = 0; i < cards.Length; i++)
        {
            Assert.True(cards[i].IsFaceUp());
            Assert.False(cards[i].TopShadowGO.ActiveSelf);
            Assert.False(cards[i].LeftShadowGO.ActiveSelf);
            // Depths run from -100 to -49, one unit apart, so no two cards share one.
            Assert.Equal(i - 100, cards[i].Transform.LocalPosition.Z);
        }
    }

    [Fact]
    public void TheWaveLaysAGridOfRanksBySuits()
    {
        var (play, cards) = Stage("default_card_wave");
        using var _ = play;
        // Rank sets the column and suit the row: rank index 12 gives x = -7 + 13.2 = 6.2, and suit
        // index 3 gives y = -3.5 + 4.8 = 1.3.
        foreach (var card in cards)
            Near(new Vector2(-7f + CardCeremonies.RankIndex(card) * 1.1f, -3.5f + CardCeremonies.SuitIndex(card) * 1.6f), XY(card));
    }

    [Theory]
    [InlineData("default_card_snake", 20, 0f)]
    [InlineData("default_card_fountain", 10, 0f)]
    [InlineData("default_card_star", 5, -0.4f)]
    public void RingJumpsStartEachCardOnItsSlot(string item, int slots, float yOffset)
    {
        var (play, cards) = Stage(item);
        using var _ = play;
        var r = CardCeremonies.RingRadius(ScreenAspect.Tall);
        Assert.Equal(GameBoardBound.Width * 0.5f - 0.5f, r);
        // The index is not reduced to the slot count; the angle wraps by itself. With 20 slots,
        // card 40 has gone round twice and lands on card 0, as checked below.
        for (var i = 0; i < cards.Length; i++) Near(CardCeremonies.RingPosition(r, i, 2 * MathF.PI / slots, yOffset), XY(cards[i]));
        if (slots == 20) Near(new Vector2(0, r), XY(cards[0]));
        if (slots == 20) Near(XY(cards[0]), XY(cards[40]));
    }

    [Fact]
    public void ASnakeCardVisitsAllTwentySlotsAndAFountainCardTwo()
    {
        // Follows one card from slot 0 and counts the different slots it meets. With 10 slots, a
        // step of 5 gives 0, 5, 0, 5 and so on, hence two; a step sharing no factor with the slot
        // count meets them all.
        static int Visited(int slots, int step) => Enumerable.Range(0, slots).Select(n => n * step % slots).Distinct().Count();
        Assert.Equal(20, Visited(CardCeremonies.Snake.Slots, CardCeremonies.Snake.Step));
        Assert.Equal(2, Visited(CardCeremonies.Fountain.Slots, CardCeremonies.Fountain.Step));
    }

    [Theory]
    [InlineData("default_card_oldmaid", 0f)]
    [InlineData("default_card_spinout", 360f)]
    public void SquaresPutEachSuitOnItsCorner(string item, float turned)
    {
        var (play, cards) = Stage(item);
        using var _ = play;
        Assert.Equal(new Vector2(-2.6f, -2.6f), CardCeremonies.SquareCorner(0));
        Assert.Equal(new Vector2(-2.6f, 2.6f), CardCeremonies.SquareCorner(3));
        foreach (var card in cards)
        {
            Near(CardCeremonies.SquareCorner(CardCeremonies.SuitIndex(card)), XY(card));
            // Folds both angles into one turn, so that 360 and 0 count as equal; adding 360 before
            // the second remainder lifts negative angles, as -90 becomes 270.
            Assert.Equal(turned % 360f, (card.Transform.LocalEulerAngles.Z % 360f + 360f) % 360f, 1);
        }
    }

    [Fact]
    public void TheSwindlerStartsOnItsOwnCornersClockwiseFromTopLeft()
    {
        var (play, cards) = Stage("default_card_swindler");
        using var _ = play;
        // Corner 0 is top left here but bottom left in SquareCorner, so the two formulas can't be
        // swapped.
        Assert.Equal(new Vector2(-2.6f, 2.6f), CardCeremonies.SwindlerCorner(0));
        Assert.Equal(new Vector2(2.6f, -2.6f), CardCeremonies.SwindlerCorner(2));
        foreach (var card in cards) Near(CardCeremonies.SwindlerCorner(CardCeremonies.SuitIndex(card)), XY(card));
    }

    [Fact]
    public void TheDoubleRingPutsCardsOnCirclesOfTwoAndFour()
    {
        var (play, cards) = Stage("default_card_ring");
        using var _ = play;
        for (var i = 0; i < cards.Length; i++)
        {
            // The first 26 cards form the inner circle and the rest the outer. Card 26 has made a
            // full turn of 26 slots, so it stands at card 0's angle, on radius 4.
            var radius = i < 26 ? 2f : 4f;
            Near(CardCeremonies.RingPosition(radius, i, 2 * MathF.PI / 26, 0f), XY(cards[i]));
            Assert.Equal(radius, XY(cards[i]).Length(), 3);
        }
    }

    [Fact]
    public void TheDoubleRingTurnsInOppositeDirections()
    {
        var (play, cards) = Stage("default_card_ring");
        using var _ = play;
        // Every card's last wait ends together; then the rings turn.
        play.StepSeconds(1.64);
        var before = cards.Select(c => MathF.Atan2(XY(c).Y, XY(c).X)).ToArray();
        play.StepSeconds(0.5);
        // Gives the shortest signed turn, positive for counter-clockwise. From 3.1 to -3.1 the
        // plain difference is -6.2, but the remainder is about 0.08, so crossing the half-turn
        // mark doesn't look like a near full turn back.
        static float Turn(float from, float to) => MathF.IEEERemainder(to - from, 2 * MathF.PI);
        Assert.True(Turn(before[0], MathF.Atan2(XY(cards[0]).Y, XY(cards[0]).X)) > 0.1f, "inner ring turns counter-clockwise");
        Assert.True(Turn(before[30], MathF.Atan2(XY(cards[30]).Y, XY(cards[30]).X)) < -0.1f, "outer ring turns clockwise");
        // Turning must not change the distance from the centre.
        Assert.All(cards.Take(26), c => Assert.Equal(2f, XY(c).Length(), 3));
    }

    [Fact]
    public void TheBounceStaggersSuitsAndStacksKingOfClubsDeepest()
    {
        using var play = new PlayHost();
        var cards = GameBoardHelper.NewSortedCardSeq(play.GM.Board);
        Assert.True(CardCeremonies.Play(cards, CardCeremonies.DefaultCeremonyKey));
        var kingOfClubs = play.GM.Board[new CardKey(CardRank.K, CardSuit.C)];
        var aceOfHearts = play.GM.Board[new CardKey(CardRank.A, CardSuit.H)];
        // The two depths differ by 25.5, which is half a unit for each of the 51 places between
        // first and last card.
        Assert.Equal(-49.5f, kingOfClubs.Transform.LocalPosition.Z);
        Assert.Equal(-24f, aceOfHearts.Transform.LocalPosition.Z);
        // The sign is left open, as a card may drift to either side.
        Assert.All(cards, c => Assert.InRange(Math.Abs(c.SceneObject.GetComponent<CardBounce>()!.SideSpeed), 0.1f, 0.2f));
        var start = aceOfHearts.Transform.LocalPosition;
        // The ace of hearts must still stand exactly at its start after 4.4 s and have left it by
        // 4.7 s, which brackets its turn in the stagger.
        play.StepSeconds(4.4);
        Assert.Equal(start, aceOfHearts.Transform.LocalPosition);
        play.StepSeconds(0.3);
        Assert.NotEqual(start, aceOfHearts.Transform.LocalPosition);
    }

    /// <summary>Seeded: after the first landing every hop peaks at one height and lands at one period.</summary>
    [Theory]
    [InlineData(0.13f, 1.0f)]
    [InlineData(-0.17f, -2.5f)]
    [InlineData(0.2f, 3.3f)]
    [InlineData(-0.1f, 0f)]
    public void TheBounceRepeatsOneHopForEver(float side, float startY)
    {
        using var play = new PlayHost();
        var card = play.GM.Board.Cards[0];
        card.Transform.LocalPosition = new Vector3(0, startY, 0);
        var bounce = card.SceneObject.AddComponent<CardBounce>();
        bounce.Play(0, side);
        var ys = new List<float>();
        var sides = new List<float>();
        for (var n = 0; n < 900; n++)
        {
            play.Host.Step(EngineTime.FixedStep);
            ys.Add(card.Transform.LocalPosition.Y);
            sides.Add(bounce.SideSpeed);
        }

        // Exact equality works because a landing puts the card on GroundY itself; a card that
        // merely came near would give no landings and fail the count below.
        var landings = Enumerable.Range(0, ys.Count).Where(i => ys[i] == bounce.GroundY).ToList();
        Assert.True(landings.Count > 5);
        // Pairs each landing with the next and drops the first gap: landings at steps 10, 40, 70
        // and 100 give 30, 30, 30, of which the last two are compared.
        var periods = landings.Zip(landings.Skip(1), (a, b) => b - a).Skip(1).ToList();
        Assert.Single(periods.Distinct());
        // The highest sample between two landings, with the same first hop dropped.
        var peaks = landings.Zip(landings.Skip(1), (a, b) => ys.Skip(a).Take(b - a).Max()).Skip(1).ToList();
        Assert.All(peaks, p => Assert.InRange(p, peaks[0] - 1e-4f, peaks[0] + 1e-4f));
        Assert.True(bounce.BounceCount > 0);
        // The direction may flip on the way, but the size of the side speed must stay as given.
        Assert.All(sides, s => Assert.Equal(Math.Abs(side), Math.Abs(s)));
    }

    /// <summary>A Space release reaches one fixed step; on a true coin flip the card jumps anew at 0.4 a step.</summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.8f, false)]
    public void ASpaceReleaseRelaunchesTheCardOnACoinFlip(float coin, bool jumps)
    {
        using var play = new PlayHost();
        var card = play.GM.Board.Cards[0];
        var bounce = card.SceneObject.AddComponent<CardBounce>();
        bounce.Play(0, 0.1f);
        // Runs well into the regular hops; the loop after it then stops on the very step of a
        // landing.
        for (var n = 0; n < 400; n++) play.Host.Step(EngineTime.FixedStep);
        // Just landed: the next step rises by the normal jump speed unless relaunched.
        while (card.Transform.LocalPosition.Y != bounce.GroundY) play.Host.Step(EngineTime.FixedStep);
        // Queues the one number the coin flip will draw: 0.2 relaunches the card and 0.8 does not.
        using var _ = RandomSource.Shared.Use(new ScriptedRandomSource().QueueFloats(coin));
        var input = new InputFrame();
        input.KeysReleased.Add(HostKey.Space);
        // The release is passed to this step alone; the next one runs without input.
        play.Host.Step(EngineTime.FixedStep, input);
        var rise = card.Transform.LocalPosition.Y - bounce.GroundY;
        Assert.Equal(CardBounce.State.Jumping, bounce.CurrentState);
        // Relaunched, the 0.4 counts from the next step; otherwise this step rose by 0.3.
        play.Host.Step(EngineTime.FixedStep);
        var next = card.Transform.LocalPosition.Y - bounce.GroundY - rise;
        // Both cases measure the second step's rise. A relaunched card gains the full relaunch
        // speed, while an ordinary jump has already lost one step's JumpAccell from its starting
        // speed.
        Assert.Equal(jumps ? CardBounce.RelaunchSpeed : CardBounce.NormalJumpSpeed - CardBounce.JumpAccell, next, 3);
    }
}
