using System.Text;

namespace Kestrin;

/// <summary>
/// One shared text builder for per-frame text. Reading <see cref="Inst"/> empties it, so take
/// its text before anything else may read it.
/// </summary>
public static class SB
{
    private static StringBuilder _builder => _builderSlot.Value;
    private static readonly FlowStatic<StringBuilder> _builderSlot = new(() => new(1024));

    public static StringBuilder Inst
    {
        get
        {
            _builder.Length = 0;
            return _builder;
        }
    }
}
