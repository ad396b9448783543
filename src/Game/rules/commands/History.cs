namespace Kestrin;

/// <summary>Every applied command with its result; entry i of one list belongs to entry i of the other.</summary>
public sealed class History
{
    private readonly List<Command> _commands = new(128);
    private readonly List<CommandResult> _results = new(128);

    public int Count => _commands.Count;

    public bool Empty => _commands.Count == 0;

    public void Add(Command command, CommandResult result)
    {
        _commands.Add(command);
        _results.Add(result);
    }

    public CommandResult? Top() => _results.Count == 0 ? null : _results[^1];

    public CommandResult? Pop()
    {
        if (_results.Count == 0) return null;
        var result = _results[^1];
        _commands.RemoveAt(_commands.Count - 1);
        _results.RemoveAt(_results.Count - 1);
        return result;
    }

    /// <summary>The commands without face-ups, as a saved game stores them; a replay makes the face-ups again.</summary>
    public Command[] DumpCommands()
    {
        int n = 0;
        foreach (var c in _commands)
            if (c is not FaceUpCommand) n++;
        var result = new Command[n];
        int i = 0;
        foreach (var c in _commands)
            if (c is not FaceUpCommand) result[i++] = c;
        return result;
    }
}
