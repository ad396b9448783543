namespace Kestrin.Tests.Play;

public sealed class GameSoundPlayerTests
{
    private static (GameSoundPlayer Player, List<(string Name, float Volume)> Played) Player() => Player(out _);

    /// <summary>Effects in one list, music in another.</summary>
    private static (GameSoundPlayer Player, List<(string Name, float Volume)> Played) Player(out List<(string Name, float Volume)> music)
    {
        var played = new List<(string, float)>();
        var heard = new List<(string, float)>();
        music = heard;
        return (new GameSoundPlayer((u, v) => played.Add((u.Name, v)), (u, v) => heard.Add((u.Name, v))), played);
    }

    [Fact]
    public void TheDealIsMusicAtFullVolumeAndTheRestAreEffects()
    {
        var (p, effects) = Player(out var music);
        p.PlayNewGame();
        p.PlayMove();
        p.PlayError();
        Assert.Equal([(R.InGameSound.NewGameName, 1f)], music);
        Assert.Equal([R.InGameSound.Move1Name, R.InGameSound.ErrorName], effects.Select(e => e.Name));
    }

    [Fact]
    public void FoundationNotesClimbWithinTenSecondsAndFallBackAfter()
    {
        var (p, _) = Player();
        var notes = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            notes.Add(p.UpdateUpToFoundIdx());
            p.UpdateCombo(2f);
        }

        p.UpdateCombo(10f);
        notes.Add(p.UpdateUpToFoundIdx());
        Assert.Equal([0, 1, 2, 3, 0], notes);
    }

    [Fact]
    public void TheEleventhNoteInARowIsTheFirst()
    {
        var (p, _) = Player();
        var notes = Enumerable.Range(0, 11).Select(_ => p.UpdateUpToFoundIdx()).ToList();
        Assert.Equal(0, notes[10]);
        Assert.Equal(9, notes[9]);
    }

    [Theory]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5, 8, 9 })]
    [InlineData(9, new[] { 0, 1, 2, 3, 4, 5, 6, 6, 7 })]
    [InlineData(10, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 6, 7 })]
    [InlineData(1, new[] { 7 })]
    public void AutomaticCompletionPlaysTheMelodyByCardsLeft(int left, int[] expected)
    {
        var (p, _) = Player();
        p.SetUpToFoundAsAutoComplete(left);
        Assert.Equal(expected, Enumerable.Range(0, left).Select(_ => p.UpdateUpToFoundIdx()));
    }

    [Fact]
    public void TheMelodyEndsOnSixSevenOrEightNineForEveryCount()
    {
        int[] melody = [0, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7, 8, 2, 3, 4, 5, 6, 7, 8, 9];
        for (var n = 2; n <= 52; n++)
        {
            var (p, _) = Player();
            p.SetUpToFoundAsAutoComplete(n);
            var notes = Enumerable.Range(0, n).Select(_ => p.UpdateUpToFoundIdx()).ToList();
            for (var i = 0; i < n - 2; i++) Assert.Equal(melody[i % 24], notes[i]);
            var ending = melody[(n - 2) % 24] == 6 ? new[] { 8, 9 } : new[] { 6, 7 };
            Assert.Equal(ending, notes.TakeLast(2));
        }
    }

    [Fact]
    public void MovesAlternateAndFallSilentInAutomaticCompletionButUndoSounds()
    {
        var (p, played) = Player();
        p.PlayMove();
        p.PlayMove();
        p.SetUpToFoundAsAutoComplete(5);
        p.PlayMove();
        p.PlayRecycle();
        p.PlayUndoMove();
        Assert.Equal([("cardMovement_01", 0.8f), ("cardMovement_02", 0.8f), ("undo", 1f)], played);
    }
}
