namespace Kestrin;

// Least form until the game-start prompts land.
public static class RateGameChecker
{
    public static void OnGameStart() { }
}
