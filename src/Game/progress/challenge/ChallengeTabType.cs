namespace Kestrin;

public enum ChallengeTabType
{
    Achievement = 0,
    Statistics = 1,
}

/// <summary>What the screen asks of its tall and wide frames.</summary>
public interface IChallengeFrame
{
    Action? OnCloseClicked { get; set; }

    Action<ChallengeTabType>? OnTabSelected { get; set; }

    void ShowTab(ChallengeTabType tabType);
}
