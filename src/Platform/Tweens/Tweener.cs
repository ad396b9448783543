namespace Kestrin.Platform;

/// <summary>
/// A tween of one value. It reads its start when its start delay is over (or when a
/// sequence reaches it), then writes start-to-end through its ease on every step.
/// </summary>
internal sealed class Tweener : TweenNode
{
    internal Tweener(TweenRunner runner) : base(runner) { }

    internal ITweenProperty Property = null!;
    internal object? Target;
    internal TweenPath Path;

    /// <summary>The end as given: a value, an offset in relative mode, Euler degrees or a punch strength.</summary>
    internal TweenValue Argument;
    internal double Duration;
    internal Ease Ease = Ease.OutQuad;
    internal double EaseAmplitude = double.NaN;
    internal double EasePeriod = double.NaN;
    internal int Vibrato;
    internal double Elasticity;
    internal double JumpPower;
    internal int Jumps;

    internal bool Captured;
    private TweenValue _start;
    private TweenValue _end;
    private TweenValue _change;

    internal override double LegDuration => Duration;

    internal int LegCount => Forever ? 1 : Loops;

    /// <summary>Its length inside a sequence: endless loops count as one leg there.</summary>
    internal double NestedDuration => Duration * LegCount;

    internal override bool TargetsAlive() => TweenLife.IsAlive(Target) && TweenLife.IsAlive(Id);

    internal override bool Matches(object key) => Equals(Target, key) || Equals(Id, key);

    protected override bool OnStart() => Capture(Relative);

    /// <summary>Reads the start value and works out the end; false when the read threw.</summary>
    internal bool Capture(bool relative)
    {
        TweenValue start;
        try
        {
            start = Property.Read(Target);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween read");
            End();
            return false;
        }
        _start = start;
        switch (Path)
        {
            case TweenPath.Lerp:
            case TweenPath.Jump:
                _end = relative ? start + Argument : Argument;
                _change = _end - start;
                break;
            case TweenPath.RotateTo:
                _end = relative
                    ? TweenRotation.Multiply(start, TweenRotation.FromEuler(Argument))
                    : TweenRotation.FromEuler(Argument);
                _change = TweenRotation.ShortestTurn(start, _end);
                break;
            default:
                _end = start;
                _change = default;
                break;
        }
        Captured = true;
        return true;
    }

    protected override void Advance(double dt)
    {
        if (Duration <= 0)
        {
            WriteEnd();
            Finish();
            return;
        }
        LegElapsed += dt;
        if (LegElapsed >= Duration - TimeEpsilon)
        {
            var whole = Math.Floor((LegElapsed + TimeEpsilon) / Duration);
            if (!Forever && Leg + whole >= Loops)
            {
                WriteEnd();
                Finish();
                return;
            }
            Leg += (long)whole;
            LegElapsed = Math.Max(0, LegElapsed - whole * Duration);
        }
        Write(ValueAt(Leg, LegElapsed / Duration, 0));
    }

    protected override void RunToEnd()
    {
        if (Forever) Write(ValueAt(Leg, 1, 0));
        else WriteEnd();
        Finish();
    }

    private void WriteEnd() => Write(ValueAt(LegCount - 1, 1, 0));

    /// <summary>Writes the value at <paramref name="local"/> seconds into its run inside a sequence.</summary>
    internal void WriteAtLocal(double local, double passes)
    {
        if (Duration <= 0)
        {
            Write(ValueAt(LegCount - 1, 1, passes * PassU()));
            return;
        }
        var leg = Math.Min((long)Math.Floor(local / Duration), LegCount - 1);
        if (leg < 0) leg = 0;
        var t = Math.Clamp((local - leg * Duration) / Duration, 0, 1);
        Write(ValueAt(leg, t, passes * PassU()));
    }

    /// <summary>How far along its path one whole run takes it, for incremental sequences.</summary>
    private double PassU() => UAt(LegCount - 1, 1);

    private double UAt(long leg, double t)
    {
        var backward = LoopType == LoopType.Yoyo && (leg & 1) == 1;
        var p = Easing.Evaluate(Ease, backward ? 1 - t : t, EaseAmplitude, EasePeriod);
        return LoopType == LoopType.Incremental ? leg + p : p;
    }

    private TweenValue ValueAt(long leg, double t, double uOffset)
    {
        var backward = LoopType == LoopType.Yoyo && (leg & 1) == 1;
        var p = Easing.Evaluate(Ease, backward ? 1 - t : t, EaseAmplitude, EasePeriod);
        var u = (LoopType == LoopType.Incremental ? leg + p : p) + uOffset;
        switch (Path)
        {
            case TweenPath.RotateAdd:
                return u == 0 ? _start : TweenRotation.Multiply(_start, TweenRotation.FromEuler(Argument * u));
            case TweenPath.RotateTo:
                if (u == 0) return _start;
                if (u == 1) return _end;
                return TweenRotation.Multiply(_start, TweenRotation.AxisAngle(_change.X, _change.Y, _change.Z, _change.W * u));
            case TweenPath.Punch:
                return p >= 1 ? _start : _start + Argument * PunchWave(p);
            case TweenPath.PunchRotate:
                return p >= 1 ? _start : TweenRotation.Multiply(_start, TweenRotation.FromEuler(Argument * PunchWave(p)));
            case TweenPath.Jump:
            {
                var line = Lerp(u);
                var hops = p * Jumps;
                var v = hops - Math.Floor(hops);
                return line with { Y = line.Y + JumpPower * 4 * v * (1 - v) };
            }
            default:
                return Lerp(u);
        }
    }

    private TweenValue Lerp(double u)
    {
        if (u == 0) return _start;
        if (u == 1) return _end;
        return _start + _change * u;
    }

    /// <summary>(1 − p) · sin(π · vibrato · p), its negative half-waves scaled by the elasticity.</summary>
    private double PunchWave(double p)
    {
        var w = Math.Sin(Math.PI * Vibrato * p);
        if (w < 0) w *= Elasticity;
        return (1 - p) * w;
    }

    private void Write(TweenValue value)
    {
        try
        {
            Property.Write(Target, value);
        }
        catch (Exception e)
        {
            // Logged once: the tween ends, and a sequence holding it goes on without it.
            Log.Exception(e, "tween write");
            End();
        }
    }

    internal override void Reset()
    {
        base.Reset();
        Property = null!;
        Target = null;
        Path = TweenPath.Lerp;
        Argument = default;
        Duration = 0;
        Ease = Ease.OutQuad;
        EaseAmplitude = double.NaN;
        EasePeriod = double.NaN;
        Vibrato = 0;
        Elasticity = 0;
        JumpPower = 0;
        Jumps = 0;
        Captured = false;
        _start = _end = _change = default;
    }
}
