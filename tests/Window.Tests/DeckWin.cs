namespace Kestrin.Tests;

/// <summary>
/// What the deck win tests start from: the number of tutorial certificate moves after which one
/// more move makes the deal completable (the game resumes there, so a single mouse move brings
/// the question), and the moments of the win they photograph.
/// </summary>
internal static class DeckWin
{
    private static readonly Lazy<int> _resumeAt = new(() =>
    {
        var (cards, certificate) = TutorialRun.Tutorial();
        var gc = new GameCore(DrawRule.One);
        gc.LayoutInitDeal(cards);
        for (var i = 0; i < certificate.Count; i++)
        {
            gc.DoCommand(certificate[i]);
            if (gc.IsAutoCompletable()) return i;
        }

        throw new InvalidOperationException("the certificate never reaches a completable position");
    });

    public static int ResumeAt => _resumeAt.Value;

    /// <summary>(trace prefix:real seconds, short name) of each screenshot.</summary>
    public static readonly (string When, string Name)[] Shots =
    [
        ("dealt", "dealt"),
        ("state Ceremony:1.0", "band"),
        ("state Ceremony:2.0", "before"),
        ("hook OnCeremonyBeforeStart:0.8", "after"),
        ("state GameEnd:1.5", "result"),
        ("on FXCoinPong:0.1", "coin"),
        ("on FXCoinPong:1.5", "later"),
    ];

    /// <summary>Once the flash has gone.</summary>
    public const string QuitOn = "on FXCoinPong:1.7";
}
