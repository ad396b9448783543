namespace Kestrin.Platform;

/// <summary>
/// The playhead of one clip instance, with no engine in it: the selected sequence, the frame
/// shown (1..N), wrap mode, game-time advance and frame triggers.
/// <list type="bullet">
/// <item>Frame numbers clamp: 0 shows frame 1, above N shows frame N.</item>
/// <item><see cref="Advance"/> carries the overshoot, so one step may pass several frames. Once: the
/// play ends when the last frame has shown for its full time; the frame stays on it. Loop: it wraps
/// to the sequence's first frame.</item>
/// <item>Triggers fire whenever playback enters their frame: each step onto it, the loop wrap onto
/// a first frame, and the first frame of a play that starts somewhere new (a sequence, a go-to and
/// play). That first frame fires in the next <see cref="Advance"/>. As with tweens, the play's time
/// runs from the frame after the one it started in: a step in that same frame counts no time, a
/// later one counts its whole time. Go-to-and-stop and resuming fire nothing.</item>
/// <item>Frames passed in one step fire in order. A trigger that moves the playhead (go to, a new
/// sequence, pause, stop) drops the rest of that step; the frame it moved to fires at once, unless
/// it already fired in this step (then it waits for the next step, so a trigger cannot spin).</item>
/// <item>Each trigger call is guarded: a throw is logged and the others still run.</item>
/// </list>
/// </summary>
public sealed class ClipPlayback
{
    // Time within a frame that counts as having reached its end, against rounding in split steps.
    private const double Epsilon = 1e-9;

    private readonly List<(int Frame, Action Callback)> _triggers = new();
    private readonly HashSet<int> _firedThisStep = new();
    private ClipSequence _sequence;
    private double _elapsed;
    private bool _entryPending;
    private bool _placedFresh;
    private int _moves;
    private bool _inStep;
    private bool _fireNow;
    private long _entryFrame;
    private long _ownFrame;

    public ClipPlayback(ClipData clip, int timeline = 0)
    {
        Clip = clip;
        Timeline = clip.Timelines[Math.Clamp(timeline, 0, clip.Timelines.Count - 1)];
        TimelineIndex = Math.Clamp(timeline, 0, clip.Timelines.Count - 1);
        ResetToDefault();
    }

    public ClipData Clip { get; }

    /// <summary>
    /// The engine's frame number, for telling a play started before this frame's step from one
    /// started after it. Without it each <see cref="Advance"/> ends a frame.
    /// </summary>
    internal Func<long>? FrameNumber { get; set; }

    private long CurrentFrameNumber => FrameNumber?.Invoke() ?? _ownFrame;

    public ClipTimeline Timeline { get; private set; }

    public int TimelineIndex { get; private set; }

    /// <summary>The frame shown, 1..N.</summary>
    public int Frame { get; private set; } = 1;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public ClipWrapMode WrapMode { get; set; }

    public int SequenceIndex { get; private set; }

    public string SequenceName => _sequence.Name;

    public ClipSequence Sequence => _sequence;

    public int FrameCount => Timeline.FrameCount;

    public double Fps => Clip.Fps;

    public ClipFrame CurrentFrame => Timeline.Frame(Frame);

    /// <summary>Shows another timeline of the clip, back on its default sequence, not playing.</summary>
    public void SetTimeline(int index)
    {
        TimelineIndex = Math.Clamp(index, 0, Clip.Timelines.Count - 1);
        Timeline = Clip.Timelines[TimelineIndex];
        ResetToDefault();
    }

    /// <summary>Adds a persistent trigger at a frame number; a frame past the clip never fires.</summary>
    public void AddTrigger(int frame, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _triggers.Add((frame, callback));
    }

    /// <summary>
    /// Starts playing. A playhead just placed by selecting a sequence starts there and fires its
    /// first frame; otherwise it plays on from where it stands, firing nothing again.
    /// </summary>
    public void Play()
    {
        IsPaused = false;
        IsPlaying = true;
        if (_placedFresh) BeginEntry();
    }

    /// <summary>Stops on the frame shown, dropping the time already spent on it.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _entryPending = false;
        _fireNow = false;
        _elapsed = 0;
        Moved();
    }

    /// <summary>Stops on the frame shown, keeping the time spent on it for <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        _entryPending = false;
        _fireNow = false;
        Moved();
    }

    /// <summary>Plays on from where a pause or stop left the playhead, firing nothing again.</summary>
    public void Resume()
    {
        IsPlaying = true;
        IsPaused = false;
        _placedFresh = false;
    }

    public void GotoAndPlay(int frame)
    {
        Place(frame);
        IsPlaying = true;
        IsPaused = false;
        BeginEntry();
    }

    public void GotoAndStop(int frame)
    {
        Place(frame);
        IsPlaying = false;
        IsPaused = false;
        _placedFresh = false;
        _entryPending = false;
        _fireNow = false;
    }

    /// <summary>Selects a sequence by name and puts the playhead on its first frame; plays it when asked. False for an unknown name.</summary>
    public bool SelectSequence(string name, bool play)
    {
        int index = Timeline.SequenceIndex(name);
        if (index < 0) return false;
        SelectSequence(index);
        if (play) Play();
        return true;
    }

    /// <summary>Selects, sets the wrap mode and plays in one call, so the state is current at once.</summary>
    public bool PlaySequence(string name, ClipWrapMode mode)
    {
        int index = Timeline.SequenceIndex(name);
        if (index < 0) return false;
        SelectSequence(index);
        WrapMode = mode;
        Play();
        return true;
    }

    /// <summary>Back on the default sequence at frame 1, not playing, firing nothing.</summary>
    public void ResetToDefault()
    {
        SelectSequence(0);
    }

    /// <summary>Advances by game seconds, firing the triggers of every frame entered.</summary>
    public void Advance(double seconds)
    {
        _firedThisStep.Clear();
        _inStep = true;
        try
        {
            if (_entryPending)
            {
                _entryPending = false;
                if (FireEntered(Frame) || _entryFrame >= CurrentFrameNumber) return;
            }
            if (!IsPlaying || seconds <= 0) return;

            _elapsed += seconds;
            double frameTime = Clip.FrameDuration;
            while (IsPlaying && _elapsed >= frameTime - Epsilon)
            {
                _elapsed = Math.Max(0, _elapsed - frameTime);
                if (Frame < _sequence.End) Frame++;
                else if (WrapMode == ClipWrapMode.Loop) Frame = _sequence.Start;
                else
                {
                    IsPlaying = false;
                    _elapsed = 0;
                    return;
                }
                if (FireEntered(Frame)) return;
            }
        }
        finally
        {
            _inStep = false;
            if (FrameNumber is null) _ownFrame++;
        }
    }

    private void SelectSequence(int index)
    {
        IsPlaying = false;
        IsPaused = false;
        SequenceIndex = index;
        _sequence = Timeline.Sequences[index];
        Frame = _sequence.Start;
        _elapsed = 0;
        _placedFresh = true;
        _entryPending = false;
        _fireNow = false;
        Moved();
    }

    // Goes to a frame; outside the selected sequence that means the whole timeline.
    private void Place(int frame)
    {
        int f = Timeline.ClampFrame(frame);
        if (!_sequence.Contains(f))
        {
            SequenceIndex = 0;
            _sequence = Timeline.Sequences[0];
        }
        Frame = f;
        _elapsed = 0;
        Moved();
    }

    private void BeginEntry()
    {
        _placedFresh = false;
        _elapsed = 0;
        Moved();
        // Moved by a trigger inside a step: the new frame is entered in this same step.
        if (_inStep && !_firedThisStep.Contains(Frame)) _fireNow = true;
        else
        {
            _entryPending = true;
            _entryFrame = CurrentFrameNumber;
        }
    }

    private void Moved() => _moves++;

    // Fires the triggers of a frame just entered. True when one of them moved the playhead,
    // which ends the step (after firing the frame it moved to, if that is new in this step).
    private bool FireEntered(int frame)
    {
        _firedThisStep.Add(frame);
        int moves = _moves;
        for (int i = 0; i < _triggers.Count && _moves == moves; i++)
        {
            var (at, callback) = _triggers[i];
            if (at != frame) continue;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "clip trigger");
            }
        }
        if (_moves == moves) return false;
        if (_fireNow)
        {
            _fireNow = false;
            FireEntered(Frame);
        }
        return true;
    }
}
