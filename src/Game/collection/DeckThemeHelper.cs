using Kestrin.Platform;

namespace Kestrin;

public static class DeckThemeHelper
{
    /// <summary>Lower-case hex only: a code above 96 counts from 'a' (so 'A' gives 17).</summary>
    public static int ParseHex(char c) => c <= 96 ? c - 48 : c - 87;

    public static (float R, float G, float B) ParseRGBString(string text) =>
        text.Length == 6 ? ParseFullRGBString(text) : ParseTrimmedRGBString(text);

    public static (float R, float G, float B) ParseFullRGBString(string text) =>
        (Pair(text[0], text[1]) / 255f, Pair(text[2], text[3]) / 255f, Pair(text[4], text[5]) / 255f);

    /// <summary>Aligned right: the last two digits are blue; missing leading digits are 0.</summary>
    public static (float R, float G, float B) ParseTrimmedRGBString(string text)
    {
        int Digit(int fromEnd) => text.Length >= fromEnd ? ParseHex(text[text.Length - fromEnd]) : 0;
        int r = (Digit(6) << 4) | Digit(5);
        int g = (Digit(4) << 4) | Digit(3);
        int b = (Digit(2) << 4) | Digit(1);
        return (r / 255f, g / 255f, b / 255f);
    }

    public static void Apply(DeckTheme theme, UIWidget? widget, ColorTag tag)
    {
        if (widget is not null) widget.Color = theme.Get(tag).ToVector4();
    }

    public static void Apply(DeckTheme theme, UIWidget? widget, int position)
    {
        if (widget is not null) widget.Color = theme.Get(position).ToVector4();
    }

    /// <summary>The table's background: the theme's GameBG colour.</summary>
    public static void Apply(DeckTheme theme, Camera camera) => camera.BackgroundColor = theme.Get(ColorTag.GameBG).ToVector4();

    private static int Pair(char high, char low) => (ParseHex(high) << 4) | ParseHex(low);
}
