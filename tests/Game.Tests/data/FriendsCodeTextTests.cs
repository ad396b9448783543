/*
 * Covers the text side of invitation codes: writing a code as six card ranks, showing the time
 * left, reading the server's expiry and mapping its status words. The conversions are called
 * directly, while tests that depend on the clock or stored values open a data scope first. Manager
 * finds the code and its expiry under two separate preference keys, which the tests write
 * themselves instead of asking a server.
 */
using System.Globalization;
using Kestrin.FriendsCode;
using Kestrin.Platform;
using static Kestrin.ServerApi.FriendsCode;

namespace Kestrin.Tests.Data;

/// <summary>A code's rank form, the time left, the server's expiry text and its status words.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class FriendsCodeTextTests
{
    /// <summary>
    /// Digits 2 to 7 stand for themselves, 1 is A, 8 is J, 9 is Q and 0 is K. Shorter codes are
    /// padded with zeros, so 98 is read as 000098 and gives KKKKQJ. Anything outside 0 to 999999
    /// gives question marks.
    /// </summary>
    [Theory]
    [InlineData(123456, "A23456")]
    [InlineData(98, "KKKKQJ")]
    [InlineData(0, "KKKKKK")]
    [InlineData(100000, "AKKKKK")]
    [InlineData(999999, "QQQQQQ")]
    [InlineData(128903, "A2JQK3")]
    [InlineData(-1, "??????")]
    [InlineData(1000000, "??????")]
    [InlineData(int.MaxValue, "??????")]
    public void ACodeIsWrittenAsSixRanks(int code, string expected) => Assert.Equal(expected, Helper.ToDisplayString(code));

    [Theory]
    [InlineData(1, 'A')]
    [InlineData(2, '2')]
    [InlineData(7, '7')]
    [InlineData(8, 'J')]
    [InlineData(9, 'Q')]
    [InlineData(0, 'K')]
    public void EachDigitHasItsRank(int digit, char rank)
    {
        // With one argument a single digit is its own code. The second form picks a position: 7
        // becomes 777777, with 7 at position 3, while 0 stays 0 and relies on leading zeros being
        // counted.
        Assert.Equal(rank, Helper.IntCodeToChar(digit));
        // The same digit in every position of a code made of it.
        Assert.Equal(rank, Helper.IntCodeToChar(digit * 111111, 3));
    }

    [Theory]
    [InlineData(90, "01:30")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(1, "00:01")]
    public void TheTimeLeftReadsMinutesThenHours(int seconds, string expected)
    {
        using var scope = new DataScope();
        // The expiry is stored in epoch seconds, so adding to the current value sets the time left
        // exactly. The hour field appears only from 3600 on.
        Kestrin.Platform.Preferences.Current.SetInt(Manager.ValidUntilKey, TimeHelper.UtcEpoch() + seconds);
        Assert.Equal(expected, Manager.MakeExpireTimeLeftDisplayString());
        Assert.Equal(seconds, Manager.CalTimeLeft());
    }

    /// <summary>
    /// Most rows name the same instant, 1767323045. A text without a zone is taken as the device's
    /// local time, so nine hours of offset give 32400 seconds less. Fractions of a second are
    /// dropped, and unreadable, empty or null text gives 0.
    /// </summary>
    [Theory]
    [InlineData("2026-01-02T03:04:05Z", 0, "en-US", 1767323045)]
    [InlineData("2026-01-02T12:04:05+09:00", 0, "de-DE", 1767323045)]
    [InlineData("2026-01-02T03:04:05", 9, "en-US", 1767290645)]
    [InlineData("2026-01-02T03:04:05.1234567Z", 0, "ja-JP", 1767323045)]
    [InlineData("1/2/2026 3:04:05 AM", 0, "en-US", 1767323045)]
    [InlineData("02.01.2026 03:04:05", 0, "de-DE", 1767323045)]
    [InlineData("soon", 0, "en-US", 0)]
    [InlineData("", 0, "en-US", 0)]
    [InlineData(null, 0, "en-US", 0)]
    public void TheExpiryIsReadAsIsoFirstThenTheDevicesCulture(string? text, int offsetHours, string culture, int expected)
    {
        using var scope = new DataScope();
        // The offset comes from the scope's clock, which keeps the result independent of the test
        // machine's time zone.
        scope.Clock.Offset = TimeSpan.FromHours(offsetHours);
        // The culture stays set on the thread, so it is put back even when the assertion throws;
        // otherwise later tests could parse and format differently.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, new GenerateResponse { ValidUntil = text }.ParseValidUntilUtc());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// An absent status and an unrecognised one both give Unknown, but only the unrecognised word
    /// is logged.
    /// </summary>
    [Theory]
    [InlineData("", GenerateResponseCode.Unknown, false)]
    [InlineData(null, GenerateResponseCode.Unknown, false)]
    [InlineData("new", GenerateResponseCode.Success, true)]
    [InlineData("valid", GenerateResponseCode.AlreadyValid, true)]
    [InlineData("other", GenerateResponseCode.Unknown, false)]
    public void GenerateStatusWords(string? status, GenerateResponseCode expected, bool success)
    {
        using var log = Log.Capture(out var sink);
        var reply = new GenerateResponse { Status = status };
        Assert.Equal(expected, reply.ParseResponseCode());
        Assert.Equal(success, reply.CanConsiderAsSuccess());
        Assert.Equal(status == "other", sink.Contains(LogLevel.Error, "unknown status: other"));
        if (string.IsNullOrEmpty(status)) Assert.DoesNotContain(sink.Entries, e => e.Text.StartsWith("unknown status", StringComparison.Ordinal));
    }

    /// <summary>
    /// The server's words differ from the enum names, as with "duplicate" for AlreadyAccepted.
    /// Words outside the four known ones fall back to Unknown.
    /// </summary>
    [Theory]
    [InlineData("accepted", AcceptResponseCode.Success)]
    [InlineData("duplicate", AcceptResponseCode.AlreadyAccepted)]
    [InlineData("count_max", AcceptResponseCode.MaxReached)]
    [InlineData("invalid_code", AcceptResponseCode.InvalidCode)]
    [InlineData("", AcceptResponseCode.Unknown)]
    [InlineData("nope", AcceptResponseCode.Unknown)]
    public void AcceptStatusWords(string status, AcceptResponseCode expected)
    {
        using var log = Log.Capture(out var sink);
        Assert.Equal(expected, new AcceptResponse { Status = status }.ParseStatus());
        Assert.Equal(status == "nope", sink.Contains(LogLevel.Error, "unknown status: nope"));
    }

    [Fact]
    public void AnExpiredCodeShowsQuestionMarksAndItsExpiryGoesAtTheFirstLook()
    {
        using var scope = new DataScope();
        var prefs = Kestrin.Platform.Preferences.Current;
        prefs.SetInt(Manager.CodeKey, 123456);
        prefs.SetInt(Manager.ValidUntilKey, TimeHelper.UtcEpoch() + 2);
        Assert.Equal("A23456", Manager.GetCodeForDisplay());
        Assert.True(Manager.GetCode(out var code));
        Assert.Equal(123456, code);
        // Advancing by exactly the two seconds left shows that a code with zero seconds remaining
        // already counts as expired.
        scope.Clock.Advance(TimeSpan.FromSeconds(2));
        // Time passing removes nothing by itself; the expiry key goes when the display call below
        // notices it.
        Assert.True(prefs.HasKey(Manager.ValidUntilKey));
        Assert.Equal("??????", Manager.GetCodeForDisplay());
        Assert.False(prefs.HasKey(Manager.ValidUntilKey));
        // GetCode respects the expiry and hands out -1, whereas JustGetCode below returns the
        // stored number regardless.
        Assert.False(Manager.GetCode(out code));
        Assert.Equal(-1, code);
        // The code itself stays for a refresh to replace.
        Assert.Equal(123456, Manager.JustGetCode());
        Assert.True(prefs.HasKey(Manager.CodeKey));
    }

    [Fact]
    public void RandomCodesKeepSixRankCharactersThatReadBackAsTheCode()
    {
        var random = new Random(5110);
        for (int i = 0; i < 2000; i++)
        {
            int n = random.Next(0, 1_000_000);
            var text = Helper.ToDisplayString(n);
            Assert.Equal(6, text.Length);
            // Each character's index in the "KA234567JQ" string below is its digit, so A23456
            // folds to 1, 12, 123 and on to 123456. Leading K characters add zeros, which lets
            // short codes read back correctly too.
            Assert.All(text, c => Assert.Contains(c, "A234567JQK"));
            // Back through the ranks' digit values, as the keypad would enter them.
            int back = text.Aggregate(0, (acc, c) => acc * 10 + "KA234567JQ".IndexOf(c, StringComparison.Ordinal));
            Assert.Equal(n, back);
        }
    }
}
