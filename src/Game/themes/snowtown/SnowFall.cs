using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Falling snow that leaves most of the screen alone. Every moved flake redraws the pixels it
/// left and reached, a frame redraws at most a few rectangles, and on this renderer each drawn
/// frame costs far more than the pixels it fills: scattered flakes moving every frame would
/// redraw the whole table thirty times a second. Here the flakes come in a few loose flurries,
/// each some flakes wobbling about one point as it drifts down, and all of them step together
/// <see cref="StepsPerSecond"/> times a second: a dozen small redrawn boxes a second. Places
/// are a function of game time, so a pause holds the snow. A flurry that has fallen past the
/// board's bottom comes back above its top at a new place.
/// </summary>
public sealed class SnowFall : Component
{
    public const float StepsPerSecond = 12f;

    /// <summary>Flakes of one flurry lie within this much of its middle, across and up.</summary>
    public const float FlurryHalfWidth = 0.6f;
    public const float FlurryHalfHeight = 1.1f;

    /// <summary>The flake sprite is this wide at scale 1.</summary>
    public const float SpriteWidth = 0.1f;

    private const float Above = 0.5f;
    private const float Below = 2f;

    public Sprite? Flake;

    /// <summary>
    /// A standing figure's clip whose drawings change twelve times a second: the snow then steps
    /// in the frames where that drawing changes, so both are redrawn in one frame, not two.
    /// </summary>
    public ClipPlayer? Pace;
    public int Flurries = 3;
    public int FlakesPerFlurry = 14;

    private Flurry[] _flurries = [];
    private float _span;
    private float _left;
    private float _right;
    private double _time;
    private long _step = long.MinValue;
    private int _paceFrame;

    /// <summary>The flakes of every flurry, for the tests that count and place them.</summary>
    public int FlakeCount => _flurries.Sum(f => f.Flakes.Length);

    /// <summary>The flurries' objects, in order.</summary>
    public IEnumerable<SceneObject> FlurryObjects => _flurries.Select(f => f.Object);

    protected override void Start()
    {
        var rng = RandomSource.Current;
        float x = Transform.Position.X;
        float top = Transform.Position.Y;
        _left = GameBoardBound.Left - 0.3f - x;
        _right = GameBoardBound.Right + 0.3f - x;
        _span = top - GameBoardBound.Bottom + Above + Below;
        _flurries = new Flurry[Math.Max(0, Flurries)];
        for (int i = 0; i < _flurries.Length; i++)
        {
            var flurry = Make(i, rng);
            // Spread over the whole fall at once, as if it had been snowing all along; neighbours
            // across are far apart in height, so no two flurries read as one column.
            int height = i % 2 == 0 ? i / 2 : _flurries.Length - 1 - i / 2;
            flurry.Born = -(height + rng.Range(0.2f, 0.8f)) / _flurries.Length * (_span / flurry.Speed);
            _flurries[i] = flurry;
            Place(flurry, 0);
        }
    }

    protected override void Update() => _time += Engine.Time.PreciseDeltaTime;

    // After the clips have stepped, so a figure's new drawing of this frame is known.
    protected override void LateUpdate()
    {
        if (Pace is { IsAlive: true, IsPlaying: true } pace)
        {
            int frame = pace.Frame;
            if (frame == _paceFrame) return;
            _paceFrame = frame;
            // Each drawing holds two frames: 1 and 2, 3 and 4, …
            if (frame % 2 == 0) return;
        }
        else
        {
            long step = (long)Math.Floor(_time * StepsPerSecond);
            if (step == _step) return;
            _step = step;
        }

        foreach (var flurry in _flurries) Place(flurry, _time);
    }

    private Flurry Make(int index, IRandomSource rng)
    {
        var root = new SceneObject("Flurry" + index);
        root.SetParent(SceneObject);
        var flakes = new FlakeState[Math.Max(1, FlakesPerFlurry)];
        for (int k = 0; k < flakes.Length; k++)
        {
            var renderer = Flake.CreateGO("Flake" + k);
            renderer.SceneObject.SetParent(root);
            renderer.Color = new Vector4(1f, 1f, 1f, rng.Range(0.7f, 0.95f));
            float size = rng.Range(0.06f, 0.15f);
            renderer.Transform.LocalScale = new Vector3(size / SpriteWidth, size / SpriteWidth, 1f);
            flakes[k] = new FlakeState(renderer.Transform,
                new Vector2(rng.Range(-FlurryHalfWidth, FlurryHalfWidth), rng.Range(-FlurryHalfHeight, FlurryHalfHeight)),
                rng.Range(0.03f, 0.08f), rng.Range(0f, MathF.Tau), rng.Range(1.5f, 3f));
        }

        var flurry = new Flurry(root, flakes, index) { Speed = rng.Range(0.9f, 1.3f), SwayPhase = rng.Range(0f, MathF.Tau) };
        flurry.X = SlotX(index, rng);
        return flurry;
    }

    // Each flurry keeps to its own share of the width, so the snow covers the table evenly.
    private float SlotX(int index, IRandomSource rng)
    {
        float slot = (_right - _left) / Math.Max(1, _flurries.Length);
        return _left + slot * (index + rng.Range(0.3f, 0.7f));
    }

    private void Place(Flurry flurry, double time)
    {
        double fall = (time - flurry.Born) * flurry.Speed;
        if (fall > _span)
        {
            // Back above the top, somewhere new.
            double laps = Math.Floor(fall / _span);
            flurry.Born += laps * _span / flurry.Speed;
            fall -= laps * _span;
            flurry.X = SlotX(flurry.Index, RandomSource.Current);
        }

        float t = (float)time;
        float x = flurry.X + 0.3f * MathF.Sin(0.7f * t + flurry.SwayPhase);
        flurry.Object.Transform.LocalPosition = new Vector3(x, Above - (float)fall, 0f);
        foreach (var flake in flurry.Flakes)
        {
            float w = flake.Wobble * MathF.Sin(flake.Rate * t + flake.Phase);
            flake.Transform.LocalPosition = new Vector3(flake.Offset.X + w, flake.Offset.Y, 0f);
        }
    }

    private sealed class Flurry(SceneObject root, FlakeState[] flakes, int index)
    {
        public readonly int Index = index;
        public readonly SceneObject Object = root;
        public readonly FlakeState[] Flakes = flakes;
        public float X;
        public float Speed;
        public float SwayPhase;
        public double Born;
    }

    private readonly record struct FlakeState(Transform Transform, Vector2 Offset, float Wobble, float Phase, float Rate);
}
