/*
 * Keeps the key by which undo finds the card to turn down again.
 */
namespace Kestrin;

public sealed class FaceUpResult : CommandResult
{
    public readonly CardKey CardKey;

    public FaceUpResult(CardKey cardKey) => CardKey = cardKey;
}
