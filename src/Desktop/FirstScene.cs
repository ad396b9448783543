/*
 * Names the scene that start-up loads just before the game loop runs.
 */
namespace Kestrin.Desktop;

internal static class FirstScene
{
    public const string Name = "Start";
}
