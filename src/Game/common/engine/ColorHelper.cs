using System.Globalization;
using System.Numerics;

namespace Kestrin;

/// <summary>Colours from numbers and text.</summary>
public static class ColorHelper
{
    // The sixteen colour names of HTML.
    private static readonly IReadOnlyDictionary<string, int> Names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = 0x000000, ["silver"] = 0xC0C0C0, ["gray"] = 0x808080, ["white"] = 0xFFFFFF,
        ["maroon"] = 0x800000, ["red"] = 0xFF0000, ["purple"] = 0x800080, ["fuchsia"] = 0xFF00FF,
        ["green"] = 0x008000, ["lime"] = 0x00FF00, ["olive"] = 0x808000, ["yellow"] = 0xFFFF00,
        ["navy"] = 0x000080, ["blue"] = 0x0000FF, ["teal"] = 0x008080, ["aqua"] = 0x00FFFF,
    };

    /// <summary>Red from bits 16-23, green 8-15, blue 0-7, alpha 255; bits 24-31 are ignored.</summary>
    public static Color32 ToColorFromHex(int value) =>
        new((byte)((value >> 16) & 0xFF), (byte)((value >> 8) & 0xFF), (byte)(value & 0xFF), 255);

    /// <summary>
    /// "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or an HTML colour name, surrounding blanks ignored.
    /// Text it cannot read gives (0, 0, 0, 0).
    /// </summary>
    public static Vector4 ParseHtmlString(string? text)
    {
        var s = text?.Trim() ?? "";
        if (Names.TryGetValue(s, out var named)) return ToColorFromHex(named).ToVector4();
        if (s.Length < 2 || s[0] != '#') return Vector4.Zero;
        var digits = s[1..];
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return Vector4.Zero;
        return digits.Length switch
        {
            3 => Short(v << 4 | 0xF),
            4 => Short(v),
            6 => new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255).ToVector4(),
            8 => new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v).ToVector4(),
            _ => Vector4.Zero,
        };
    }

    // Four nibbles R, G, B, A, each doubled ("#f80" is "#ff8800").
    private static Vector4 Short(uint v) =>
        new Color32(Twice(v >> 12), Twice(v >> 8), Twice(v >> 4), Twice(v)).ToVector4();

    private static byte Twice(uint nibble) => (byte)((nibble & 0xF) * 17);
}
