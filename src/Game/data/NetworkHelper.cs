/*
 * Answers whether the network can be reached and turns a finished request into a status code or a
 * record. CheckReachable, which Net.Request asks before sending anything but a file URL, shares a
 * cached answer and its frame number between calls. The status parsers pass from request to
 * headers to status line, and give Invalid (-1) with a logged error instead of throwing.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Reachability (read at most every 10 frames), the HTTP status of a reply, and plain reply records.</summary>
public static partial class NetworkHelper
{
    private const int _reachableCheckPeriod = 10;

    private static ref int _lastReachableCheckFrame => ref _lastReachableCheckFrameSlot.Value;
    /// <summary>
    /// Starts at -10 so that a check on frame 0 already reads the platform: 0 - (-10) = 10, which
    /// is above 9.
    /// </summary>
    private static readonly FlowStatic<int> _lastReachableCheckFrameSlot = new(() => -10);
    private static ref bool _wasReachable => ref _wasReachableSlot.Value;
    private static readonly FlowStatic<bool> _wasReachableSlot = new();

    public static bool CheckReachable()
    {
        int frame = FrameTime.Current.FrameCount;
        // After a read on frame 20, frames 21 to 29 return the cached answer and frame 30 reads
        // again.
        if (frame - _lastReachableCheckFrame > _reachableCheckPeriod - 1)
        {
            _wasReachable = IsNetworkReachable(Http.Current.Reachability);
            _lastReachableCheckFrame = frame;
        }
        return _wasReachable;
    }

    public static bool IsNetworkReachable(NetworkReachability reachability) => reachability != NetworkReachability.NotReachable;

    public static bool IsNotDone(HttpRequest request) => !request.IsDone;

    public static bool HasError(HttpRequest request) => request.HasError;

    public static int ParseResponseCode(HttpRequest request) => ParseResponseCode(request.ResponseHeaders);

    public static int ParseResponseCode(IReadOnlyDictionary<string, string>? headers)
    {
        if (headers is null || headers.Count == 0)
        {
            Log.Error("no response headers");
            return (int)Net.ResponseCode.Invalid;
        }
        if (!headers.TryGetValue("STATUS", out var status))
        {
            Log.Error("response headers has no STATUS");
            return (int)Net.ResponseCode.Invalid;
        }
        return ParseStatusLine(status);
    }

    /// <summary>
    /// "HTTP/1.1 304 Not Modified" splits into four parts and gives 304. Fewer than three parts, as
    /// in "HTTP/1.1 200", gives -1.
    /// </summary>
    public static int ParseStatusLine(string status)
    {
        var parts = status.Split(' ');
        if (parts.Length < 3)
        {
            Log.Error("invalid response status: " + status);
            return (int)Net.ResponseCode.Invalid;
        }
        // NumberStyles.None accepts digits only, so a signed code is refused.
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            Log.Error("invalid response code: " + parts[1]);
            return (int)Net.ResponseCode.Invalid;
        }
        return code;
    }

    /// <summary>The reply as a plain record (no class names); the default, logged, when it does not read.</summary>
    public static T FromJsonOrDefault<T>(HttpRequest request, T defaultValue, string label = "reply")
    {
        var value = JsonHelper.Deserialize<T>(request.Text, TypeAllowList.None, label);
        return value is null ? defaultValue : value;
    }

    internal static void ResetForTests()
    {
        _lastReachableCheckFrame = -10;
        _wasReachable = false;
    }
}
