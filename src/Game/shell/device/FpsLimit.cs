namespace Kestrin;

/// <summary>
/// The frame-rate target from the open requests: 60 while anything moves, 12 while a thrifty
/// screen shows, otherwise 30. The app applies it every frame.
/// </summary>
public static class FpsLimit
{
    public const int Smooth = 60;
    public const int Thrift = 12;
    public const int Normal = 30;

    private static ref int _minFps => ref _minFpsSlot.Value;
    private static readonly FlowStatic<int> _minFpsSlot = new(() => Normal);

    // Mutable counters: called on the fields themselves, never on copies.
    private static ref NotZeroCount _smooth => ref _smoothSlot.Value;
    private static readonly FlowStatic<NotZeroCount> _smoothSlot = new();
    private static ref NotZeroCount _thrift => ref _thriftSlot.Value;
    private static readonly FlowStatic<NotZeroCount> _thriftSlot = new();

    public static int Target => _minFps;

    /// <summary>The open smooth requests, for the tests that prove each one is given back.</summary>
    internal static int SmoothCount => _smooth.Count;

    public static void SmoothOn()
    {
        if (_smooth.Inc()) ReCal();
    }

    public static void SmoothOff()
    {
        if (_smooth.Dec()) ReCal();
    }

    public static void ThriftOn()
    {
        if (_thrift.Inc()) ReCal();
    }

    public static void ThriftOff()
    {
        if (_thrift.Dec()) ReCal();
    }

    private static void ReCal() => _minFps = _smooth ? Smooth : _thrift ? Thrift : Normal;
}
