/*
 * Splits a count of seconds into hours, minutes and seconds, and shows it as a clock or as numbers
 * with unit words from GameText. Both displays take their parts from Hour, Minutes and Seconds, so
 * they agree. Hours are not carried into days.
 */
using System.Globalization;
using System.Text;

namespace Kestrin;

/// <summary>Clock texts from whole seconds; all divisions truncate toward zero.</summary>
public static class StringHelper
{
    public static int Hour(int seconds) => seconds / 3600;

    /// <summary>
    /// Whole minutes less those already counted as hours: 3725 gives 62 - 60 = 2.
    /// </summary>
    public static int Minutes(int seconds) => seconds / 60 - seconds / 3600 * 60;

    public static int Seconds(int seconds) => seconds % 60;

    public static string DisplayTime(int seconds, bool mustShowHour = false)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        int h = Hour(seconds);
        // "00" is a minimum width: 125 gives "02:05", 3725 gives "01:02:05" and 360000 gives
        // "100:00:00".
        if (h != 0 || mustShowHour) b.Append(h.ToString("00", inv)).Append(':');
        b.Append(Minutes(seconds).ToString("00", inv)).Append(':').Append(Seconds(seconds).ToString("00", inv));
        return b.ToString();
    }

    public static string DisplayTimeWithUnit(int seconds)
    {
        // "time_second" (singular) only for zero; the seconds part uses "time_seconds".
        if (seconds == 0) return "0 " + GameText.Get(TextKeys.Main.time_second);
        var b = new StringBuilder();
        AppendPart(b, Hour(seconds), TextKeys.Main.time_hours);
        AppendPart(b, Minutes(seconds), TextKeys.Main.time_minutes);
        AppendPart(b, Seconds(seconds), TextKeys.Main.time_seconds);
        return b.ToString();
    }

    private static void AppendPart(StringBuilder b, int number, string unitKey)
    {
        // Zero parts are left out, so 3605 shows only hours and seconds; a total of zero would
        // give empty text, hence the caller's early return.
        if (number == 0) return;
        if (b.Length > 0) b.Append(' ');
        b.Append(number.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(GameText.Get(unitKey));
    }
}
