/*
 * Tells GameManager.RestartGame which restart is wanted; PausePanel passes Retry or NewGame.
 */
namespace Kestrin;

public enum GameRestartMode
{
    NewGame = 0,
    Retry = 1,
    Done = 2,
}
