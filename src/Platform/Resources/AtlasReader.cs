using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Platform;

/// <summary>
/// Reads an ".atlas.json" map: { "pages": n, "sprites": { name: { "x", "y", "width", "height",
/// "pivotX", "pivotY", "pixelsPerUnit", "page" } } }. The rect is in PNG pixels from the top-left;
/// the pivot is fractions from the sprite's bottom-left (default 0.5, 0.5); pixels per unit default
/// 100; page default 0. "pages" (default 1) counts the sheets: page 0 is the PNG at the atlas's
/// own path, page k the one beside it with the suffix "_k" (<see cref="ResourceFiles.AtlasPage"/>:
/// "UIAtlas/Popup_1.png"), read when one of its sprites is first asked for. A name given twice:
/// the later entry wins.
/// </summary>
internal static class AtlasReader
{
    /// <summary>More sheets than this is a broken map, not an atlas.</summary>
    public const int MaxPages = 16;

    private static readonly JsonLoadSettings Settings = new() { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace };

    /// <summary>The map's sprite entries and page count, read before any sheet is loaded.</summary>
    public sealed record Map(JObject Sprites, int PageCount);

    public static Map? Parse(string path, string json)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            root = JObject.Load(reader, Settings);
        }
        catch (JsonException)
        {
            Log.Error("resource unreadable: " + path + ResourceFiles.AtlasMap);
            return null;
        }
        var pages = Number(root, "pages", 1);
        if (root["sprites"] is not JObject entries || pages is null || pages < 1 || pages > MaxPages || pages != Math.Floor(pages.Value))
        {
            Log.Error("resource unreadable: " + path + ResourceFiles.AtlasMap);
            return null;
        }
        return new Map(entries, (int)pages.Value);
    }

    /// <summary>
    /// The atlas: page 0's sprites now, a later page's when <paramref name="loadPage"/> has given
    /// its sheet on first need (null: the page did not load and its sprites are invalid).
    /// </summary>
    public static Atlas Read(string path, Map map, Texture first, Func<int, Texture?> loadPage)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var waiting = new Dictionary<string, int>(StringComparer.Ordinal);
        var later = new List<(string Name, JObject Entry)>[map.PageCount];
        foreach (var (name, token) in map.Sprites)
        {
            var page = token is JObject entry ? PageOf(entry, map.PageCount) : null;
            var sprite = page == 0 ? ReadSprite(name, (JObject)token!, first) : null;
            if (page > 0)
            {
                (later[page.Value] ??= []).Add((name, (JObject)token!));
                waiting[name] = page.Value;
            }
            else if (sprite is null) Log.Error("atlas sprite invalid: " + path + "/" + name);
            else sprites[name] = sprite;
        }
        return new Atlas(path, first, map.PageCount, sprites, waiting, page =>
        {
            var sheet = loadPage(page);
            var read = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var (name, entry) in later[page] ?? [])
            {
                var sprite = sheet is null ? null : ReadSprite(name, entry, sheet);
                if (sprite is null) Log.Error("atlas sprite invalid: " + path + "/" + name);
                else read[name] = sprite;
            }
            return new Atlas.LaterPage(sheet, read);
        });
    }

    // The entry's page, or null when it is not a page of this map.
    private static int? PageOf(JObject entry, int pageCount)
    {
        var page = Number(entry, "page", 0);
        if (page is null || page < 0 || page >= pageCount || page != Math.Floor(page.Value)) return null;
        return (int)page.Value;
    }

    private static Sprite? ReadSprite(string name, JObject entry, Texture texture)
    {
        var x = Number(entry, "x");
        var y = Number(entry, "y");
        var width = Number(entry, "width");
        var height = Number(entry, "height");
        var pivotX = Number(entry, "pivotX", 0.5);
        var pivotY = Number(entry, "pivotY", 0.5);
        var ppu = Number(entry, "pixelsPerUnit", ResourceStore.PlainSpritePixelsPerUnit);
        if (x is null || y is null || width is null || height is null || pivotX is null || pivotY is null || ppu is null) return null;
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || ppu <= 0) return null;
        if (x + width > texture.Width || y + height > texture.Height) return null;
        var rect = new RectF((float)x, (float)y, (float)width, (float)height);
        return new Sprite(texture, rect, new Vector2((float)pivotX, (float)pivotY), (float)ppu, name);
    }

    // Null when present but not a number; the fallback when absent (null fallback: required).
    private static double? Number(JObject entry, string field, double? fallback = null)
    {
        var token = entry[field];
        if (token is null) return fallback;
        return token.Type is JTokenType.Integer or JTokenType.Float ? token.Value<double>() : null;
    }
}
