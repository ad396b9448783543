namespace Kestrin.Tests;

public class RandomPlayTests
{
    [Theory]
    [InlineData(DrawRule.One, 1)]
    [InlineData(DrawRule.Three, 2)]
    public void RandomLegalGamesKeepEveryInvariant(DrawRule rule, int salt)
    {
        // Games run in parallel; each has its own seeded generator, so every run plays the same games.
        Parallel.For(0, 1000, game =>
        {
            var rnd = new System.Random(game * 31 + salt);
            uint seed = (uint)rnd.NextInt64(0, 1L << 32);
            var gc = Board.Dealt(seed, rule);
            string dealt = Board.Text(gc);
            int steps = rnd.Next(50, 300);
            int replayAt = rnd.Next(0, steps);
            for (int step = 0; step < steps; step++)
            {
                int historyBefore = gc.History.Count;
                int queueBefore = gc.CommandQueue.Count;
                double roll = rnd.NextDouble();
                if (roll < 0.12)
                {
                    gc.UndoCommand();
                }
                else if (roll < 0.3 && gc.IsAutoCompletable())
                {
                    gc.DoCommandToAutoComplete();
                }
                else
                {
                    var legal = LegalCommands.All(gc);
                    if (legal.Count == 0) break;
                    gc.DoCommand(legal[rnd.Next(legal.Count)]);
                }
                var added = gc.CommandQueue.Skip(queueBefore).ToList();
                Assert.Equal(gc.History.Count - historyBefore, added.Count(q => q.IsDo) - added.Count(q => q.IsUndo));
                Invariants.Check(gc);
                if (step == replayAt) CheckReplay(gc, seed, rule);
            }
            while (gc.UndoCommand()) { }
            Assert.Equal(dealt, Board.Text(gc));
            Assert.Equal(0, gc.Score);
            Assert.True(gc.History.Empty);
        });
    }

    private static void CheckReplay(GameCore gc, uint seed, DrawRule rule)
    {
        var data = new GameSavedData
        {
            DrawNum = rule,
            Deal = new DealKey(DealHelper.MakeGroup("OneCard"), unchecked((DealSeed)(int)seed)),
            Commands = gc.History.DumpCommands(),
            Score = gc.ScoreCalculator.Save(),
        };
        var replay = Board.Dealt(seed, rule);
        replay.Load(data);
        Assert.Equal(Board.Text(gc), Board.Text(replay));
        Assert.Equal(gc.History.Count, replay.History.Count);
        Assert.Equal(gc.Score, replay.Score);
        Assert.Equal(gc.ScoreCalculator.ScoreHistory, replay.ScoreCalculator.ScoreHistory);
        Assert.Equal(gc.MoveCount, replay.MoveCount);
        Assert.Empty(replay.CommandQueue);
    }
}
