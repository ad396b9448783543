namespace Kestrin;

public static partial class R
{
    /// <summary>Forgets every kept result and sound set, so a test starts as the first use would.</summary>
    internal static void ResetKeptForTests() => FlowStatics.Reset();
}
