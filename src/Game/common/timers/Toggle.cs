using Kestrin.Platform;

namespace Kestrin;

/// <summary>An on/off flag whose switches tell whether anything changed. Starts off. A mutable value: keep it in a plain field.</summary>
public struct Toggle
{
    private bool _on;

    public static implicit operator bool(Toggle toggle) => toggle._on;

    public bool On()
    {
        if (_on) return false;
        _on = true;
        return true;
    }

    public bool Off()
    {
        if (!_on) return false;
        _on = false;
        return true;
    }

    public bool OnWithCheck()
    {
        if (On()) return true;
        Log.Warning("on again");
        return false;
    }

    public bool OffWithCheck()
    {
        if (Off()) return true;
        Log.Warning("off before on");
        return false;
    }
}
