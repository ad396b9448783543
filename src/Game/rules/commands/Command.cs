namespace Kestrin;

/// <summary>A change of the game. The kind is the exact class; see <see cref="CommandExtensionMethods"/>.</summary>
public abstract class Command
{
}
