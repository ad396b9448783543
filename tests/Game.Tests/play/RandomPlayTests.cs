/*
 * Plays sixty random pointer actions per seed on a headless table and checks the picture and the
 * game state after each one has settled. One roll from 0 to 99 picks the action: stock click,
 * undo, change of hand, click on empty table, drag of a legal move, or a click or stray drag on a
 * movable card. The choices share one seeded generator, so an added or removed draw changes the
 * rest of that seed's run.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>Seeded random play through the pointer; the picture holds after every settled step.</summary>
public sealed class RandomPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPointerPlayKeepsEveryViewAtItsPlace(int seed)
    {
        using var play = new PlayHost();
        var random = new Random(seed);
        play.Click(Vector2.Zero);
        play.Settle();
        for (var step = 0; step < 60; step++)
        {
            // The upper bound is exclusive, so the frame rate varies from 12 to 60 per second and
            // a frame lasts about 0.083 to 0.017 s.
            play.Dt = 1.0 / random.Next(12, 61);
            var roll = random.Next(100);
            if (roll < 25)
            {
                play.Click(GameBoardLayout.StockBase);
            }
            else if (roll < 35)
            {
                play.GM.OnClickUndoButton();
            }
            else if (roll < 40)
            {
                play.GM.ChangePlayingHand(random.Next(2) == 0);
            }
            else if (roll < 45)
            {
                // A click on an empty spot of the table.
                play.Click(new Vector2(0f, GameBoardBound.Bottom + 0.2f));
            }
            else
            {
                // Both lists are rebuilt from the present state of the table. Rolls 45 to 74 drag
                // a legal move; if there is none they fall through to a click on a movable card,
                // as 75 to 89 do, while 90 to 99 drag the card to a corner.
                var legal = new GameHeuristicSolver(play.Core).CommandsNow().OfType<MoveCommand>().ToList();
                var movable = play.Core.Cards.Where(c => play.Core.IsMovable(c.Key)).ToList();
                if (legal.Count > 0 && roll < 75)
                {
                    var move = legal[random.Next(legal.Count)].Move;
                    play.Drag(play.GrabPoint(move.Key), play.DropPoint(move.To), holdFrames: 20);
                }
                else if (movable.Count > 0)
                {
                    var card = movable[random.Next(movable.Count)];
                    if (roll < 90) play.Click(play.GrabPoint(card.Key));
                    else play.Drag(play.GrabPoint(card.Key), new Vector2(GameBoardBound.Left + 0.3f, GameBoardBound.Bottom + 0.3f), holdFrames: 10);
                }
            }

            play.Settle();
            PlayThroughTests.AssertPicture(play);
            Assert.True(play.GM.Fsm.AnyState(GameState.Play, GameState.Ceremony) || play.GM.Fsm.IsState(GameState.GameEnd));
            // Declining the offer keeps the game in random play for the remaining steps.
            if (play.GM.HUD.AutoCompleteLayer is { IsAlive: true }) play.GM.OnClickAutoCompleteNo();
        }
    }
}
