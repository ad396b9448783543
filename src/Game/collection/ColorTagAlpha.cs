namespace Kestrin;

/// <summary>Where a colour-tagged widget's alpha comes from.</summary>
public enum ColorTagAlpha
{
    /// <summary>The role's colour whole, its alpha too.</summary>
    FromTheme = 0,

    /// <summary>The role's red, green and blue; the widget keeps the alpha it was built with (veils, faint lines).</summary>
    KeepWidget = 1,
}
