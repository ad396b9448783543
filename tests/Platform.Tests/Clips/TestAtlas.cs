/*
 * Stands in for a texture source without touching files: it serves one atlas under its own name
 * and keeps a log of the names requested.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Clips;

/// <summary>An atlas built in code: "dot" 10 × 10 centred, "bar" 20 × 4 pivoted at its bottom-left.</summary>
internal sealed class TestAtlas : IClipTextureSource
{
    /// <summary>
    /// Static, so sprites of separate TestAtlas instances refer to the same texture object.
    /// </summary>
    public static readonly Texture Sheet = new(64, 64, TextureFormat.Rgba32);

    public TestAtlas(string name = "atlas")
    {
        Name = name;
        Atlas = new Atlas(name, [Sheet], new Dictionary<string, Sprite>
        {
            ["dot"] = new(Sheet, new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 100, "dot"),
            ["bar"] = new(Sheet, new RectF(10, 0, 20, 4), Vector2.Zero, 100, "bar"),
        });
    }

    public string Name { get; }

    public Atlas Atlas { get; }

    public List<string> Asked { get; } = new();

    public Atlas? Load(string resourceName)
    {
        // Noted before the name is compared, so misses are logged too.
        Asked.Add(resourceName);
        return resourceName == Name ? Atlas : null;
    }
}
