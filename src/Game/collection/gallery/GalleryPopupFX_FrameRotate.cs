using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The frame's swing after an arrow: the angle is amplitude × sin(elapsed × ω), ω = −2π clockwise
/// and +2π otherwise, and the amplitude decays by 1.2 a second of game time, so the frame swings
/// once a second and rests after about 1.9 s, once the amplitude falls below 0.1.
/// </summary>
public sealed class GalleryPopupFX_FrameRotate(Transform frameAnchor)
{
    private readonly Transform _frameAnchor = frameAnchor;
    internal float _amplitude;
    internal bool _clockwise;
    internal float _elapsedTime;

    public float Amplitude => _amplitude;

    public void ResetAndGo(float amplitude, bool clockwise)
    {
        _amplitude = amplitude;
        _clockwise = clockwise;
        _elapsedTime = 0;
    }

    public void Update(float deltaTime)
    {
        if (_amplitude == 0) return;
        if (_amplitude < 0.1f)
        {
            _amplitude = 0;
            _elapsedTime = 0;
            _frameAnchor.LocalEulerAngles = Vector3.Zero;
            return;
        }
        _elapsedTime += deltaTime;
        float omega = (_clockwise ? -2f : 2f) * MathF.PI;
        _frameAnchor.LocalEulerAngles = new Vector3(0, 0, _amplitude * MathF.Sin(_elapsedTime * omega));
        _amplitude += deltaTime * (-1.2f * _amplitude);
    }
}
