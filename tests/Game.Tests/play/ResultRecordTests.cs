/*
 * Pins the text form of a GameRecordResult, whose flags print as 0 or 1.
 */
namespace Kestrin.Tests.Play;

public sealed class ResultRecordTests
{
    [Fact]
    public void TheTextFormNamesEveryFieldAndFlag() =>
        Assert.Equal("score 1234,time 95,move 120,best_score 0,best_time 1,least_move 0",
            new GameRecordResult(false, true, false, 1234, 95, 120).ToString());
}
