/*
 * Accumulates play time while running and formats it for display. Start sets both flags, Pause and
 * Resume switch only the running one, and Update adds a frame's delta while that is set. Save and
 * Load carry the time alone, so loading neither starts nor stops the timer.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The play-time stopwatch of one game, advanced by the game-time frame delta.</summary>
public sealed class GameTimer
{
    private static char[] _formatSecondsBuf => _formatSecondsBufSlot.Value;
    private static readonly FlowStatic<char[]> _formatSecondsBufSlot = new(() => ['0', '0', ':', '0', '0']);

    public bool IsStarted { get; set; }
    private bool _isRunning;

    /// <summary>Seconds, single precision as stored.</summary>
    public float PlayTime { get; set; }

    public void Start()
    {
        if (IsStarted)
        {
            Log.Warning("Timer is already started.");
            return;
        }
        // PlayTime is not reset, so a start after Stop or Load continues from the stored time.
        IsStarted = true;
        _isRunning = true;
    }

    public void Update()
    {
        if (_isRunning) PlayTime += FrameTime.Current.DeltaTime;
    }

    public void Pause()
    {
        // IsStarted stays true, which is what lets Resume work; after Stop, Resume does nothing.
        if (IsStarted) _isRunning = false;
    }

    public void Resume()
    {
        if (IsStarted) _isRunning = true;
    }

    /// <summary>Keeps the play time.</summary>
    public void Stop()
    {
        IsStarted = false;
        _isRunning = false;
    }

    public int PlayTimeInSeconds => (int)PlayTime;

    public string DisplayTime => FormatSeconds(PlayTime);

    /// <summary>MM:SS, fractions dropped; from 100 minutes the minutes are written in full.</summary>
    public static string FormatSeconds(float seconds)
    {
        // Works in whole hundredths: 754.5 s gives h = 75450, minutes = 12 and r = 3450, shown as
        // 12:34.
        int h = (int)(seconds * 100f);
        int minutes = h / 6000;
        int r = h - minutes * 6000;
        if (minutes >= 100)
            return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (r / 1000).ToNumChar() + (r / 100 % 10).ToNumChar();
        // The buffer is reused, so the lock keeps callers sharing it from mixing digits; index 2
        // keeps its colon.
        lock (_formatSecondsBuf)
        {
            _formatSecondsBuf[0] = (h / 60000).ToNumChar();
            _formatSecondsBuf[1] = (minutes % 10).ToNumChar();
            _formatSecondsBuf[3] = (r / 1000).ToNumChar();
            _formatSecondsBuf[4] = (r / 100 % 10).ToNumChar();
            return new string(_formatSecondsBuf);
        }
    }

    public TimerSavedData Save() => new(PlayTime);

    public void Load(TimerSavedData data) => PlayTime = data.PlayTime;
}
