using System.Numerics;

namespace Kestrin;

/// <summary>How a ceremony's message shows: its colour, its offset in each shape and its delay.</summary>
public sealed class WinningCeremonyMessageAppearance
{
    [Newtonsoft.Json.JsonConverter(typeof(RgbaJsonConverter))]
    public Vector4 Color = Vector4.One;
    public Vector2 PositionTall;
    public Vector2 PositionWide;
    public float StartTime;
}
