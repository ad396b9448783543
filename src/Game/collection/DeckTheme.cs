using Kestrin.Platform;

namespace Kestrin;

/// <summary>One deck's palette of 13 colours, addressed by position 1..13 or by colour role.
/// A theme without a table row is all transparent black.</summary>
public sealed class DeckTheme
{
    public const int PaletteSize = 13;

    private readonly (float R, float G, float B, float A)[] _palette = new (float, float, float, float)[PaletteSize];

    /// <summary>Channels clamped to 0..1, times 255, truncated (0.5 gives 127). A position
    /// outside 1..13 is logged and gives transparent black.</summary>
    public Color32 Get(int position)
    {
        if (position is < 1 or > PaletteSize)
        {
            Log.Error("palette index out of range: " + position);
            return default;
        }
        var c = _palette[position - 1];
        return new Color32(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));
    }

    public Color32 Get(ColorTag tag) => Get(ColorTagToThemeIdx.Map(tag));

    /// <summary>Used while reading the table: slot 0-based, colour as hex text, alpha in percent.</summary>
    public void Set(int slot, string rgb, int alphaPercent)
    {
        var (r, g, b) = DeckThemeHelper.ParseRGBString(rgb);
        _palette[slot] = (r, g, b, alphaPercent / 100f);
    }

    private static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);
}
