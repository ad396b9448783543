namespace Kestrin;

/// <summary>One holder's smooth frame-rate request; counts at most once. A mutable value: keep it in a plain field.</summary>
public struct FpsSmooth
{
    private Toggle _toggle;

    public readonly bool IsOn => _toggle;

    public void On()
    {
        if (_toggle.On()) FpsLimit.SmoothOn();
    }

    public void Off()
    {
        if (_toggle.Off()) FpsLimit.SmoothOff();
    }

    public void OnWithCheck()
    {
        if (_toggle.OnWithCheck()) FpsLimit.SmoothOn();
    }

    public void OffWithCheck()
    {
        if (_toggle.OffWithCheck()) FpsLimit.SmoothOff();
    }
}
