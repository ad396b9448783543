namespace Kestrin;

// Least form until the game-start prompts land.
public static class AttendanceCounter
{
    public static void GameStartAndMeasure() { }
}
