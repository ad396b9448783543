using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Small geometry, angle and input helpers. Angles in degrees unless the name says radians.</summary>
public static class EngineHelper
{
    // The angle factors of the game's tuning, shared by the vector helpers.
    internal const float RadToDeg = 57.29578f;
    internal const float DegToRad = 0.017453292f;

    public static Vector2 Uniform2(float v) => new(v, v);

    public static Vector3 Uniform3(float v) => new(v, v, v);

    /// <summary>The angle in [0, 360).</summary>
    public static float WrapDeg(float deg) => ((deg % 360f) + 360f) % 360f;

    /// <summary>From a to b (radians) the shorter way round, t clamped to [0, 1]; the result is not wrapped.</summary>
    public static float LerpAngleAsRad(float a, float b, float t)
    {
        var from = a * RadToDeg;
        var d = WrapDeg(b * RadToDeg - from);
        if (d > 180f) d -= 360f;
        return (from + d * Math.Clamp(t, 0f, 1f)) * DegToRad;
    }

    /// <summary>From a to b (degrees) the shorter way round, t clamped to [0, 1]; the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var d = WrapDeg(b - a);
        if (d > 180f) d -= 360f;
        return a + d * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>True when the direction points to the right half (90 itself counts, 270 does not).</summary>
    public static bool CheckDirectionRightByDeg(float deg)
    {
        var w = WrapDeg(deg);
        return w <= 90f || w > 270f;
    }

    public static Vector2 RadTo2(float a) => new(MathF.Cos(a), MathF.Sin(a));

    public static Vector2 DegTo2(float d) => RadTo2(d * DegToRad);

    public static Sprite? LoadSprite(string path)
    {
        var sprite = Resources.Current.Load<Sprite>(path);
        if (sprite is null) Log.Error("sprite not found: " + path);
        return sprite;
    }

    /// <summary>With a touch screen, any touch; otherwise (the desktop) the primary button went down in this frame.</summary>
    public static bool HasTouch()
    {
        var input = Engine.Current.Input;
        return input.TouchSupported ? input.Touches.Count > 0 : input.PressedThisFrame;
    }
}
