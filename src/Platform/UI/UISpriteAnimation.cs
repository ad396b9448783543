namespace Kestrin.Platform;

/// <summary>
/// Frame-by-frame animation of the sprite on the same object: a list of sprite names from its
/// atlas (or sprites), shown at <see cref="Fps"/> on game time (real time with
/// <see cref="IgnoreTimeScale"/>). Enabled means playing. Without <see cref="Loop"/> it stops on
/// the last frame at the end of the current cycle and disables itself.
/// </summary>
public sealed class UISpriteAnimation : Component
{
    private const double TimeEpsilon = 1e-9;

    private double _elapsed;
    private int _index;
    private long _startFrame = -1;

    public List<string> FrameNames { get; } = new();

    /// <summary>Used instead of the names when not empty.</summary>
    public List<Sprite> Frames { get; } = new();

    public float Fps { get; set; } = 30f;

    public bool Loop { get; set; } = true;

    public bool IgnoreTimeScale { get; set; }

    public bool IsPlaying => IsActiveAndEnabled;

    public int FrameIndex => _index;

    public int FrameCount => Frames.Count > 0 ? Frames.Count : FrameNames.Count;

    /// <summary>From the first frame; enables the component.</summary>
    public void Play()
    {
        _index = 0;
        _elapsed = 0;
        _startFrame = Engine.Time.FrameCount;
        Enabled = true;
        Show();
    }

    public void Pause() => Enabled = false;

    public void ResetToBeginning()
    {
        _index = 0;
        _elapsed = 0;
        Show();
    }

    protected override void OnEnabled()
    {
        // As with tweens, time counts from the frame after it starts, whether that start came
        // before or after this component's update in the frame.
        _startFrame = Engine.Time.FrameCount;
        Show();
    }

    protected override void Update()
    {
        var count = FrameCount;
        if (count == 0 || Fps <= 0f) return;
        if (_startFrame == Engine.Time.FrameCount) return;

        _elapsed += IgnoreTimeScale ? Engine.Time.PreciseUnscaledDeltaTime : Engine.Time.PreciseDeltaTime;
        var step = 1.0 / Fps;
        // Summed frame times fall a hair short of a frame's end (six of 1/12 s give 0.4999…),
        // which would show each frame one step late at some frame rates.
        while (_elapsed >= step - TimeEpsilon)
        {
            _elapsed = Math.Max(0, _elapsed - step);
            if (_index + 1 < count)
            {
                _index++;
            }
            else if (Loop)
            {
                _index = 0;
            }
            else
            {
                _elapsed = 0;
                Show();
                Enabled = false;
                return;
            }
        }

        Show();
    }

    private void Show()
    {
        var sprite = SceneObject.GetComponent<UISprite>();
        if (sprite is null) return;
        if (Frames.Count > 0)
        {
            var s = Frames[Math.Clamp(_index, 0, Frames.Count - 1)];
            if (!ReferenceEquals(sprite.Sprite, s)) sprite.Sprite = s;
        }
        else if (FrameNames.Count > 0)
        {
            var name = FrameNames[Math.Clamp(_index, 0, FrameNames.Count - 1)];
            if (sprite.SpriteName != name) sprite.SpriteName = name;
        }
    }
}
