namespace Kestrin;

// Least forms of the loose values "Misc" carries, until the ceremony share and the attendance
// counter land under their own names.
internal static class MiscStandIns
{
    /// <summary>Whether the ceremony-share reward was already given (in memory today).</summary>
    public static ref bool ShareRewarded => ref _shareRewardedSlot.Value;
    private static readonly FlowStatic<bool> _shareRewardedSlot = new();

    public static readonly PrefDateTime LastGameStartDate = new("Attendance_LastGameStartDate");
}
