namespace Kestrin;

/// <summary>Made only by the core, for a face-down card it has just uncovered.</summary>
public sealed class FaceUpCommand : Command
{
    public readonly CardKey CardKey;

    public FaceUpCommand(CardKey cardKey) => CardKey = cardKey;

    public override string ToString() => "U" + CardKey;
}
