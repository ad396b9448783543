namespace Kestrin;

/// <summary>One side's anchor offset per aspect, used when <see cref="Use"/> is set.</summary>
public struct UIAnchorAdjustValues
{
    public bool Use;
    public int Tall;
    public int Wide;

    public static implicit operator bool(UIAnchorAdjustValues values) => values.Use;
}
