/*
 * Keeps the members and downloadable files of the stateful server and answers the routes that read
 * or change them. Handle takes _gate once and picks the route's method, so a request sees and
 * changes the tables as one step. The three member tables point at shared ServerMember objects,
 * which makes a change through one key visible through the others. Uploads follow a sync key rule:
 * the client must send the current key, and an applied upload replaces it. The public methods let
 * a test arrange or inspect this state under the same lock.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

public sealed partial class LoopbackGameServer
{
    private readonly Dictionary<string, ServerMember> _byAccessKey = new(StringComparer.Ordinal);
    /// <summary>
    /// Several devices may map to one member, since login links a new device to the member found by
    /// store id.
    /// </summary>
    private readonly Dictionary<string, ServerMember> _byDevice = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ServerMember> _byStore = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (byte[] Bytes, DateTime Modified)> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// The number of coming uploads to leave unanswered; a counter, so two calls drop two replies.
    /// </summary>
    private int _dropUpdateReplies;

    /// <summary>The members, by access key.</summary>
    public IReadOnlyList<ServerMember> Members
    {
        // Copies leave the lock, so a test reads a steady snapshot and cannot alter the server
        // through it.
        get { lock (_gate) return _byAccessKey.Values.Select(m => m.Copy()).ToArray(); }
    }

    public ServerMember? MemberOfDevice(string deviceId)
    {
        lock (_gate) return _byDevice.TryGetValue(deviceId, out var m) ? m.Copy() : null;
    }

    /// <summary>
    /// Returns a copy, so the test learns the generated keys but does not see later changes in it.
    /// </summary>
    public ServerMember SeedMember(string? deviceId, string data, string? storeId = null)
    {
        lock (_gate)
        {
            var member = new ServerMember { AccessKey = NewKey(), SyncKey = NewKey(), Data = data };
            _byAccessKey[member.AccessKey] = member;
            if (deviceId is not null) _byDevice[deviceId] = member;
            if (storeId is not null) _byStore[storeId] = member;
            return member.Copy();
        }
    }

    /// <summary>The other device: an upload through the server's own rule with the current key.</summary>
    public string OtherDeviceUploads(string accessKey, string data)
    {
        lock (_gate)
        {
            var member = _byAccessKey[accessKey];
            member.Data = data;
            // The new key makes the first device's key stale, so its next upload gets a 409 and
            // its next sync gets this data. Uploads is not raised here.
            member.SyncKey = NewKey();
            return member.SyncKey;
        }
    }

    /// <summary>The next upload is applied, and then the connection drops without a reply.</summary>
    public void DropNextUpdateReply()
    {
        lock (_gate) _dropUpdateReplies++;
    }

    public void RevokeAccessKey(string accessKey)
    {
        lock (_gate)
        {
            if (!_byAccessKey.Remove(accessKey, out var member)) return;
            // The member moves to a new key but keeps its data and links. Requests with the old
            // key get 404, and a login from the same device finds the member again and receives
            // the new key.
            member.AccessKey = NewKey();
            _byAccessKey[member.AccessKey] = member;
        }
    }

    public void DeleteMember(string accessKey)
    {
        lock (_gate)
        {
            if (!_byAccessKey.Remove(accessKey, out var member)) return;
            // The links must go too, or a login would still reach the deleted member. The
            // comparison is by reference because several keys can hold the same object.
            foreach (var map in new[] { _byDevice, _byStore })
                foreach (var key in map.Where(p => ReferenceEquals(p.Value, member)).Select(p => p.Key).ToList()) map.Remove(key);
        }
    }

    public void PutFile(string name, byte[] bytes, DateTime modifiedUtc)
    {
        lock (_gate) _files[name] = (bytes, modifiedUtc);
    }

    private ScriptedReply Handle(LoggedRequest request)
    {
        lock (_gate)
        {
            // The exact routes are tried first, then the two prefixes; anything else gets 404.
            return request.Route switch
            {
                "member/login" => Login(request),
                "member/update" => Update(request),
                "member/sync" => Sync(request),
                "member/linked_accounts" => Linked(request),
                "client_version" => ScriptedReply.Status(200, ClientVersion),
                _ when request.Route.StartsWith("files/", StringComparison.Ordinal) => File(request),
                _ when request.Route.StartsWith("invite/", StringComparison.Ordinal) => Invite(request),
                _ => ScriptedReply.Status(404, "{}"),
            };
        }
    }

    private ScriptedReply Login(LoggedRequest request)
    {
        var body = request.Json;
        var device = (string?)body["device_id"] ?? "";
        var store = (string?)body["store_id"];
        var dirty = (int?)body["dirty_flag"] == 1;
        _byDevice.TryGetValue(device, out var dm);
        ServerMember? sm = null;
        if (store is not null) _byStore.TryGetValue(store, out sm);
        // Device and store both lead to a member, but not the same one. Neither link is changed;
        // the client receives both members and has to choose.
        if (dm is not null && sm is not null && !ReferenceEquals(dm, sm))
        {
            return ScriptedReply.Json(200, new JObject
            {
                ["status"] = "device_store_conflict",
                ["member_list"] = new JObject { ["device"] = dm.ToJson(), ["store"] = new JArray(sm.ToJson()) },
            });
        }
        if (dm is null && sm is null)
        {
            // A new member starts with empty data, so its first login cannot report a data
            // conflict.
            var fresh = new ServerMember { AccessKey = NewKey(), SyncKey = NewKey(), Data = "" };
            _byAccessKey[fresh.AccessKey] = fresh;
            _byDevice[device] = fresh;
            if (store is not null) _byStore[store] = fresh;
            return ScriptedReply.Json(200, new JObject { ["status"] = "new", ["member"] = fresh.ToJson() });
        }
        var member = (dm ?? sm)!;
        // Whichever id was unknown is now linked to the member found through the other. Known ids
        // are written back unchanged.
        _byDevice[device] = member;
        if (store is not null) _byStore[store] = member;
        // A conflict needs unsent changes on the client and a non-empty copy here. With either one
        // missing, the login succeeds plainly.
        var status = dirty && member.Data.Length > 0 ? "device_data_conflict" : "logined";
        return ScriptedReply.Json(200, new JObject { ["status"] = status, ["member"] = member.ToJson() });
    }

    private ScriptedReply Update(LoggedRequest request)
    {
        var body = request.Json;
        var accessKey = (string?)body["access_key"] ?? "";
        if (!_byAccessKey.TryGetValue(accessKey, out var member)) return ScriptedReply.Status(404, "{}");
        // A missing or old key changes nothing, and the reply carries the current key and data so
        // that the client can resolve the conflict without another request.
        if ((string?)body["sync_key"] != member.SyncKey)
            return ScriptedReply.Json(409, new JObject { ["member"] = new JObject { ["sync_key"] = member.SyncKey, ["data"] = member.Data } });
        member.Data = (string?)body["data"] ?? "";
        member.SyncKey = NewKey();
        member.Uploads++;
        // The upload is already applied at this point. The client never hears its new sync key, so
        // a retry with the old one meets the 409 above.
        if (_dropUpdateReplies > 0)
        {
            _dropUpdateReplies--;
            return ScriptedReply.Faulty(Fault.DropConnection);
        }
        return ScriptedReply.Json(200, new JObject { ["member"] = new JObject { ["sync_key"] = member.SyncKey } });
    }

    private ScriptedReply Sync(LoggedRequest request)
    {
        var accessKey = QueryValue(request.Query, "access_key") ?? "";
        if (!_byAccessKey.TryGetValue(accessKey, out var member)) return ScriptedReply.Status(404, "{}");
        // A matching key means that the client has this copy, so no data is sent; a missing key
        // counts as different.
        if (QueryValue(request.Query, "sync_key") == member.SyncKey) return ScriptedReply.Status(304);
        return ScriptedReply.Json(200, new JObject { ["sync_key"] = member.SyncKey, ["data"] = member.Data });
    }

    private ScriptedReply Linked(LoggedRequest request)
    {
        var device = QueryValue(request.Query, "device_id") ?? "";
        var store = QueryValue(request.Query, "store_id") ?? "";
        var reply = new JObject();
        // An unknown device leaves the property out, while an unknown store gives an empty array.
        if (_byDevice.TryGetValue(device, out var dm)) reply["device"] = dm.ToJson();
        reply["store"] = _byStore.TryGetValue(store, out var sm) ? new JArray(sm.ToJson()) : new JArray();
        return ScriptedReply.Json(200, reply);
    }

    private ScriptedReply File(LoggedRequest request)
    {
        if (!_files.TryGetValue(request.Route["files/".Length..], out var file)) return ScriptedReply.Status(404);
        var modified = file.Modified.ToString("ddd, dd MMM yyyy HH:mm:ss", CultureInfo.InvariantCulture) + " GMT";
        // A missing or unreadable date falls through to the full file. Equal times count as
        // unchanged.
        if (request.Headers.TryGetValue("If-Modified-Since", out var since) && ParseUtcDate(since) is { } sinceDate && sinceDate >= file.Modified)
            return ScriptedReply.Status(304) with { Headers = [("Last-Modified", modified)] };
        return new ScriptedReply(200, null, file.Bytes) { Headers = [("Last-Modified", modified)] };
    }

    // The client writes "… UTC", not the usual "GMT".
    private static DateTime? ParseUtcDate(string text)
    {
        // Both endings are four characters long, so one cut serves both; other text is parsed as
        // it stands and gives null if it does not fit.
        var trimmed = text.EndsWith(" UTC", StringComparison.Ordinal) || text.EndsWith(" GMT", StringComparison.Ordinal) ? text[..^4] : text;
        return DateTime.TryParseExact(trimmed, "ddd, dd MMM yyyy HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date) ? date : null;
    }
}

/// <summary>
/// One account as the server holds it. The live object is shared by the lookup tables and must be
/// changed under the server's lock.
/// </summary>
public sealed class ServerMember
{
    public string AccessKey = "";
    public string SyncKey = "";
    public string Data = "";
    public int Uploads;

    /// <summary>
    /// A shallow copy is enough, as the fields are strings and a number.
    /// </summary>
    public ServerMember Copy() => (ServerMember)MemberwiseClone();

    /// <summary>
    /// Uploads is left out because it is a count for tests, not part of the protocol.
    /// </summary>
    public JObject ToJson() => new() { ["access_key"] = AccessKey, ["sync_key"] = SyncKey, ["data"] = Data };

    /// <summary>The "Data" save document inside the stored copy, or none.</summary>
    public JObject? SaveDocument => Data.Length == 0 ? null : SaveJson.TryParseObject(Data, "server copy")?["Data"] as JObject;
}
