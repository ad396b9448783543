using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Plays a <see cref="ClipData"/> on a scene object and draws its current frame. Clip units are
/// the object's local units (one per clip pixel): world templates carry scale 0.01, UI ones scale 1.
/// <list type="bullet">
/// <item>Autoplay: the first time it is enabled with a clip, it plays the default sequence from
/// frame 1 (in <see cref="AutoPlayMode"/>) unless <see cref="AutoPlay"/> is off, and counts as
/// playing from that moment.</item>
/// <item>It advances in the frame's clip step on game time; playback rules are those of
/// <see cref="ClipPlayback"/>. An inactive or disabled player neither advances nor draws.</item>
/// <item>Textures come from <see cref="TextureSource"/>, else from a component on the object that is
/// an <see cref="IClipTextureSource"/>, else from the resource store.</item>
/// </list>
/// Without a clip every call is a quiet no-op.
/// </summary>
public sealed class ClipPlayer : QuadRenderer, IClip, IMovieClip, IAnimationStep
{
    private readonly List<(int Frame, Action Callback)> _triggers = new();
    private ClipData? _clip;
    private ClipPlayback? _playback;
    private ClipSprites? _sprites;
    private IClipTextureSource? _source;
    private bool _autoPlayed;

    public ClipData? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _playback = value is null ? null : new ClipPlayback(value) { FrameNumber = () => Engine.Time.FrameCount };
            foreach (var (frame, callback) in _triggers) _playback?.AddTrigger(frame, callback);
            _sprites = null;
            if (IsActiveAndEnabled) TryAutoPlay();
        }
    }

    public bool AutoPlay { get; set; } = true;

    public ClipWrapMode AutoPlayMode { get; set; } = ClipWrapMode.Once;

    public IClipTextureSource? TextureSource
    {
        get => _source;
        set
        {
            _source = value;
            _sprites = null;
        }
    }

    public Vector4 Tint { get; set; } = Vector4.One;

    public Vector4 ColorOffset { get; set; }

    /// <summary>The playhead, for readers that need more than this surface; null without a clip.</summary>
    public ClipPlayback? Playback => _playback;

    public int TimelineIndex
    {
        get => _playback?.TimelineIndex ?? 0;
        set => _playback?.SetTimeline(value);
    }

    public ClipTimeline? Timeline => _playback?.Timeline;

    /// <summary>The frame shown, 1..N (1 without a clip).</summary>
    public int Frame => _playback?.Frame ?? 1;

    public int FrameCount => _playback?.FrameCount ?? 0;

    public double Fps => _clip?.Fps ?? 0;

    public bool IsPlaying => _playback?.IsPlaying ?? false;

    public int SequenceIndex => _playback?.SequenceIndex ?? -1;

    public string SequenceName => _playback?.SequenceName ?? "";

    public ClipWrapMode WrapMode
    {
        get => _playback?.WrapMode ?? ClipWrapMode.Once;
        set
        {
            if (_playback is not null) _playback.WrapMode = value;
        }
    }

    public void SetColor(Vector4 tint, Vector4 offset)
    {
        Tint = tint;
        ColorOffset = offset;
    }

    public void Play() => _playback?.Play();

    public void Stop() => _playback?.Stop();

    public void Pause() => _playback?.Pause();

    public void Resume() => _playback?.Resume();

    public void GotoAndPlay(int frame) => _playback?.GotoAndPlay(frame);

    public void GotoAndStop(int frame) => _playback?.GotoAndStop(frame);

    /// <summary>Selects, sets the wrap mode and plays in one call; false for an unknown name.</summary>
    public bool PlaySequence(string name, ClipWrapMode mode) => _playback?.PlaySequence(name, mode) ?? false;

    public bool SetSequence(string name, bool play) => _playback?.SelectSequence(name, play) ?? false;

    /// <summary>Back on the default sequence at frame 1, not playing.</summary>
    public void ResetToDefault() => _playback?.ResetToDefault();

    public int SequenceIndexOf(string name) => _playback?.Timeline.SequenceIndex(name) ?? -1;

    public string? SequenceNameAt(int index) => _playback?.Timeline.SequenceName(index);

    /// <summary>A persistent trigger; it stays when another clip is set.</summary>
    public void AddTrigger(int frame, Action<IClip> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Action call = () => callback(this);
        _triggers.Add((frame, call));
        _playback?.AddTrigger(frame, call);
    }

    /// <summary>Seconds a whole play of the default sequence takes.</summary>
    public double Duration => _clip is null ? 0 : FrameCount / _clip.Fps;

    public override void AppendItems(Matrix4x4 toPass, List<DrawItem> into, RectF? clip = null)
    {
        if (_playback is null) return;
        _sprites ??= new ClipSprites(_playback.Clip, _source ?? GetComponent<IClipTextureSource>() ?? StoreClipTextureSource.Instance);
        ClipGeometry.Append(_playback.CurrentFrame, _sprites, toPass, Tint, ColorOffset, into, this, clip);
    }

    void IAnimationStep.StepAnimation(double gameSeconds, double realSeconds) => _playback?.Advance(gameSeconds);

    protected override void OnEnabled() => TryAutoPlay();

    internal override void OnEnterEngine()
    {
        base.OnEnterEngine();
        AnimationStepper.For(Engine).AddClip(this);
    }

    internal override void OnLeaveEngine()
    {
        base.OnLeaveEngine();
        AnimationStepper.For(Engine).RemoveClip(this);
    }

    private void TryAutoPlay()
    {
        if (_autoPlayed || _playback is null) return;
        _autoPlayed = true;
        if (AutoPlay) _playback.PlaySequence(ClipTimeline.DefaultSequenceName, AutoPlayMode);
    }
}
