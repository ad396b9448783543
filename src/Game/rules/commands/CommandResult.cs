/*
 * Base of the records that undo and the play scene work from.
 */
namespace Kestrin;

public abstract class CommandResult
{
}
