/*
 * Keeps the daily streak: the first start on a new date stores that date, then raises or restarts
 * the count in StatDB.Total.
 */
namespace Kestrin;

/// <summary>Counts consecutive days on which the player started a game.</summary>
public static class AttendanceCounter
{
    private static readonly PrefDateTime _lastGameStartDate = new("Attendance_LastGameStartDate");

    public static void GameStartAndMeasure()
    {
        var today = TimeHelper.NowJustDate();
        var last = _lastGameStartDate.TryGet();
        if (last is { } stored && stored.Date == today) return;
        _lastGameStartDate.Set(today);
        // Uses the date read before the overwrite: a stored 3 becomes 4 if the last start was
        // yesterday, and 1 after a gap or with no stored date.
        var count = last is { } before && TimeHelper.ExactlyOneDayPassed(today, before.Date)
            ? StatDB.Total.GetOrDefault(StatId.ConsecutiveAttendance, 0) + 1
            : 1;
        StatDB.Total.Set(StatId.ConsecutiveAttendance, count);
    }

    public static PrefDateTime ForceGetLastGameStartDate() => _lastGameStartDate;

    public static void Clear() => _lastGameStartDate.Delete();
}
