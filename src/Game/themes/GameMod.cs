using Kestrin.Platform;

namespace Kestrin;

/// <summary>The component a deck's effect template carries to dress the table. Decks fill it in.</summary>
public abstract class GameMod : Component
{
}
