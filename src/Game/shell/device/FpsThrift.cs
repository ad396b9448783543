namespace Kestrin;

/// <summary>One holder's thrifty frame-rate request; counts at most once. A mutable value: keep it in a plain field.</summary>
public struct FpsThrift
{
    private Toggle _toggle;

    public readonly bool IsOn => _toggle;

    public void On()
    {
        if (_toggle.On()) FpsLimit.ThriftOn();
    }

    public void Off()
    {
        if (_toggle.Off()) FpsLimit.ThriftOff();
    }

    public void OnWithCheck()
    {
        if (_toggle.OnWithCheck()) FpsLimit.ThriftOn();
    }

    public void OffWithCheck()
    {
        if (_toggle.OffWithCheck()) FpsLimit.ThriftOff();
    }
}
