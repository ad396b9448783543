using System.Numerics;

namespace Kestrin;

/// <summary>
/// Where the settings rows go: one column on a tall screen, two on a wide one, rows 180 apart,
/// the appendix under the last row; and the language popup's two columns of buttons.
/// </summary>
public static class SettingsLayout
{
    public const int RowCount = 10;
    public const float ColumnStep = 637f;
    public const float RowStep = 180f;
    public const int TallWidth = 750;
    public const int WideWidth = 600;
    public const int LangButtonHeight = 115;

    public static int RowWidth(bool wide) => wide ? WideWidth : TallWidth;

    /// <summary>The local positions of the rows in layout order, and the appendix's y.</summary>
    public static (Vector2[] Rows, float AppendixY) Rows(bool wide, int count = RowCount)
    {
        var columns = wide ? 2 : 1;
        var rows = new Vector2[count];
        int c = 0, r = 0;
        for (var i = 0; i < count; i++)
        {
            rows[i] = new Vector2((c + 0.5f - columns * 0.5f) * ColumnStep, -RowStep * r - 90f);
            if (++c == columns)
            {
                c = 0;
                r++;
            }
        }

        if (c != 0) r++;
        return (rows, -RowStep * r - 45f);
    }

    public static Vector2 LanguageButton(int i) => new(i % 2 == 0 ? -155f : 155f, -LangButtonHeight * (i / 2) - 140f);

    /// <summary>The language container's height and its local y.</summary>
    public static (int Height, int Y) LanguageContainer(int count)
    {
        var height = (count + 1) / 2 * LangButtonHeight + 100;
        return (height, height / 2);
    }
}
