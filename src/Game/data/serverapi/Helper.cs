using System.Globalization;
using System.Text;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

/// <summary>
/// Requests to the game server: base address + "api/v1/" + the api path, each under its own
/// request key (a counter). With no address set nothing is sent and the answer is NoNetwork.
/// </summary>
public static class Helper
{
    private static readonly IReadOnlyDictionary<string, string> _headersContentTypeJson =
        new Dictionary<string, string> { ["Content-Type"] = "application/json" };

    private static ref int _nextRequestKey => ref _nextRequestKeySlot.Value;
    private static readonly FlowStatic<int> _nextRequestKeySlot = new();

    public static Net.RequestResult Request(string api, JObject? postData, Action<Net.ResponseResult, HttpRequest>? doneCallback)
    {
        var baseAddress = ServerAddress.Base;
        if (baseAddress is null) return Net.RequestResult.NoNetwork;
        var url = baseAddress + "api/v1/" + api;
        var key = _nextRequestKey.ToString(CultureInfo.InvariantCulture);
        _nextRequestKey++;
        if (postData is null) return Net.Request(key, url, null, null, null, doneCallback);
        var body = new UTF8Encoding(false).GetBytes(SaveJson.Compact(postData));
        return Net.Request(key, url, _headersContentTypeJson, body, null, doneCallback);
    }

    public static JObject Set(JObject obj, string key, JToken? value)
    {
        obj[key] = value;
        return obj;
    }

    /// <summary>A query value, percent-encoded so no key can add or hide parameters.</summary>
    public static string Query(string? value) => Uri.EscapeDataString(value ?? "");

    public static Action<Net.ResponseResult, HttpRequest> Stub(Action<Net.ResponseResult>? action) => (result, _) => action?.Invoke(result);

}
