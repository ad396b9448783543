using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A flip-book on a sprite renderer: at most one frame further per engine frame, the overshoot
/// carried; at the end it loops, or stops (optionally hiding its object) with
/// <see cref="FrameIndex"/> equal to the frame count.
/// </summary>
public sealed class SpriteAnimation : Component
{
    private SpriteRenderer? _renderer;
    private int _frameRate = 10;
    private Sprite?[] _frames = [];
    private float _updateLeft;

    public bool IgnoreTimeScale;
    public bool Loop;
    public bool DeactivateGOAfterPlay;
    public int FrameIndex;

    public int FrameCount => _frames.Length;

    public bool IsPlaying => Enabled;

    public float FrameTime => 1f / _frameRate;

    public float EstimatedDuration => FrameTime * FrameCount;

    public int Fps
    {
        get => _frameRate;
        set => _frameRate = value;
    }

    /// <summary>Sets the renderer and the frames (the template builders call this).</summary>
    public void Setup(SpriteRenderer renderer, IReadOnlyList<Sprite?> frames, int fps = 10)
    {
        _renderer = renderer;
        _frames = frames.ToArray();
        _frameRate = fps;
    }

    public void ForcePlay(int startIndex)
    {
        if (_frames.Length == 0)
        {
            Enabled = false;
            return;
        }

        Enabled = true;
        FrameIndex = startIndex;
        Show(FrameIndex);
        _updateLeft = FrameTime;
    }

    public void Play(int startIndex)
    {
        if (!IsPlaying) ForcePlay(startIndex);
    }

    public void Stop() => Enabled = false;

    public void Goto(int frameIndex)
    {
        if (_frames.Length == 0)
        {
            Log.Error("frames empty");
            return;
        }

        FrameIndex = frameIndex.ClampIndex(_frames.Length);
        Show(FrameIndex);
        _updateLeft = FrameTime;
    }

    /// <summary>The index modulo the count; C#'s remainder keeps a negative sign, so a negative index shows frame 0.</summary>
    public void GotoRepeat(int frameIndex)
    {
        if (_frames.Length == 0) return;
        Goto(frameIndex % _frames.Length);
    }

    protected override void Start() => ForcePlay(0);

    protected override void Update()
    {
        if (_frames.Length == 0 || _frameRate == 0)
        {
            Enabled = false;
            return;
        }

        var time = Kestrin.Platform.FrameTime.Current;
        var dt = (float)(IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
        _updateLeft -= Math.Min(FrameTime, dt);
        if (_updateLeft > 0f) return;
        _updateLeft += FrameTime;
        FrameIndex++;
        if (FrameIndex < _frames.Length)
        {
            Show(FrameIndex);
            return;
        }

        if (Loop)
        {
            FrameIndex = 0;
            Show(0);
            return;
        }

        if (DeactivateGOAfterPlay) SceneObject.SetActive(false);
        Enabled = false;
    }

    private void Show(int index)
    {
        if (_renderer is { IsAlive: true } renderer && index >= 0 && index < _frames.Length) renderer.Sprite = _frames[index];
    }
}
