/*
 * Checks what is logged when an address cannot be opened. The failure cases run against both a
 * RecordingUrlOpener and a UrlOpener pointed at a program that does not exist, and each must
 * return false and log one warning. With a log name the warning carries that name instead of the
 * address.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Net;

public sealed class UrlOpenerTests
{
    private const string Refused = "ftp://support.example/help?user_mid=ab12&device_id=cd34";
    private const string Good = "https://support.example/help?user_mid=ab12&device_id=cd34";

    /// <summary>
    /// The ftp address is refused for its scheme, while the https one fails because the program
    /// cannot be started.
    /// </summary>
    public static TheoryData<string, string, string?> Failures => new()
    {
        // opener, address, name to log (none: the one-argument open)
        { "recording", Refused, "support" },
        { "missing program", Refused, "feedback" },
        { "missing program", Good, "support" },
        { "recording", Refused, null },
        { "missing program", Good, null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedOpenLogsTheGivenNameAndNeverTheAddressBehindIt(string kind, string url, string? logName)
    {
        IUrlOpener opener = kind == "recording" ? new RecordingUrlOpener() : new UrlOpener("/nonexistent/kestrin-opener");
        var log = new CapturingLogSink();
        using var _ = Log.Sink.Use(log);

        var opened = logName is null ? opener.Open(url) : opener.Open(url, logName);

        Assert.False(opened);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal("open url failed: " + (logName ?? url), entry.Text);
        // The query holds user keys, so a named open must keep them out of the log.
        if (logName is not null) Assert.DoesNotContain("ab12", entry.Text);
    }

    [Fact]
    public void ANamedOpenHandsOnTheWholeAddress()
    {
        var opener = new RecordingUrlOpener();
        var log = new CapturingLogSink();
        using var _ = Log.Sink.Use(log);

        Assert.True(opener.Open(Good, "support"));

        Assert.Equal([Good], opener.Opened);
        Assert.Empty(log.Entries);
    }
}
