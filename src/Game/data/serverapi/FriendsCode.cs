/*
 * Sends the invitation requests and hands each caller a parsed reply. A request method first
 * passes CheckBeforeRequest, then gives Helper.Request a lambda that turns the body into typed
 * values and calls back with them. When a check refuses, the returned RequestResult is the sole
 * answer and the callback does not run. Generate and accept read the body whatever the result;
 * info reads it only on Success.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

/// <summary>
/// The three invitation requests. Replies are read whatever the HTTP status: the server sends
/// its answer in the body of error replies too. Not logged in (or no network) sends nothing.
/// </summary>
public static partial class FriendsCode
{
    public const string GenerateApi = "invite/generate";
    public const string AcceptApi = "invite/accept";
    public const string InfoApi = "invite/info";

    public static bool CheckBeforeRequest()
    {
        // Reachability comes first, so the login error is logged only when the network is there.
        if (!NetworkHelper.CheckReachable()) return false;
        if (SyncInfo.IsLogined) return true;
        Log.Error("not yet logined.");
        return false;
    }

    /// <summary>
    /// The key is escaped before it joins the url: "a&amp;b" with InfoApi gives
    /// "invite/info?access_key=a%26b", still one parameter.
    /// </summary>
    public static string PrepareUrl(string api) => api + "?access_key=" + Helper.Query(SyncInfo.AccessKey);

    public static Net.RequestResult RequestGenerate(Action<GenerateResponse> callback)
    {
        if (!CheckBeforeRequest()) return Net.RequestResult.NoNetwork;
        return Helper.Request(PrepareUrl(GenerateApi), null, (_, request) =>
            callback(request.Body.Length == 0 ? new GenerateResponse() : NetworkHelper.FromJsonOrDefault(request, new GenerateResponse(), "invite generate")));
    }

    /// <summary>The callback gets the parsed status and the count (0 when unreadable), or no count for an empty reply.</summary>
    public static Net.RequestResult RequestAccept(int code, Action<AcceptResponseCode, int?> callback)
    {
        // The range is tested before network and login, so a bad code answers NoArgument even when
        // offline.
        if (!global::Kestrin.FriendsCode.Helper.IsValidCode(code))
        {
            Log.Error("code out of range");
            return Net.RequestResult.NoArgument;
        }
        if (!CheckBeforeRequest()) return Net.RequestResult.NoNetwork;
        var body = new JObject { ["access_key"] = SyncInfo.AccessKey, ["code"] = code };
        return Helper.Request(AcceptApi, body, (_, request) =>
        {
            if (request.Body.Length == 0)
            {
                callback(AcceptResponseCode.Unknown, null);
                return;
            }
            var reply = NetworkHelper.FromJsonOrDefault(request, new AcceptResponse(), "invite accept");
            callback(reply.ParseStatus(), reply.Count);
        });
    }

    public static Net.RequestResult RequestInfo(Action<Net.ResponseResult, int?> callback)
    {
        if (!CheckBeforeRequest()) return Net.RequestResult.NoNetwork;
        return Helper.Request(PrepareUrl(InfoApi), null, (result, request) =>
        {
            // A failed request passes its result on without reading the body; the null count means
            // "not known", not zero.
            if (result != Net.ResponseResult.Success)
            {
                callback(result, null);
                return;
            }
            callback(result, NetworkHelper.FromJsonOrDefault(request, new InfoResponse(), "invite info").Count);
        });
    }

    public enum GenerateResponseCode
    {
        Success = 0,
        Unknown = 1,
        AlreadyValid = 2,
    }

    public enum AcceptResponseCode
    {
        Success = 0,
        Unknown = 1,
        InvalidCode = 2,
        AlreadyAccepted = 3,
        MaxReached = 4,
    }
}
