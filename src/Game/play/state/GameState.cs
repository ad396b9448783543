/*
 * Numbers the play states; GameStateManager uses the values as array indexes.
 */
namespace Kestrin;

public enum GameState
{
    Setup = 0,
    Ready = 1,
    Play = 2,
    Pause = 3,
    Stop = 4,
    AutoComplete = 5,
    Ceremony = 6,
    GameEnd = 7,
}
