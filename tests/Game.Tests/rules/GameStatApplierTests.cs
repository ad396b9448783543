namespace Kestrin.Tests;

[Collection("GameStatics")]
public class GameStatApplierTests
{
    private static MoveCommand Move(GameCore gc, string key, string to) => gc.NewMoveCommand(Board.K(key), LocationTests.Loc(to)!);

    private static int Stat(StatId id) => StatDB.Total.GetOrDefault(id, 0);

    [Fact]
    public void ScriptedGameCounts()
    {
        StatDB.Total = new StatDB();
        var gc = Board.Dealt(0);
        gc.AddEventListener(new GameStatApplier());
        gc.DoCommand(Move(gc, "CA", "F0:0"));
        Assert.Equal(1, Stat(StatId.InGameMoveCard));
        gc.DoCommand(Move(gc, "D3", "T4:5"));
        var first = StatDB.Total;
        Assert.Equal(2, Stat(StatId.InGameMoveCard));
        // A save load replaces the store: the applier must write to the new one.
        StatDB.Total = new StatDB();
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
        StatDB.Total = new StatDB();
        var gc = Board.Empty();
        gc.AddEventListener(new GameStatApplier());
        gc.DoCommand(new RecycleCommand());
        Assert.Equal(1, Stat(StatId.InGameMoveCard));
        Assert.Equal(1, Stat(StatId.InGameRecycle));
        Assert.Equal(2, StatDB.Total.Inc(StatId.InGameRecycle));
    }

    [Fact]
    public void ReplayBeforeRegisteringCountsNothing()
    {
        StatDB.Total = new StatDB();
        var played = Board.Dealt(0);
        played.DoCommand(Move(played, "CA", "F0:0"));
        var gc = Board.Dealt(0);
        gc.Load(new GameSavedData { Commands = played.History.DumpCommands() });
        gc.AddEventListener(new GameStatApplier());
        Assert.Equal(0, Stat(StatId.InGameMoveCard));
    }
}
