namespace Kestrin.Platform;

/// <summary>A clock a test sets and advances by hand, with a fixed local offset.</summary>
public sealed class ScriptedClock : IClock
{
    private DateTime _utc;

    public ScriptedClock(DateTime utc, TimeSpan offset = default)
    {
        _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        Offset = offset;
    }

    public TimeSpan Offset { get; set; }

    public DateTime UtcNow
    {
        get => _utc;
        set => _utc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public DateTime LocalNow => DateTime.SpecifyKind(_utc + Offset, DateTimeKind.Local);

    public TimeSpan OffsetAt(DateTime utc) => Offset;

    public void Advance(TimeSpan by) => _utc += by;
}
