namespace Kestrin;

/// <summary>
/// Fires once per period of <typeparamref name="TTime"/>; the game names the two kinds
/// <c>PeriodTimer</c> (game time) and <c>RealPeriodTimer</c> (real time). A mutable value: keep it
/// in a plain field and call the field itself (through a property or a readonly field each call
/// changes a copy).
/// </summary>
public struct PeriodTimer<TTime> where TTime : struct, ITimerTimeSource
{
    public float Period;
    public float TimeLeft;

    public PeriodTimer(float period) : this(period, false)
    {
    }

    public PeriodTimer(float period, bool startTimeLeftZero)
    {
        Period = period;
        TimeLeft = startTimeLeftZero ? 0f : period;
    }

    public void ResetToBegin() => TimeLeft = Period;

    /// <summary>Once per frame: true when the period ran out; the period is added back once, however many passed.</summary>
    public bool Update()
    {
        TimeLeft -= TTime.FrameDelta;
        if (TimeLeft > 0f) return false;
        TimeLeft += Period;
        return true;
    }
}
