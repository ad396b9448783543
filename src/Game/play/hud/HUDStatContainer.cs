using Kestrin.Platform;

namespace Kestrin;

/// <summary>One caption and number of the stat board.</summary>
public sealed class HUDStatContainer : Component
{
    public UILabel? Label;
    public UILabel? Value;
}
