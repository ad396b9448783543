using System.Text;

namespace Kestrin.Tools;

/// <summary>
/// Writes resources/Internal_Android/Deck/README.md from the per-deck manifest: every file each
/// deck folder holds or will hold, its kind and its owner. The manifest is the skeleton; no
/// empty placeholder files are written.
/// </summary>
public sealed class DeckFolderReadmeGenerator : IGenerator
{
    public string Name => "deck-readme";

    public void Run(GeneratorContext context)
    {
        var text = new StringBuilder();
        text.Append("# Per-deck resources\n\n");
        text.Append("Generated from `R.Deck.Manifest` by `dotnet run --project tools/Generate -- all`; do not edit.\n\n");
        text.Append("One folder per deck below `Internal_Android/Deck/`: Default, Penguin, Ocean, Flower, HotDog, Night,\n");
        text.Append("Forest, Space, Library2 (the only folder with a 2; its files say Library) and SnowTown.\n");
        text.Append("Paths below carry no extension; the kind names the file (see ../../README.md).\n");
        text.Append("Item pictures (`ItemBig/big_<sprite>`) follow the deck's item table; clips (`Vanim/<name>`) are named by data that comes later.\n");
        text.Append("A file not yet delivered is simply absent: its owner adds it. No empty placeholders.\n\n");
        foreach (var id in DeckIdHelper.CatalogueOrder)
        {
            var deck = new R.Deck(id);
            text.Append("## ").Append(R.Deck.FolderName(id)).Append("\n\n| Path | Kind | Owner | Present |\n|---|---|---|---|\n");
            foreach (var entry in R.Deck.Manifest(id))
            {
                bool present = entry.Kind != ResourceKind.Template &&
                               ResourceKindFiles.Files(entry).All(f => File.Exists(Path.Combine(context.ResourcesRoot, f)));
                text.Append("| ").Append(entry.Path[deck.Root.Length..]).Append(" | ").Append(entry.Kind).Append(" | ")
                    .Append(entry.Owner).Append(" | ").Append(present ? "yes" : "later").Append(" |\n");
            }
            text.Append('\n');
        }
        context.WriteFile(context.ResourceFile(R.Deck.RootFolder + "README", ".md"), new UTF8Encoding(false).GetBytes(text.ToString()));
    }
}
