/*
 * Drives the invitation-code requests through Manager and the lower-level server API, with a
 * loopback server answering. A non-stateful server plays back the replies a test scripts, while
 * the default one keeps codes and accept counts itself. Callbacks arrive while the data scope runs
 * frames, so a test sends a request, runs frames until its callback has filled a variable, then
 * checks the result, the stored preferences and what the server received. Manager and Reward hold
 * static state, so the scope must be opened and the user state loaded before a request is made.
 */
using Kestrin.FriendsCode;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;
using static Kestrin.ServerApi.FriendsCode;

namespace Kestrin.Tests.Data;

/// <summary>The invitation requests against the loopback server: bodies, the generate queue, bad replies and Clear.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class FriendsCodeRequestTests
{
    private const string Key = "AK1";

    /// <summary>
    /// The access key is what makes the user count as logged in: NotLoggedInSendsNothing does the
    /// same steps without it and has its requests refused. The caller owns the returned scope and
    /// disposes it before the server.
    /// </summary>
    private static DataScope LoggedIn(LoopbackGameServer server)
    {
        var scope = new DataScope(server.BaseAddress);
        UserStateLocal.Load();
        SyncInfo.SetAccessKey(Key);
        return scope;
    }

    [Fact]
    public void AGenerateStoresTheCodeAndItsExpiryAndASecondAskWhileValidGetsTheSameCode()
    {
        using var server = new LoopbackGameServer();
        using var scope = LoggedIn(server);
        // Server and client must share one clock, because the server writes the expiry and the
        // client subtracts its own time from it.
        server.UtcNow = () => scope.Clock.UtcNow;
        server.InviteCodeLifetime = TimeSpan.FromSeconds(90);
        (bool, int)? got = null;
        Assert.True(Manager.RequestGenerate((ok, code) => got = (ok, code)));
        scope.FramesUntil(() => got.HasValue, dt: 0.01f, what: "the generate reply");
        var request = Assert.Single(server.Requests);
        Assert.Equal("GET", request.Method);
        Assert.Equal("access_key=" + Key, request.Query);
        int code = server.InviteCodeOf(Key);
        Assert.Equal((true, code), got);
        Assert.Equal(code, Manager.JustGetCode());
        Assert.Equal(code, scope.Preferences.GetInt(Manager.CodeKey, -1));
        // The range, rather than exactly 90, allows for time that passes while the reply is
        // awaited.
        Assert.InRange(Manager.CalTimeLeft(), 80, 90);
        Assert.Equal(Helper.ToDisplayString(code), Manager.GetCodeForDisplay());

        // Without this reset the wait below would end at once on the first reply's value.
        got = null;
        Assert.True(Manager.RequestGenerate((ok, c) => got = (ok, c)));
        scope.FramesUntil(() => got.HasValue, dt: 0.01f, what: "the second reply");
        Assert.Equal((true, code), got);
    }

    [Fact]
    public void TwoGeneratesInARowSendOneRequestAndBothCallbacksHearIt()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        server.Script(GenerateApi, ScriptedReply.Json(200, new JObject { ["status"] = "new", ["code"] = 123456, ["valid_until"] = "2026-01-02T04:04:05Z" }));
        var heard = new List<(bool, int)>();
        Assert.True(Manager.RequestGenerate((ok, c) => heard.Add((ok, c))));
        // The second call also returns true, although it logs "already generating": its callback
        // joins the running request instead of starting another. True therefore means that the
        // callback will be answered, not that a request was sent.
        Assert.True(Manager.RequestGenerate((ok, c) => heard.Add((ok, c))));
        Assert.True(scope.Log.Contains(LogLevel.Error, "already generating"));
        scope.FramesUntil(() => heard.Count == 2, dt: 0.01f, what: "both callbacks");
        // Settling before the count gives a wrongly sent second request the chance to reach the
        // server and be counted.
        scope.Settle();
        Assert.Equal(1, server.CountOf(GenerateApi));
        Assert.Equal([(true, 123456), (true, 123456)], heard);
        // 3600 is the scripted expiry, 04:04:05Z, less the scope clock's 03:04:05Z.
        Assert.Equal(3600, Manager.CalTimeLeft());
    }

    /// <summary>
    /// The rows fail for different reasons: text that is not JSON, a missing status, a code that is
    /// not a number, an unknown status word, a seven-digit code and an empty body. Each comes with
    /// HTTP 200, so the refusal has to come from reading the body.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("{\"status\":\"new\",\"code\":\"x\",\"valid_until\":\"2026-01-02T04:04:05Z\"}")]
    [InlineData("{\"status\":\"broken\",\"code\":5,\"valid_until\":\"2026-01-02T04:04:05Z\"}")]
    [InlineData("{\"status\":\"new\",\"code\":1234567,\"valid_until\":\"2026-01-02T04:04:05Z\"}")]
    [InlineData("")]
    public void AnUnusableGenerateReplyStoresNothingAndAnswersFalse(string body)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        server.Script(GenerateApi, ScriptedReply.Status(200, body));
        (bool, int)? got = null;
        // The request itself starts, hence true; the failure is reported later through the
        // callback's first value.
        Assert.True(Manager.RequestGenerate((ok, c) => got = (ok, c)));
        scope.FramesUntil(() => got.HasValue, dt: 0.01f, what: "the reply");
        Assert.False(got!.Value.Item1);
        Assert.False(scope.Preferences.HasKey(Manager.CodeKey));
        Assert.False(scope.Preferences.HasKey(Manager.ValidUntilKey));
        // The reply text must not be copied into the log. Every string contains the empty string,
        // so for the empty body a control character is looked for instead.
        Assert.DoesNotContain(body.Length > 0 ? body : "\u0001", scope.AllLogText, StringComparison.Ordinal);
    }

    /// <summary>
    /// A status of "new" or "valid" is enough for success. A missing or unreadable expiry counts as
    /// 0, which is long past, and a missing code is read as 0, itself a code within range. The
    /// callback thus reports success while the display already shows question marks.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"new\",\"code\":5,\"valid_until\":\"soon\"}", 5)]
    [InlineData("{\"status\":\"valid\",\"code\":5}", 5)]
    [InlineData("{\"status\":\"new\"}", 0)]
    public void AFreshCodeWithAnUnreadableExpiryIsKeptButShowsExpiredAtOnce(string body, int code)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        server.Script(GenerateApi, ScriptedReply.Status(200, body));
        (bool, int)? got = null;
        Manager.RequestGenerate((ok, c) => got = (ok, c));
        scope.FramesUntil(() => got.HasValue, dt: 0.01f, what: "the reply");
        Assert.Equal((true, code), got);
        Assert.Equal(code, Manager.JustGetCode());
        Assert.True(Manager.IsCodeExpired());
        Assert.Equal("??????", Manager.GetCodeForDisplay());
    }

    [Fact]
    public void AnErrorStatusWithABodyIsReadLikeAnyReply()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        server.Script(AcceptApi, ScriptedReply.Json(400, new JObject { ["status"] = "invalid_code", ["count"] = 2 }));
        (AcceptResponseCode, int?)? got = null;
        // The HTTP status 400 does not turn the reply into a failure: the result comes from the
        // body's status word, and the count is passed on with it.
        Assert.Equal(Net.RequestResult.Ok, RequestAccept(128903, (s, c) => got = (s, c)));
        scope.FramesUntil(() => got.HasValue, dt: 0.01f, what: "the reply");
        Assert.Equal((AcceptResponseCode.InvalidCode, 2), got);
        // The access key first, then the code as a JSON integer.
        Assert.Equal("{\"access_key\":\"AK1\",\"code\":128903}", server.Requests.Single().Body);
    }

    /// <summary>
    /// Status and count are read independently, so one can be missing while the other is kept. An
    /// empty body gives a null count, but text that cannot be parsed gives 0. The last row adds a
    /// $type member, which Json.NET can treat as a type name; status and count must come out as if
    /// it were absent.
    /// </summary>
    [Theory]
    [InlineData("", AcceptResponseCode.Unknown, null)]
    [InlineData("not json", AcceptResponseCode.Unknown, 0)]
    [InlineData("{\"status\":\"accepted\"}", AcceptResponseCode.Success, 0)]
    [InlineData("{\"count\":3}", AcceptResponseCode.Unknown, 3)]
    [InlineData("{\"status\":\"duplicate\",\"count\":1,\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\"}", AcceptResponseCode.AlreadyAccepted, 1)]
    public void AcceptRepliesAreReadMemberByMember(string body, AcceptResponseCode status, int? count)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        server.Script(AcceptApi, ScriptedReply.Status(200, body));
        (AcceptResponseCode, int?)? got = null;
        RequestAccept(5, (s, c) => got = (s, c));
        scope.FramesUntil(() => got.HasValue, dt: 0.01f, what: "the reply");
        Assert.Equal((status, count), got);
    }

    /// <summary>
    /// Valid codes run from 0 to 999999, and these are the nearest values on either side. The
    /// refusal shows only in the return value, because the callback is not called.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1000000)]
    public void ACodeOutsideSixDigitsIsNeverSent(int code)
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        bool called = false;
        Assert.False(Manager.RequestAccept(code, (_, _) => called = true));
        // A few frames give a queued request time to go out, so the empty list means something.
        scope.Frames(3);
        Assert.Empty(server.Requests);
        Assert.False(called);
    }

    [Fact]
    public void NotLoggedInSendsNothing()
    {
        using var server = new LoopbackGameServer();
        using var scope = new DataScope(server.BaseAddress);
        UserStateLocal.Load();
        bool called = false;
        Assert.False(Manager.RequestGenerate((_, _) => called = true));
        Assert.False(Manager.RequestAccept(1, (_, _) => called = true));
        Assert.False(Manager.RequestInfo(_ => called = true));
        Assert.True(scope.Log.Contains(LogLevel.Error, "not yet logined."));
        scope.Frames(3);
        Assert.Empty(server.Requests);
        Assert.False(called);
        // A refused generate must not leave the running flag set, or later calls would queue
        // behind a request that does not exist.
        Assert.False(Manager.IsRequestingGenerate);
    }

    [Fact]
    public void ClearDuringAHangingGenerateAnswersTheWaitingCallersAndTheLateReplyStoresNothing()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        // The delay keeps the reply outstanding while Clear runs; the reply then arrives when
        // nobody is waiting for it.
        server.Script(GenerateApi, ScriptedReply.Json(200, new JObject { ["status"] = "new", ["code"] = 42, ["valid_until"] = "2026-01-02T04:04:05Z" }) with { Delay = TimeSpan.FromMilliseconds(150) });
        // The old code and the reward count of 2 below give Clear something to remove, so the
        // checks for a missing key and a count of 0 are not true from the start.
        scope.Preferences.SetInt(Manager.CodeKey, 7);
        var heard = new List<(bool, int)>();
        Assert.True(Manager.RequestGenerate((ok, c) => heard.Add((ok, c))));
        Reward.Give(2);
        Manager.Clear();
        // No frame has run since Clear, so it answers the waiting callback itself, with false and
        // -1.
        Assert.Equal([(false, -1)], heard);
        Assert.False(Manager.IsRequestingGenerate);
        Assert.Equal(0, Reward.LastCount);
        Assert.False(scope.Preferences.HasKey(Manager.CodeKey));
        // The late reply lands here. It is logged as "not generating", calls no callback a second
        // time and does not bring the code key back.
        scope.Settle();
        Assert.True(scope.Log.Contains(LogLevel.Error, "not generating"));
        Assert.Single(heard);
        Assert.False(scope.Preferences.HasKey(Manager.CodeKey));
    }

    [Fact]
    public void TheStatefulServerCountsAcceptsPerAccepterUpToFive()
    {
        using var server = new LoopbackGameServer();
        using var scope = LoggedIn(server);
        // Codes 100 to 106 exist on the server, while 555555 does not. The repeated 100 and the
        // unknown code leave the count at 1, then 101 to 104 raise it to 5, and 105 is refused
        // with the count still 5.
        for (int i = 0; i < 7; i++) server.SeedInviteCode(100 + i, "friend" + i);
        var answers = new List<(AcceptResponseCode, int?)>();
        foreach (var code in new[] { 100, 100, 555555, 101, 102, 103, 104, 105 })
        {
            RequestAccept(code, (s, c) => answers.Add((s, c)));
            // Waiting until no connection is open sends the accepts one by one, which keeps the
            // answers in the order of the codes.
            scope.FramesUntil(() => !Net.EachConn().Any(), dt: 0.01f, what: "the accept");
        }
        Assert.Equal(
        [
            (AcceptResponseCode.Success, 1), (AcceptResponseCode.AlreadyAccepted, 1), (AcceptResponseCode.InvalidCode, 1),
            (AcceptResponseCode.Success, 2), (AcceptResponseCode.Success, 3), (AcceptResponseCode.Success, 4),
            (AcceptResponseCode.Success, 5), (AcceptResponseCode.MaxReached, 5),
        ], answers);
        (Net.ResponseResult, int?)? info = null;
        // The info request must report the same total that the accepts built up.
        RequestInfo((r, c) => info = (r, c));
        scope.FramesUntil(() => info.HasValue, dt: 0.01f, what: "the info");
        Assert.Equal((Net.ResponseResult.Success, 5), info);
    }

    [Fact]
    public void AHangingServerEndsAtTheRequestsTimeOutWithUnknownAndNoReward()
    {
        using var server = new LoopbackGameServer(stateful: false);
        using var scope = LoggedIn(server);
        // The server never answers, so the request's own time-out has to end the wait. The larger
        // frame step below gets there in fewer frames.
        server.Script(AcceptApi, ScriptedReply.Faulty(Fault.Hang));
        (AcceptResponseCode, DeckGasha.Result?)? got = null;
        Assert.True(Manager.RequestAccept(123, (s, r) => got = (s, r)));
        scope.FramesUntil(() => got.HasValue, dt: 0.05f, what: "the time-out");
        Assert.Equal((AcceptResponseCode.Unknown, (DeckGasha.Result?)null), got);
        Assert.False(MyDeck.HasDeck(DeckId.Space));
    }

    [Fact]
    public void RandomCallAndReplyInterleavingsSendOneRequestPerIdleToRunningStepAndServeEveryCallbackOnce()
    {
        // The fixed seed makes a failing sequence repeatable. The local running flag models the
        // manager: an ask while idle must send a request, and an ask while running must only join
        // it. For example, ask, ask, wait, ask means two requests and three callbacks.
        var random = new Random(5110);
        for (int run = 0; run < 6; run++)
        {
            using var server = new LoopbackGameServer(stateful: false);
            using var scope = LoggedIn(server);
            int expectedRequests = 0, accepted = 0;
            var calls = new Dictionary<int, int>();
            bool running = false;
            for (int step = 0; step < 12; step++)
            {
                // Two steps in three ask for a code; the rest wait for a running reply, or do
                // nothing when idle.
                if (random.Next(3) > 0)
                {
                    if (!running)
                    {
                        server.Script(GenerateApi, ScriptedReply.Json(200, new JObject { ["status"] = "new", ["code"] = step, ["valid_until"] = "2026-01-02T04:04:05Z" }));
                        expectedRequests++;
                        running = true;
                    }
                    // Declared inside the loop body, so each callback captures its own id and
                    // counts only its own calls.
                    int id = accepted++;
                    calls[id] = 0;
                    Assert.True(Manager.RequestGenerate((_, _) => calls[id]++));
                }
                else if (running)
                {
                    scope.FramesUntil(() => !Manager.IsRequestingGenerate, dt: 0.01f, what: "the reply");
                    running = false;
                }
            }
            // The loop may end with a request still running, and its callbacks must be served
            // before they are counted.
            scope.FramesUntil(() => !Manager.IsRequestingGenerate, dt: 0.01f, what: "the last reply");
            scope.Settle();
            Assert.Equal(expectedRequests, server.CountOf(GenerateApi));
            Assert.All(calls.Values, n => Assert.Equal(1, n));
        }
    }
}
