using System.Text;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Score, move count, time bonus and per-step score history of one game. The timed mode is read
/// once when it is made and afterwards only from a saved game.
/// </summary>
public sealed class ScoreCalculator
{
    public int MoveCount { get; set; }
    private int _score;
    private int _timeBonus;
    private readonly DrawRule _drawRule;
    private bool _showTimeAndMove;
    private int _lastPenaltySeconds;
    private int _recycleCount;
    private bool _isDone;
    private List<ScoreItem> _scoreHistory = new(128);

    public ScoreCalculator(DrawRule drawRule) : this(drawRule, UserSettings.ShowTimeAndMove) { }

    internal ScoreCalculator(DrawRule drawRule, bool showTimeAndMove)
    {
        _drawRule = drawRule;
        _showTimeAndMove = showTimeAndMove;
    }

    public int TotalScore => _score + _timeBonus;

    public IReadOnlyList<ScoreItem> ScoreHistory => _scoreHistory;

    public void AddMove()
    {
        if (!_isDone) MoveCount++;
    }

    public void Move(CardMove move)
    {
        var from = move.From;
        var to = move.To;
        int points = 0;
        if (from.IsWaste() && to.IsTableau()) points = 5;
        else if (from.IsWaste() && to.IsFound()) points = 10;
        else if (from.IsTableau() && to.IsFound()) points = 10;
        else if (from.IsFound() && to.IsTableau()) points = -15;
        AddScore(ScoreCommand.Move, points);
    }

    public void FaceUp() => AddScore(ScoreCommand.FaceUp, 5);

    /// <summary>Draw three: the first two recycles are free, then −20 each; otherwise −100 each.</summary>
    public void Recycle()
    {
        _recycleCount++;
        int points = _drawRule == DrawRule.Three ? (_recycleCount <= 2 ? 0 : -20) : -100;
        AddScore(ScoreCommand.Recycle, points);
    }

    public void Undo(ScoreCommand kind)
    {
        if (_isDone) return;
        var item = _scoreHistory.Pop();
        if (item.ScoreCommand != kind)
        {
            Log.Error("Invalid Score Undo. cmd : " + kind + ", scoreCmd : " + item.ScoreCommand);
            return;
        }
        _score = Math.Max(0, _score - item.Delta);
    }

    /// <summary>Records the change really applied, so an undo gives back exactly that.</summary>
    public void AddScore(ScoreCommand kind, int points)
    {
        if (_isDone) return;
        int next = Math.Max(0, _score + points);
        _scoreHistory.Add(new ScoreItem(kind, next - _score));
        _score = next;
    }

    public void AddScoreWithoutHistory(int points)
    {
        if (!_isDone) _score = Math.Max(0, _score + points);
    }

    /// <summary>Timed scoring: −2 at each multiple of 10 s that a frame sees, once.</summary>
    public void Update(int currSeconds)
    {
        if (!_showTimeAndMove) return;
        if (currSeconds % 10 != 0 || currSeconds == _lastPenaltySeconds) return;
        _lastPenaltySeconds = currSeconds;
        if (!_isDone) _score = Math.Max(0, _score - 2);
    }

    public ScoreResult Result(int endSeconds)
    {
        if (_showTimeAndMove)
        {
            // Single precision on purpose: in double, 700000 / 0.01f gives 70000001 at 0 s.
            float denominator = endSeconds + 0.01f;
            float bonus = 700000f / denominator;
            _timeBonus = (int)bonus;
        }
        _isDone = true;
        return new ScoreResult(_score, _timeBonus, endSeconds);
    }

    public ScoreSavedData Save() => new()
    {
        MoveCount = MoveCount,
        Score = _score,
        TimeBonus = _timeBonus,
        ShowTimeAndMove = _showTimeAndMove,
        LastPenaltySeconds = _lastPenaltySeconds,
        RecycleCount = _recycleCount,
        IsDone = _isDone,
        ScoreHistory = _scoreHistory.ToArray(),
    };

    /// <summary>A saved state without a history loads with an empty one.</summary>
    public void Load(ScoreSavedData data)
    {
        MoveCount = data.MoveCount;
        _score = data.Score;
        _timeBonus = data.TimeBonus;
        _showTimeAndMove = data.ShowTimeAndMove;
        _lastPenaltySeconds = data.LastPenaltySeconds;
        _recycleCount = data.RecycleCount;
        _isDone = data.IsDone;
        _scoreHistory = new List<ScoreItem>(data.ScoreHistory ?? Array.Empty<ScoreItem>());
    }

    public override string ToString()
    {
        var b = new StringBuilder();
        foreach (var item in _scoreHistory) b.Append(item.ScoreCommand).Append(' ');
        return b.ToString();
    }
}
