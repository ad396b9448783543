using System.Numerics;
using Newtonsoft.Json;

namespace Kestrin;

/// <summary>A 2D point as the tuning file writes it, an object of "x" and "y".</summary>
public struct BalancePoint(float x, float y)
{
    [JsonProperty("x")] public float X = x;
    [JsonProperty("y")] public float Y = y;

    public static implicit operator Vector2(BalancePoint p) => new(p.X, p.Y);
}
