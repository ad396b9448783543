using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The result panel's score, time and moves rows; each shows its badge when it is a new record.</summary>
public sealed class ResultStats : Component
{
    public ResultStat? Score;
    public ResultStat? Time;
    public ResultStat? Moves;

    public void Fill(GameRecordResult record)
    {
        Score?.Set(record.Score.ToString(CultureInfo.InvariantCulture), record.IsBestScore);
        Time?.Set(StringHelper.DisplayTime(record.Time, false), record.IsBestTime);
        Moves?.Set(record.Move.ToString(CultureInfo.InvariantCulture), record.IsLeastMove);
    }
}
