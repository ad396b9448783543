using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The pond under the Flower board: water as wide as the board, glitter, and leaves that sway.
/// The sway is a pixel or two a second, so the leaves step together a few times a second: moved
/// every frame they would redraw the pond thirty times a second for a change no one sees.
/// </summary>
public sealed class FXDeckFlowerWater : Component
{
    /// <summary>How often the swaying leaves move, all in the same frame.</summary>
    public const float SwayStepsPerSecond = 6f;

    /// <summary>How far a leaf sways to one side and back.</summary>
    public const float SwayDistance = 0.1f;

    public SpriteRenderer? BG;
    public Transform? TwinkleWater;
    public SceneObject? LeavesRoot;
    public SceneObject[] Leaves = [];

    private bool _showLeaves;
    private Sway[] _sways = [];
    private double _time;
    private long _step = long.MinValue;

    /// <summary>How often the leaves have moved, for the tests that count their changes.</summary>
    public int SwaySteps { get; private set; }

    protected override void Start()
    {
        Reposition();
        LeavesRoot?.SetActive(_showLeaves);
    }

    public void OnScreenRotated(ScreenAspect aspect) => Reposition();

    /// <summary>Shows the leaves; each sways 0.1 to one side and back for ever, at its own pace.</summary>
    public void ShowAndMoveLeaves()
    {
        _showLeaves = true;
        LeavesRoot?.SetActive(true);
        var rng = RandomSource.Current;
        var sways = new List<Sway>(Leaves.Length);
        foreach (var leaf in Leaves)
        {
            if (leaf is not { IsAlive: true }) continue;
            float dx = Sample.FlipACoin() ? -SwayDistance : SwayDistance;
            sways.Add(new Sway(leaf.Transform, leaf.Transform.LocalPosition.X, dx, rng.Range(2f, 4f), rng.Range(0f, 2f)));
        }

        _sways = [.. sways];
    }

    protected override void Update()
    {
        if (_sways.Length == 0) return;
        _time += Engine.Time.PreciseDeltaTime;
        long step = (long)Math.Floor(_time * SwayStepsPerSecond);
        if (step == _step) return;
        _step = step;
        SwaySteps++;
        foreach (var sway in _sways)
        {
            if (!sway.Leaf.SceneObject.IsAlive) continue;
            var p = sway.Leaf.LocalPosition;
            sway.Leaf.LocalPosition = p with { X = sway.X + sway.Dx * sway.At((float)_time) };
        }
    }

    private void Reposition()
    {
        if (BG is not { IsAlive: true } bg) return;
        float spriteWidth = bg.Sprite?.Size.X ?? 0f;
        if (spriteWidth > 0f) bg.Transform.LocalScale = new Vector3((GameBoardBound.Width + 10f) / spriteWidth, 3f, 1f);
        bg.Transform.LocalPosition = bg.Transform.LocalPosition with { Y = 0.5f };
        if (TwinkleWater is not null) TwinkleWater.LocalPosition = new Vector3(0f, 1.5f, 0.1f);
    }

    // A linear there-and-back over Seconds each way, from its start after Delay.
    private readonly record struct Sway(Transform Leaf, float X, float Dx, float Seconds, float Delay)
    {
        public float At(float time)
        {
            float t = Math.Max(0f, time - Delay) / Seconds;
            float phase = t - 2f * MathF.Floor(t / 2f);
            return phase <= 1f ? phase : 2f - phase;
        }
    }
}
