namespace Kestrin;

// Least form until the game-start prompts land.
public static class PromotionChecker
{
    public static void OnGameStart() { }

    public static void TryOpen() { }
}
