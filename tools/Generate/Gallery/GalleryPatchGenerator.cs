using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Kestrin.Tools;

/// <summary>
/// Renders, cuts and packs the gallery archive "Patch/gallery.zip": per deck but Space, three
/// pictures (RGB), their puzzle sheets (RGBA) and one text sheet per language; then writes its
/// SHA-1 to "Patch/gallery_sha1". Entries go in ordinal name order with one fixed time stamp,
/// pictures stored and texts deflated at a fixed level, so a second run gives the same bytes.
/// </summary>
public sealed class GalleryPatchGenerator : IGenerator
{
    public const string ArchivePath = "Patch/gallery";
    public const string Sha1Path = "Patch/gallery_sha1";
    public const string TextsFile = "tools/Text/texts.tsv";
    private static readonly DateTimeOffset Stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public string Name => "gallery";

    public static IEnumerable<GalleryFrameKey> Frames() =>
        DeckIdHelper.CatalogueOrder.Where(d => d != DeckId.Space).SelectMany(d => Enumerable.Range(0, GalleryConst.FramePerDeck).Select(i => new GalleryFrameKey(d, i)));

    public void Run(GeneratorContext context)
    {
        var zip = Build(ReadTexts(context.RepositoryRoot));
        context.WriteFile(context.ResourceFile(ArchivePath, ".zip"), zip);
        context.WriteFile(context.ResourceFile(Sha1Path, ".txt"), Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA1.HashData(zip)) + "\n"));
    }

    /// <summary>The "gallery" rows of the game's text source: key, note, then one column per language.</summary>
    public static (string[] Languages, List<string[]> Rows) ReadTexts(string root)
    {
        var lines = File.ReadAllLines(Path.Combine(root, TextsFile), Encoding.UTF8);
        var header = lines[0].Split('\t');
        var rows = lines.Skip(1).Select(l => l.Split('\t')).Where(r => r[0] == "gallery").ToList();
        if (rows.Count == 0) throw new InvalidOperationException("no gallery texts in " + TextsFile);
        return (header[3..], rows);
    }

    public static byte[] Build((string[] Languages, List<string[]> Rows) texts)
    {
        var entries = new SortedDictionary<string, (byte[] Bytes, bool Deflate)>(StringComparer.Ordinal);
        foreach (var key in Frames())
        {
            var picture = GalleryPictures.Draw(key.DeckId, key.Idx);
            entries["imgs/" + key.ToFrameName() + ".png"] = (GalleryPictures.EncodeRgb(picture), false);
            entries["imgs/" + key.ToPuzzleName() + ".png"] = (GallerySheets.Cut(picture, key.Idx).EncodePng(), false);
        }
        var wanted = Frames().SelectMany(k => new[] { k.ToTextKey() + "Title", k.ToTextKey() + "Desc" }).ToHashSet(StringComparer.Ordinal);
        var missing = wanted.Except(texts.Rows.Select(r => r[1])).ToList();
        if (missing.Count > 0) throw new InvalidOperationException("gallery texts missing: " + string.Join(", ", missing));
        for (int lang = 0; lang < texts.Languages.Length; lang++)
        {
            var rows = texts.Rows.Select(r => (IReadOnlyList<string>)[r[1], r[3 + lang]]).ToArray();
            if (rows.Any(r => r[1].Length == 0)) throw new InvalidOperationException("empty gallery text in " + texts.Languages[lang]);
            entries["text/" + texts.Languages[lang] + ".csv"] = (TableWriter.Quoted("gallery " + texts.Languages[lang], ["key", "text"], rows), true);
        }
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, (bytes, deflate)) in entries)
            {
                var entry = archive.CreateEntry(name, deflate ? CompressionLevel.Optimal : CompressionLevel.NoCompression);
                entry.LastWriteTime = Stamp;
                using var s = entry.Open();
                s.Write(bytes);
            }
        }
        return stream.ToArray();
    }
}
