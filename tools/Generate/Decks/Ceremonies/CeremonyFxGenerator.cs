/*
 * Publishes the ceremony art to the game's resource files. Run first compares the drawn ceremonies
 * with the catalogue, then writes a sheet and a clip for each one, and last gathers them by deck
 * to write that deck's JSON effect model and its sound table. The outputs are joined by ItemId: it
 * names the clip file, is the model's TemplatePath and keys the sound row, so a renamed item has
 * to be generated again in all of them.
 */
using System.Globalization;
using System.Text;
using Kestrin.Tools.Clips;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tools;

/// <summary>
/// Writes each animation ceremony's sheet and clip into its deck's clip folder, and per deck the
/// effect model that lists them and the sound table "AnimCeremoniesDef"; checks the set against
/// the catalogue's <see cref="AnimCeremonyClips"/>.
/// </summary>
public sealed class CeremonyFxGenerator : IGenerator
{
    public string Name => "ceremonyfx";

    public const float DelayTime = 0.3f;
    public const float Duration = 4f;
    /// <summary>
    /// Equals DelayTime times 1000 (0.3 gives 300) but is written out separately, so changing one
    /// means changing the other to keep them equal.
    /// </summary>
    public const int SoundDelayMilli = 300;
    public const int SeVolumeMilli = 900;
    public const int BgmVolumeMilli = 800;

    private static readonly (float R, float G, float B) NightSky = (0.05f, 0.07f, 0.18f);

    /// <summary>
    /// The order matters: Run compares it position by position with AnimCeremonyClips.All, and it
    /// also sets the order of entries in each deck's model and sound table.
    /// </summary>
    internal static IReadOnlyList<CeremonyArt> All { get; } =
    [
        new NightStarCeremonyArt(),
        new NightUfoCeremonyArt(),
        new SpaceSolarCeremonyArt(),
        new SpaceUfoCrashCeremonyArt(),
        new NightSheepCeremonyArt(),
        new ForestCampfireCeremonyArt(),
        new PenguinParadeCeremonyArt(),
        new HotDogPicnicCeremonyArt(),
        new LibraryFlyingBooksCeremonyArt(),
        new FlowerBouquetCeremonyArt(),
    ];

    public void Run(GeneratorContext context)
    {
        // Checked before anything is written, so a mismatch leaves the output untouched. The same
        // keys in another order fail too; the message lists the drawn ids only.
        var drawn = All.Select(a => a.Key).ToArray();
        if (!drawn.SequenceEqual(AnimCeremonyClips.All))
            throw new InvalidOperationException("ceremony clips differ from the catalogue: " + string.Join(",", drawn.Select(k => k.ItemId)));
        foreach (var art in All) WriteArt(context, art);
        foreach (var deck in All.Select(a => a.Key.DeckId).Distinct())
        {
            // Picks up a deck's ceremonies even when they are not neighbours in All, since each
            // deck gets one model and one table holding all of them.
            var arts = All.Where(a => a.Key.DeckId == deck).ToArray();
            var folder = new R.Deck(deck);
            context.WriteFile(context.ResourceFile(folder.GetPath(folder.EffectModelName, ""), Platform.ResourceFiles.Json), Model(deck, arts));
            context.WriteFile(context.ResourceFile(folder.GetPath(R.Deck.AnimCeremoniesDefName, ""), Platform.ResourceFiles.Table), SoundTable(arts));
        }
    }

    private static void WriteArt(GeneratorContext context, CeremonyArt art)
    {
        var deck = new R.Deck(art.Key.DeckId);
        var sprites = art.Sprites();
        AtlasSheet.Write(context, deck.GetPath(art.Sheet, R.Deck.VanimDir), sprites, DeckEffectArt.SpritePixelsPerUnit);
        // The clip refers to its sheet by art.Sheet, the same name the atlas was just written
        // under, and both go into the deck's VanimDir.
        context.WriteFile(context.ResourceFile(deck.GetPath(art.ItemId, R.Deck.VanimDir), Platform.ClipAssets.Extension), ClipWriter.Write(art.Clip()));
    }

    private static JObject Vec(float x, float y) => new() { ["x"] = x, ["y"] = y };

    private static JObject Rgba(float r, float g, float b, float a) => new() { ["r"] = r, ["g"] = g, ["b"] = b, ["a"] = a };

    private static byte[] Model(DeckId deck, IEnumerable<CeremonyArt> arts)
    {
        // Space and Night get the opaque NightSky colour behind the clip; other decks switch the
        // background colour off and carry a fully transparent one.
        bool dark = deck is DeckId.Space or DeckId.Night;
        var list = new JArray();
        foreach (var art in arts)
        {
            list.Add(new JObject
            {
                ["Id"] = art.ItemId,
                ["Template"] = new JObject
                {
                    ["TemplatePath"] = art.ItemId,
                    ["Position"] = Vec(0, 0),
                    ["Scale"] = 0f,
                    ["Backward"] = false,
                    ["StartOffsetTall"] = Vec(0, 0),
                    ["MoveOffsetTall"] = Vec(0, 0),
                    ["StartOffsetWide"] = Vec(0, 0),
                    ["MoveOffsetWide"] = Vec(0, 0),
                    ["EndScaleWide"] = 0f,
                    ["FixedScale"] = false,
                },
                ["DelayTime"] = DelayTime,
                ["Duration"] = Duration,
                ["Loop"] = true,
                ["IgnoreFirework"] = deck == DeckId.Library,
                ["UseBGColor"] = dark,
                ["BGColor"] = dark ? Rgba(NightSky.R, NightSky.G, NightSky.B, 1f) : Rgba(0, 0, 0, 0),
                ["MessageAppearance"] = new JObject
                {
                    ["Color"] = Rgba(1, 1, 1, 1),
                    ["PositionTall"] = Vec(0, 520),
                    ["PositionWide"] = Vec(0, 420),
                    ["StartTime"] = 0.6f,
                },
            });
        }
        // Indented JSON takes the platform's line ending, so it is brought to "\n" to give the
        // same bytes on each system.
        var text = new JObject { ["WinningCeremony"] = list }.ToString(Newtonsoft.Json.Formatting.Indented).Replace("\r\n", "\n") + "\n";
        return new UTF8Encoding(false).GetBytes(text);
    }

    /// <summary>
    /// With two arts the first line reads "5,4": five columns, then the names, the default row and
    /// two art rows. A new column means changing the 5, the names and both kinds of row.
    /// </summary>
    private static byte[] SoundTable(IReadOnlyList<CeremonyArt> arts)
    {
        var t = new StringBuilder();
        // Columns and lines after the first (the names and the data rows), then the names.
        t.Append("5,").Append((arts.Count + 2).ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        t.Append("ItemId,SoundDelayMilli,AmbienceVolumeMilli,SeVolumeMilli,BgmVolumeMilli\r\n");
        t.Append(AnimCeremonyDB.DefaultSoundId).Append(",0,1000,1000,1000\r\n");
        foreach (var art in arts)
            t.Append(art.ItemId).Append(',').Append(SoundDelayMilli.ToString(CultureInfo.InvariantCulture)).Append(",1000,")
                .Append(SeVolumeMilli.ToString(CultureInfo.InvariantCulture)).Append(',').Append(BgmVolumeMilli.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        return new UTF8Encoding(false).GetBytes(t.ToString());
    }
}
