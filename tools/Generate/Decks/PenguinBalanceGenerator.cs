using System.Text;
using Newtonsoft.Json;

namespace Kestrin.Tools;

/// <summary>
/// Writes the Penguin table's tuning file from the record's own initial values, so the shipped
/// file and the defaults a missing file falls back to are the same numbers.
/// </summary>
public sealed class PenguinBalanceGenerator : IGenerator
{
    public string Name => "penguinbalance";

    public void Run(GeneratorContext context)
    {
        var path = new R.Deck(DeckId.Penguin).GetPath(R.Deck.BalanceName, "");
        var text = JsonConvert.SerializeObject(new GameModPenguinBalance(), Formatting.Indented).Replace("\r\n", "\n") + "\n";
        context.WriteFile(context.ResourceFile(path, Platform.ResourceFiles.Json), Encoding.UTF8.GetBytes(text));
    }
}
