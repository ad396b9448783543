namespace Kestrin;

// Least forms of the loose values "Misc" carries, until the draw, the economy table, the
// ceremony share and the attendance counter land under their own names.
internal static class MiscStandIns
{
    /// <summary>The economy table's base new-item probability of the coin-paid draw.</summary>
    public const float DeckGashaNewProbBase = 0.05f;

    public static float NewItemProb = DeckGashaNewProbBase;

    /// <summary>Whether the ceremony-share reward was already given (in memory today).</summary>
    public static bool ShareRewarded;

    public static readonly PrefDateTime LastGameStartDate = new("Attendance_LastGameStartDate");
}
