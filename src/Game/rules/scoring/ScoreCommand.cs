/*
 * Kind of a scored step, which an undo must match.
 */
namespace Kestrin;

public enum ScoreCommand
{
    Move = 0,
    FaceUp = 1,
    Recycle = 2,
}
