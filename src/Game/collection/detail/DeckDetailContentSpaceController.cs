using Kestrin.Platform;

namespace Kestrin;

/// <summary>One state of the Space page's block: its message and its code buttons (entering one only without Space).</summary>
public sealed class DeckDetailContentSpaceController : Component
{
    public UILabel? Text;
    public UIWidget? EnterCodeButton;
    public UIWidget? SeeMyCodeButton;
}
