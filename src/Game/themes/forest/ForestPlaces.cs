using System.Numerics;

namespace Kestrin;

/// <summary>The fixed spots of the Forest's rabbit and bear, local to their bushes.</summary>
public static class ForestPlaces
{
    public readonly record struct RabbitPos(Vector2 StartPos, Vector2 EndPos, bool IsFlip);

    public readonly record struct BearPos(Vector2 Pos, bool IsFlip);

    public static readonly IReadOnlyList<RabbitPos> Rabbit =
    [
        new(new(2.8f, 0.14f), new(2.4f, 0.5f), false),
        new(new(3.5f, 0.12f), new(3.5f, 0.67f), true),
        new(new(-2.43f, -0.03f), new(-2.0f, 0.37f), true),
        new(new(-3.08f, -0.057f), new(-3.08f, 0.48f), false),
    ];

    public static readonly IReadOnlyList<BearPos> Bear =
    [
        new(new(-2f, 0f), false),
        new(new(2f, 0f), true),
    ];

    /// <summary>The unsigned angle in degrees between straight up and the glide's path.</summary>
    public static float GlideAngle(Vector2 start, Vector2 end)
    {
        var path = end - start;
        float length = path.Length();
        if (length == 0f) return 0f;
        float cos = Math.Clamp(path.Y / length, -1f, 1f);
        return MathF.Acos(cos) * EngineHelper.RadToDeg;
    }
}
