namespace Kestrin.Tools;

/// <summary>
/// Writes every localisation sheet from the one source table, then cuts the fonts to the code
/// points the sheets use. One step, so the fonts always follow the texts.
/// </summary>
public sealed class TextsGenerator : IGenerator
{
    public string Name => "texts";

    public void Run(GeneratorContext context)
    {
        var rows = TextSource.Read(Path.Combine(context.RepositoryRoot, TextSource.RelativePath));
        var sheets = LocalizationSheets.Build(rows);
        foreach (var ((table, sheet), bytes) in sheets)
            context.WriteFile(context.ResourceFile(TextLoader.ResourceFolder + table + "/" + sheet, ".csv"), bytes);
        foreach (var (deck, bytes) in CeremonyMessageTables.Build(rows))
            context.WriteFile(context.ResourceFile(new R.Deck(deck).GetPath(R.Deck.CeremonyMessagesName, R.Deck.TextDir), ".csv"), bytes);
        FontStep.Run(context, rows);
    }
}
