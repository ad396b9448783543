/*
 * Converts a solver's winning path into commands the game core accepts, proves such a list by
 * replay, and turns it into one line of text and back. Build plays the path on a new core through
 * Play, which records a command only after ReplayCheck has accepted it, so the list and the core
 * stay in step. Proves trusts nothing from that run and starts from another new core. Write and
 * Parse are a pair: a change to the text form must be made in both.
 */
using System.Globalization;
using System.Text;

namespace Kestrin.Tools;

/// <summary>
/// A winning command list in the game's saved form (no face-ups; From the card's real place, To
/// the target pile's next index), written as one text line: "D", "R", or key From ">" To.
/// </summary>
public static class Certificate
{
    /// <summary>Turns solver steps into game commands by playing them on a fresh core; null if one does not apply.</summary>
    public static List<Command>? Build(DrawRule rule, byte[] deal, IReadOnlyList<SolverMove> path)
    {
        var gc = new GameCore(rule);
        gc.LayoutInitDeal(deal);
        // The capacity is only a first guess, since one talon step can add several draws and
        // recycles.
        var commands = new List<Command>(path.Count * 2);
        foreach (var step in path)
        {
            var key = new CardKey(step.Card);
            CardLoc? to;
            switch (step.Kind)
            {
                case SolverMoveKind.TalonToFound:
                case SolverMoveKind.TalonToColumn:
                    // Draw and recycle until the card tops the waste; two passes always reach it.
                    for (int guard = 0; gc.Waste.Top()?.Key != key; guard++)
                    {
                        // Up to 61 turns are played before giving up, so a card that is in neither
                        // stock nor waste yields null instead of an endless loop.
                        if (guard > 60) return null;
                        Command turn = gc.Stock.NotEmpty ? new DrawCommand() : new RecycleCommand();
                        if (!Play(gc, commands, turn)) return null;
                    }
                    to = step.Kind == SolverMoveKind.TalonToFound ? gc.Foundation.FindTargetCardLoc(key) : ColumnTarget(gc, step.To);
                    break;
                case SolverMoveKind.ColumnToFound:
                    to = gc.Foundation.FindTargetCardLoc(key);
                    break;
                default:
                    to = ColumnTarget(gc, step.To);
                    break;
            }
            if (to is null) return null;
            if (!Play(gc, commands, gc.NewMoveCommand(key, to))) return null;
        }
        // A path whose steps all apply but which does not end in a win gives null as well.
        return gc.IsWin() ? commands : null;
    }

    /// <summary>Replays through a fresh core with the replay check; true when it ends won.</summary>
    public static bool Proves(DrawRule rule, byte[] deal, IReadOnlyList<Command> commands)
    {
        var gc = new GameCore(rule);
        gc.LayoutInitDeal(deal);
        return ReplayCheck.TryReplay(gc, commands, out _) && gc.IsWin();
    }

    public static string Line(DealKey key, IReadOnlyList<Command> commands)
    {
        var b = new StringBuilder(key.ToString());
        foreach (var c in commands) b.Append(' ').Append(Write(c));
        return b.ToString();
    }

    /// <summary>
    /// Commands other than draw, recycle and move throw, because Parse has no text form to read
    /// them back from.
    /// </summary>
    public static string Write(Command command) => command switch
    {
        DrawCommand => "D",
        RecycleCommand => "R",
        MoveCommand m => m.Move.Key + m.Move.From.ToString() + ">" + m.Move.To,
        _ => throw new ArgumentException("not a certificate command: " + command.GetType().Name),
    };

    /// <summary>
    /// Reads what Line wrote: "3:17 D R" gives group 3, seed 17 and two commands, and a lone key
    /// gives an empty list. The line must hold at least a key; malformed text throws.
    /// </summary>
    public static (DealKey Key, List<Command> Commands) ParseLine(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var head = parts[0].Split(':');
        var key = new DealKey((DealGroup)int.Parse(head[0], CultureInfo.InvariantCulture), (DealSeed)int.Parse(head[1], CultureInfo.InvariantCulture));
        var commands = new List<Command>(parts.Length - 1);
        for (int i = 1; i < parts.Length; i++) commands.Add(Parse(parts[i]));
        return (key, commands);
    }

    public static Command Parse(string text)
    {
        if (text == "D") return new DrawCommand();
        if (text == "R") return new RecycleCommand();
        var key = CardHelper.ParseKey(text);
        // The card takes the first two characters and the rest splits at ">": "CAT3:3>F0:0" is
        // card CA from T3:3 to F0:0.
        var ends = text[2..].Split('>');
        return new MoveCommand(new CardMove(key, ParseLoc(ends[0]), ParseLoc(ends[1])));
    }

    /// <summary>
    /// The pile index follows the colon. For F and T the number before it selects the foundation or
    /// column, so "T3:5" is column 3, index 5; for S and W anything before the colon is ignored.
    /// </summary>
    public static CardLoc ParseLoc(string text)
    {
        int colon = text.IndexOf(':');
        var pile = (PileIdx)int.Parse(text[(colon + 1)..], CultureInfo.InvariantCulture);
        return text[0] switch
        {
            'S' => new StockCardLoc(pile),
            'W' => new WasteCardLoc(pile),
            'F' => new FoundCardLoc((FoundIdx)int.Parse(text[1..colon], CultureInfo.InvariantCulture), pile),
            'T' => new TableauCardLoc((TableauIdx)int.Parse(text[1..colon], CultureInfo.InvariantCulture), pile),
            _ => throw new FormatException("location: " + text),
        };
    }

    /// <summary>
    /// Reads the column's next index from the core as it stands, so it must be called after the
    /// earlier steps have been played.
    /// </summary>
    private static TableauCardLoc ColumnTarget(GameCore gc, int column)
        => new((TableauIdx)column, gc.Tableau[column].NextPileIdx);

    /// <summary>
    /// On false the command is neither run nor recorded.
    /// </summary>
    private static bool Play(GameCore gc, List<Command> commands, Command command)
    {
        if (ReplayCheck.Check(gc, command) != ReplayVerdict.Apply) return false;
        gc.DoCommand(command);
        commands.Add(command);
        return true;
    }
}
