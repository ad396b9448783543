using System.Globalization;
using System.Text;

namespace Kestrin.Tools;

/// <summary>
/// Packs drawn sprites into sheets, extrudes each sprite's edge pixels into its padding, and
/// writes the PNGs with their ".atlas.json" map. An entry's <see cref="Entry.Page"/> picks its
/// sheet: each page is packed on its own and written beside the first with the loader's page
/// suffix, so art drawn only on some screens can stay off the sheet the first frames upload.
/// </summary>
public static class AtlasSheet
{
    /// <summary>One sprite; a <paramref name="PixelsPerUnit"/> of 0 takes the sheet's.</summary>
    public readonly record struct Entry(string Name, RgbaImage Image, float PivotX = 0.5f, float PivotY = 0.5f, float PixelsPerUnit = 0f, int Page = 0);

    /// <summary>Packs one page: every entry, whatever its page.</summary>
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

    /// <summary>Packs each page on its own, page 0 first; every page from 0 to the last must hold a sprite.</summary>
    public static IReadOnlyList<(RgbaImage Sheet, AtlasPacker.Layout Layout)> ComposePages(IReadOnlyList<Entry> entries)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (!names.Add(entry.Name)) throw new ArgumentException("duplicate sprite name " + entry.Name, nameof(entries));
            if (entry.Page < 0) throw new ArgumentException("negative page of " + entry.Name, nameof(entries));
        }
        int count = entries.Count == 0 ? 1 : entries.Max(e => e.Page) + 1;
        var pages = new List<(RgbaImage, AtlasPacker.Layout)>(count);
        for (int page = 0; page < count; page++)
        {
            var on = entries.Where(e => e.Page == page).ToList();
            if (on.Count == 0 && count > 1) throw new ArgumentException("atlas page " + page + " holds no sprite", nameof(entries));
            pages.Add(Compose(on));
        }
        return pages;
    }

    /// <summary>Writes "path.png" (and "path_k.png" for each later page) and "path.atlas.json" under the resources.</summary>
    public static void Write(GeneratorContext context, string resourcePath, IReadOnlyList<Entry> entries, float pixelsPerUnit)
    {
        var pages = ComposePages(entries);
        for (int page = 0; page < pages.Count; page++)
            context.WriteFile(context.ResourceFile(Kestrin.Platform.ResourceFiles.AtlasPage(resourcePath, page), ".png"), pages[page].Sheet.EncodePng());
        context.WriteFile(context.ResourceFile(resourcePath, Kestrin.ResourceKindFiles.AtlasMapExtension), MapJson(pages.Select(p => p.Layout).ToList(), entries, pixelsPerUnit));
    }

    /// <summary>The map of a one-page atlas.</summary>
    public static byte[] MapJson(AtlasPacker.Layout layout, IReadOnlyList<Entry> entries, float pixelsPerUnit) =>
        MapJson([layout], entries, pixelsPerUnit);

    /// <summary>
    /// The map: rects in PNG pixels from their sheet's top-left; pivots as fractions from the
    /// sprite's bottom-left (world y points up); pixels per world unit; page index. "width" and
    /// "height" are page 0's; "pages" is written only when there is more than one.
    /// </summary>
    public static byte[] MapJson(IReadOnlyList<AtlasPacker.Layout> pages, IReadOnlyList<Entry> entries, float pixelsPerUnit)
    {
        var byName = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        var text = new StringBuilder();
        text.Append("{\n  \"origin\": \"top-left\",\n");
        text.Append("  \"width\": ").Append(Num(pages[0].Width)).Append(",\n");
        text.Append("  \"height\": ").Append(Num(pages[0].Height)).Append(",\n");
        if (pages.Count > 1) text.Append("  \"pages\": ").Append(Num(pages.Count)).Append(",\n");
        text.Append("  \"sprites\": {\n");
        var places = pages.SelectMany((layout, page) => layout.Placements.Select(p => (Place: p, Page: page)))
            .OrderBy(p => p.Place.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < places.Count; i++)
        {
            var (p, page) = places[i];
            var e = byName[p.Name];
            text.Append("    \"").Append(p.Name).Append("\": { ")
                .Append("\"x\": ").Append(Num(p.X)).Append(", \"y\": ").Append(Num(p.Y))
                .Append(", \"width\": ").Append(Num(p.Width)).Append(", \"height\": ").Append(Num(p.Height))
                .Append(", \"pivotX\": ").Append(Num(e.PivotX)).Append(", \"pivotY\": ").Append(Num(e.PivotY))
                .Append(", \"pixelsPerUnit\": ").Append(Num(e.PixelsPerUnit > 0f ? e.PixelsPerUnit : pixelsPerUnit)).Append(", \"page\": ").Append(Num(page)).Append(" }")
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
