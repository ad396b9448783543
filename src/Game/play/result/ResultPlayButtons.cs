using Kestrin.Platform;

namespace Kestrin;

/// <summary>The play trio: a new deal, the same deal again, and Done (back to a fresh table).</summary>
public sealed class ResultPlayButtons : Component
{
    public UIWidget? NewGame;
    public UIWidget? Retry;
    public UIWidget? Done;
}
