using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The multiplier of the first wins of each local calendar day.</summary>
public static class DailyBonus
{
    private static ref DateTime? _lastRequestDate => ref _lastRequestDateSlot.Value;
    private static readonly FlowStatic<DateTime?> _lastRequestDateSlot = new();
    private static ref int _todayRequest => ref _todayRequestSlot.Value;
    private static readonly FlowStatic<int> _todayRequestSlot = new();

    /// <summary>The multiplier of this win; called once per won game before the coins are given.</summary>
    public static int Request()
    {
        int count = Economy.DailyBonusCount;
        if (count == 0) return 1;
        // A day's count is the player's: a restart must not hand out the same bonus again.
        UserStateLocal.MarkChanged();
        var today = Today;
        if (_lastRequestDate is { } last && last == today)
        {
            int n = _todayRequest;
            if (n >= count) return 1;
            _todayRequest = n + 1;
            return Economy.GetDailyBonusMultiplier(n);
        }
        _lastRequestDate = today;
        _todayRequest = 1;
        return Economy.GetDailyBonusMultiplier(0);
    }

    /// <summary>Stars to show: 1 with no date or another day, else today's count.</summary>
    public static int CalTodayRequest() => _lastRequestDate is { } last && last == Today ? _todayRequest : 1;

    public static int JustGetTodayRequest() => _todayRequest;

    public static DateTime? LastRequestDate => _lastRequestDate;

    public static void Clear()
    {
        _lastRequestDate = null;
        _todayRequest = 0;
    }

    public static void LoadDefault() => Clear();

    public static SerDe Serialize() => new(_lastRequestDate is { } d ? WriteDate(d) : null, _todayRequest);

    public static void Load(SerDe serDe)
    {
        _lastRequestDate = ReadDate(serDe.LastRequestDate);
        _todayRequest = serDe.TodayRequest;
    }

    /// <summary>The invariant round-trip text of the local midnight, with no zone.</summary>
    public static string WriteDate(DateTime date) =>
        DateTime.SpecifyKind(date.Date, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The round-trip form, then the current culture, then the invariant one; the date
    /// part only, never through UTC. Unreadable text is no date.</summary>
    public static DateTime? ReadDate(string? text)
    {
        if (text == null) return null;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out d)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out d))
            return DateTime.SpecifyKind(d.Date, DateTimeKind.Unspecified);
        Log.Error("bad date: LastRequestDate");
        return null;
    }

    private static DateTime Today => DateTime.SpecifyKind(Clock.LocalNow.Date, DateTimeKind.Unspecified);

    public sealed record SerDe(string? LastRequestDate, int TodayRequest);
}
