using System.Numerics;

namespace Kestrin;

/// <summary>
/// The colours of a selectable half or button, by the theme's toggle roles. The parts are drawn
/// white in the atlas, so these colours are all they show.
/// </summary>
public sealed record ToggleColours(
    Vector4 SelectedBG, Vector4 SelectedContent, Vector4 SelectedIconX, Vector4 SelectedShadow,
    Vector4 DeselectedBG, Vector4 DeselectedContent, Vector4 DeselectedIconX)
{
    /// <summary>Teal when selected, pale grey otherwise: what shows when no theme table is at hand.</summary>
    public static readonly ToggleColours Default = new(
        Rgb(0x1f, 0x8a, 0x7a), Rgb(0xff, 0xff, 0xff), Rgb(0xff, 0xd5, 0x4f), Rgb(0x14, 0x5c, 0x52),
        Rgb(0xe6, 0xea, 0xee), Rgb(0x6b, 0x76, 0x82), Rgb(0xb0, 0xb8, 0xc1));

    /// <summary>The fixed colours the result card is built with.</summary>
    public static Func<ToggleColours> Equipped { get => _equippedSlot.Value; set => _equippedSlot.Value = value; }
    private static readonly FlowStatic<Func<ToggleColours>> _equippedSlot = new(() => () => Default);

    /// <summary>The equipped deck's toggle roles; the fixed default when the theme table is missing.</summary>
    public static ToggleColours OfEquippedDeck() => DeckThemeDB.Count == 0 ? Default : FromTheme(DeckThemeDB.Equipped);

    public static ToggleColours FromTheme(DeckTheme theme) => new(
        Role(theme, ColorTag.SettingsToggleSelectedBG), Role(theme, ColorTag.SettingsToggleSelectedContent),
        Role(theme, ColorTag.SettingsToggleSelectedIconX), Role(theme, ColorTag.SettingsToggleSelectedShadow),
        Role(theme, ColorTag.SettingsToggleDeselectedBG), Role(theme, ColorTag.SettingsToggleDeselectedContent),
        Role(theme, ColorTag.SettingsToggleDeselectedIconX));

    public static Vector4 Role(DeckTheme theme, ColorTag tag) => theme.Get(tag).ToVector4();

    public static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
