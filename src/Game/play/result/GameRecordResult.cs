using System.Globalization;

namespace Kestrin;

/// <summary>This game's score, time and moves, and which of them are new records.</summary>
public readonly record struct GameRecordResult(bool IsBestScore, bool IsBestTime, bool IsLeastMove, int Score, int Time, int Move)
{
    public bool AnyBest => IsBestScore || IsBestTime || IsLeastMove;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"score {Score},time {Time},move {Move},best_score {Flag(IsBestScore)},best_time {Flag(IsBestTime)},least_move {Flag(IsLeastMove)}");

    private static int Flag(bool b) => b ? 1 : 0;
}
