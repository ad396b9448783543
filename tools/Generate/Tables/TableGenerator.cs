using System.Globalization;

namespace Kestrin.Tools;

/// <summary>Writes the data tables this repository ships so far: integer keys, the economy, the deck themes, the deck items, the first draws and the achievements.</summary>
public sealed class TableGenerator : IGenerator
{
    public string Name => "tables";

    public void Run(GeneratorContext context)
    {
        context.WriteFile(context.ResourceFile(R.IntValue.KeyIntPath, ".csv"), KeyInt());
        context.WriteFile(context.ResourceFile(R.DB.EconomyPath, ".csv"), Economy());
        context.WriteFile(context.ResourceFile(R.DB.DeckThemePath, ".csv"), DeckTheme());
        context.WriteFile(context.ResourceFile(R.DB.DeckItemPath, ".csv"), DeckItem(TextSource.Read(Path.Combine(context.RepositoryRoot, TextSource.RelativePath))));
        context.WriteFile(context.ResourceFile(R.DB.GashaInitialPath, ".csv"), GashaInitial());
        context.WriteFile(context.ResourceFile(R.DB.AchievementGroupPath, ".csv"), AchievementGroup());
        context.WriteFile(context.ResourceFile(R.DB.AchievementItemPath, ".csv"), AchievementItem());
    }

    public static byte[] AchievementGroup()
    {
        Achievements.Check(Achievements.Groups);
        return TableWriter.Flat(R.DB.AchievementGroupName, Achievements.GroupHeader, Achievements.GroupRows());
    }

    public static byte[] AchievementItem()
    {
        Achievements.Check(Achievements.Groups);
        return TableWriter.Flat(R.DB.AchievementItemName, Achievements.ItemHeader, Achievements.ItemRows());
    }

    /// <summary>The ceremony-kind weights; the readers' own defaults.</summary>
    public static byte[] KeyInt() => KeyTableWriter.Write(R.IntValue.KeyIntName,
        [("CardCeremonyWeight", "1"), ("ObjCeremonyWeight", "2"), ("AnimCeremonyWeight", "2")], HashHelper.Hash);

    /// <summary>The tuned economy, checked before it is written.</summary>
    public static byte[] Economy()
    {
        var rows = CollectionRows.Economy();
        CollectionTableChecks.Economy(rows);
        return TableWriter.Quoted(R.DB.EconomyName, ["key", "value"], rows);
    }

    /// <summary>The deck items, checked against the table itself and against the texts the game will look up.</summary>
    public static byte[] DeckItem(IReadOnlyList<TextSource.Row> texts)
    {
        var rows = CollectionRows.DeckItems();
        CollectionTableChecks.DeckItem(rows);
        // Every source row carries all ten languages, or the source is refused before this.
        var keys = texts.Select(t => (t.Table, t.Key)).ToHashSet();
        CollectionTableChecks.DeckItemTexts(rows, (table, _, key) => keys.Contains((table, key)));
        return TableWriter.Flat(R.DB.DeckItemName, ["deck", "type", "id", "sprite", "order", "appear"], rows);
    }

    public static byte[] GashaInitial()
    {
        var rows = CollectionRows.GashaInitial();
        CollectionTableChecks.GashaInitial(rows, CollectionRows.DeckItems());
        return TableWriter.Flat(R.DB.GashaInitialName, ["group", "deck", "item"], rows);
    }

    /// <summary>One flat row per deck: the name, colours 1..5, alpha 5, colours 6..12, alpha 12, colour 13, alpha 13.</summary>
    public static byte[] DeckTheme()
    {
        var header = new[] { "deck", "c1", "c2", "c3", "c4", "c5", "a5", "c6", "c7", "c8", "c9", "c10", "c11", "c12", "a12", "c13", "a13" };
        var rows = DeckIdHelper.CatalogueOrder.Select(id => ThemeRow(DeckPalettes.For(id))).ToArray();
        CollectionTableChecks.DeckTheme(rows);
        return TableWriter.Flat(R.DB.DeckThemeName, header, rows);
    }

    public static IReadOnlyList<string> ThemeRow(DeckPalette p)
    {
        string Hex(int position) => p[position].Red.ToString("x2", CultureInfo.InvariantCulture)
            + p[position].Green.ToString("x2", CultureInfo.InvariantCulture) + p[position].Blue.ToString("x2", CultureInfo.InvariantCulture);
        string Pct(int value) => value.ToString(CultureInfo.InvariantCulture);
        var row = new List<string> { DeckIdHelper.Serialize(p.Deck) };
        for (int i = 1; i <= 5; i++) row.Add(Hex(i));
        row.Add(Pct(p.Alpha5));
        for (int i = 6; i <= 12; i++) row.Add(Hex(i));
        row.Add(Pct(p.Alpha12));
        row.Add(Hex(13));
        row.Add(Pct(p.Alpha13));
        return row;
    }
}
