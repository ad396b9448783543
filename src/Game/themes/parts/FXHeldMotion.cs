using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Holds what a table object shows of its bob, spin, walk, swell or fade to twelve steps a second
/// (or every third or sixth of them), all objects on the same steps, its place snapped to the screen's
/// pixels: the tweens run on as written, but the table changes its picture on at most twelve
/// frames a second, and a slow bob only when it has moved a pixel.
/// </summary>
[UpdateOrder(1000)]
public sealed class FXHeldMotion : Component
{
    public const double StepsPerSecond = 12;

    /// <summary>Every third step, four a second: enough for a slow spin.</summary>
    public const int Slow = 3;

    /// <summary>Every sixth step, two a second (on the slow steps too): enough for what bobs a few pixels or twinkles.</summary>
    public const int Slower = 6;

    [Flags]
    public enum Parts
    {
        Place = 1,
        Turn = 2,
        Scale = 4,
        Colour = 8,
    }

    public Parts Held = Parts.Place;

    /// <summary>Shows every n-th of the table's steps only: a slow spin needs no more than a few a second.</summary>
    public int StepsPerShow = 1;

    private long _step = long.MinValue;
    private Vector3 _place;
    private Quaternion _turn;
    private Vector3 _scale;
    private Vector4 _colour;
    private SpriteRenderer? _renderer;

    /// <summary>Adds the hold to an object (once) and gives it.</summary>
    public static FXHeldMotion Hold(SceneObject obj, Parts parts, int stepsPerShow = 1)
    {
        var held = obj.GetComponent<FXHeldMotion>() ?? obj.AddComponent<FXHeldMotion>();
        held.Held = parts;
        held.StepsPerShow = Math.Max(1, stepsPerShow);
        return held;
    }

    /// <summary>The step of twelve a second that game time <paramref name="seconds"/> falls in.</summary>
    public static long StepOf(double seconds) => (long)Math.Floor(seconds * StepsPerSecond);

    protected override void OnCreated() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var t = Transform;
        var step = StepOf(Engine.Time.Time) / StepsPerShow;
        if (step != _step)
        {
            _step = step;
            _place = Snapped(t.LocalPosition);
            _turn = t.LocalRotation;
            _scale = t.LocalScale;
            if (_renderer is not null) _colour = _renderer.Color;
        }

        if ((Held & Parts.Place) != 0 && t.LocalPosition != _place) t.LocalPosition = _place;
        if ((Held & Parts.Turn) != 0 && t.LocalRotation != _turn) t.LocalRotation = _turn;
        if ((Held & Parts.Scale) != 0 && t.LocalScale != _scale) t.LocalScale = _scale;
        if ((Held & Parts.Colour) != 0 && _renderer is { } r && r.Color != _colour) r.Color = _colour;
    }

    // To the nearest screen pixel in the parent's units; unsnapped without a world camera.
    private Vector3 Snapped(Vector3 local)
    {
        if ((Held & Parts.Place) == 0 || GameCameras.World is not { IsAlive: true } camera || Engine.ScreenSize.Height <= 0) return local;
        var scale = Transform.Parent?.LossyScale.Y ?? 1f;
        var pixel = 2f * camera.OrthographicSize / Engine.ScreenSize.Height / (scale == 0f ? 1f : MathF.Abs(scale));
        return new Vector3(MathF.Round(local.X / pixel) * pixel, MathF.Round(local.Y / pixel) * pixel, local.Z);
    }
}
