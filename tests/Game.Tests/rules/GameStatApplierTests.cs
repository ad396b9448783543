namespace Kestrin.Tests.Rules;

public class GameStatApplierTests
{
    private static MoveCommand Move(GameCore gc, string key, string to) => gc.NewMoveCommand(Board.K(key), LocationTests.Loc(to)!);

    private static int Stat(StatId id) => StatDB.Total.GetOrDefault(id, 0);

    [Fact]
    public void ScriptedGameCounts()
    {
        StatDB.Total = new StatDB(StatDBType.Total);
        var gc = Board.Dealt(0);
        gc.AddEventListener(new GameStatApplier());
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        Assert.Equal(1, Stat(StatId.InGameMoveCard));
        gc.DoCommand(Move(gc, "D3", "T4:5"));
        var first = StatDB.Total;
        Assert.Equal(2, Stat(StatId.InGameMoveCard));
        // A save load replaces the store: the applier must write to the new one.
        StatDB.Total = new StatDB(StatDBType.Total);
        gc.DoCommand(new DrawCommand());
        for (int i = 0; i < 3; i++) gc.UndoCommand();
        Assert.Equal(4, Stat(StatId.InGameMoveCard));
        Assert.Equal(3, Stat(StatId.InGameUseUndo));
        Assert.Equal(0, Stat(StatId.InGameRecycle));
        Assert.Equal(2, first.GetOrDefault(StatId.InGameMoveCard, 0));
    }

    [Fact]
    public void RecycleCountsTwice()
    {
        StatDB.Total = new StatDB(StatDBType.Total);
        var gc = Board.Empty();
        gc.AddEventListener(new GameStatApplier());
        gc.DoCommand(new RecycleCommand());
        Assert.Equal(1, Stat(StatId.InGameMoveCard));
        Assert.Equal(1, Stat(StatId.InGameRecycle));
        Assert.Equal(2, StatDB.Total.Inc(StatId.InGameRecycle));
    }

    /// <summary>
    /// Load tells whoever listens of every replayed step, so the count depends on when the applier
    /// joins: before the replay it counts the steps again, after it only what is played next.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void ReplayBeforeRegisteringCountsNothing(bool registerFirst, int counted)
    {
        StatDB.Total = new StatDB(StatDBType.Total);
        var played = Board.Dealt(0);
        played.DoCommand(Move(played, "CA", "F0:0"));
        played.DoCommand(new DrawCommand());
        var gc = Board.Dealt(0);
        if (registerFirst) gc.AddEventListener(new GameStatApplier());
        gc.Load(new GameSavedData { Commands = played.History.DumpCommands() });
        Assert.Equal(registerFirst ? 2 : 0, Stat(StatId.InGameMoveCard));
        if (!registerFirst) gc.AddEventListener(new GameStatApplier());
        gc.DoCommand(new DrawCommand());
        Assert.Equal(counted, Stat(StatId.InGameMoveCard));
        Assert.Equal(0, Stat(StatId.InGameUseUndo));
    }
}
