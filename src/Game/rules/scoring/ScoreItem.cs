namespace Kestrin;

/// <summary>One scored step; Delta is the change really applied after the floor at 0.</summary>
public record struct ScoreItem
{
    public ScoreCommand ScoreCommand;
    public int Delta;

    public ScoreItem(ScoreCommand scoreCommand, int delta)
    {
        ScoreCommand = scoreCommand;
        Delta = delta;
    }
}
