using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The tuning every falling petal shares, and the gusty wind they all drift in.</summary>
public static class FXPetalBalance
{
    public const float Gravity = -9.8f;
    public const float MassBase = 0.015f;
    public const float MassVariance = 0.01f;
    public const float DragBase = 0.1f;
    public const float DragVariance = 0.2f;
    public const float AngularVelocityVariance = 3f;
    public const float AngularVelocityInitRange = 60f;

    public static readonly Vector2 VelocityMax = new(2f, 3f);
    public static readonly Vector2 WindMax = new(1f, 1f);
    public static readonly Vector2 WindVariance = new(0.15f, 0.01f);

    /// <summary>Carried from game to game on purpose: the wind never resets.</summary>
    public static Vector2 Wind { get => _windSlot.Value; set => _windSlot.Value = value; }
    private static readonly FlowStatic<Vector2> _windSlot = new();

    /// <summary>The side bound: a petal further out than this is gone.</summary>
    public static float DestroyX { get => _destroyXSlot.Value; set => _destroyXSlot.Value = value; }
    private static readonly FlowStatic<float> _destroyXSlot = new(() => 8f);

    /// <summary>The ground line petals land on.</summary>
    public static float WorldGrondY { get => _worldGrondYSlot.Value; set => _worldGrondYSlot.Value = value; }
    private static readonly FlowStatic<float> _worldGrondYSlot = new(() => -5f);

    /// <summary>One gust: called once per frame, not per second, so its pace follows the frame rate.</summary>
    public static void UpdateWind()
    {
        var rng = RandomSource.Current;
        var step = new Vector2((rng.Value() - 0.5f) * WindVariance.X, (rng.Value() - 0.5f) * WindVariance.Y);
        Wind = Vector2.Clamp(Wind + step, -WindMax, WindMax);
    }
}
