using System.Globalization;
using System.Text;

namespace Kestrin.Tools;

/// <summary>
/// Packs drawn sprites into one sheet, extrudes each sprite's edge pixels into its padding,
/// and writes the PNG with its ".atlas.json" map.
/// </summary>
public static class AtlasSheet
{
    /// <summary>One sprite; a <paramref name="PixelsPerUnit"/> of 0 takes the sheet's.</summary>
    public readonly record struct Entry(string Name, RgbaImage Image, float PivotX = 0.5f, float PivotY = 0.5f, float PixelsPerUnit = 0f);

    public static (RgbaImage Sheet, AtlasPacker.Layout Layout) Compose(IReadOnlyList<Entry> entries)
    {
        var layout = AtlasPacker.Pack(entries.Select(e => new AtlasPacker.Item(e.Name, e.Image.Width, e.Image.Height)).ToArray());
        var byName = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var sheet = new RgbaImage(layout.Width, layout.Height);
        foreach (var place in layout.Placements)
        {
            var image = byName[place.Name].Image;
            image.CopyTo(sheet, place.X, place.Y);
            Extrude(sheet, place);
        }
        return (sheet, layout);
    }

    /// <summary>Writes "path.png" and "path.atlas.json" under the resources.</summary>
    public static void Write(GeneratorContext context, string resourcePath, IReadOnlyList<Entry> entries, float pixelsPerUnit)
    {
        var (sheet, layout) = Compose(entries);
        context.WriteFile(context.ResourceFile(resourcePath, ".png"), sheet.EncodePng());
        context.WriteFile(context.ResourceFile(resourcePath, Kestrin.ResourceKindFiles.AtlasMapExtension), MapJson(layout, entries, pixelsPerUnit));
    }

    /// <summary>
    /// The map: rects in PNG pixels from the sheet's top-left; pivots as fractions from the
    /// sprite's bottom-left (world y points up); pixels per world unit; page index.
    /// </summary>
    public static byte[] MapJson(AtlasPacker.Layout layout, IReadOnlyList<Entry> entries, float pixelsPerUnit)
    {
        var byName = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append("{\n  \"origin\": \"top-left\",\n");
        text.Append("  \"width\": ").Append(Num(layout.Width)).Append(",\n");
        text.Append("  \"height\": ").Append(Num(layout.Height)).Append(",\n");
        text.Append("  \"sprites\": {\n");
        var places = layout.Placements.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < places.Count; i++)
        {
            var p = places[i];
            var e = byName[p.Name];
            text.Append("    \"").Append(p.Name).Append("\": { ")
                .Append("\"x\": ").Append(Num(p.X)).Append(", \"y\": ").Append(Num(p.Y))
                .Append(", \"width\": ").Append(Num(p.Width)).Append(", \"height\": ").Append(Num(p.Height))
                .Append(", \"pivotX\": ").Append(Num(e.PivotX)).Append(", \"pivotY\": ").Append(Num(e.PivotY))
                .Append(", \"pixelsPerUnit\": ").Append(Num(e.PixelsPerUnit > 0f ? e.PixelsPerUnit : pixelsPerUnit)).Append(", \"page\": 0 }")
                .Append(i + 1 < places.Count ? ",\n" : "\n");
        }
        text.Append("  }\n}\n");
        return new UTF8Encoding(false).GetBytes(text.ToString());
    }

    private static string Num(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Repeats the outermost rows and columns into the padding, corners included.
    private static void Extrude(RgbaImage sheet, AtlasPacker.Placement p)
    {
        int pad = AtlasPacker.Padding;
        for (int y = p.Y - pad; y < p.Y + p.Height + pad; y++)
            for (int x = p.X - pad; x < p.X + p.Width + pad; x++)
            {
                if (x >= p.X && x < p.X + p.Width && y >= p.Y && y < p.Y + p.Height) continue;
                if (x < 0 || y < 0 || x >= sheet.Width || y >= sheet.Height) continue;
                int sx = Math.Clamp(x, p.X, p.X + p.Width - 1), sy = Math.Clamp(y, p.Y, p.Y + p.Height - 1);
                Buffer.BlockCopy(sheet.Pixels, (sy * sheet.Width + sx) * 4, sheet.Pixels, (y * sheet.Width + x) * 4, 4);
            }
    }
}
