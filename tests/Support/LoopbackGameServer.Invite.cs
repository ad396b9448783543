/*
 * Issues invitation codes and counts who accepted them, as the invite part of the stateful server.
 * Handle calls Invite with _gate already held, so the private methods use the two tables without
 * locking, while the public helpers that tests call take the lock themselves. Expiry is measured
 * against UtcNow, which a test can replace to move time without waiting.
 */
using System.Globalization;
using System.Security.Cryptography;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Data;

// The invitation routes: codes per access key, valid for a set time; accepts counted per accepter up to five.
public sealed partial class LoopbackGameServer
{
    public const int MaxInviteAccepts = 5;

    /// <summary>
    /// Keyed by code, so a code has one owner, though seeding can give an owner several codes.
    /// </summary>
    private readonly Dictionary<int, (string Owner, DateTime ValidUntil)> _inviteCodes = new();
    private readonly Dictionary<string, HashSet<int>> _accepted = new(StringComparer.Ordinal);

    /// <summary>How long a generated code holds.</summary>
    public TimeSpan InviteCodeLifetime { get; set; } = TimeSpan.FromHours(1);

    /// <summary>The server's clock for code expiry.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>A friend's code the server knows, valid for the lifetime from now.</summary>
    public void SeedInviteCode(int code, string owner = "friend")
    {
        lock (_gate) _inviteCodes[code] = (owner, UtcNow() + InviteCodeLifetime);
    }

    /// <summary>The code the server holds for that access key, valid or not; -1 for none.</summary>
    public int InviteCodeOf(string owner)
    {
        // Generated codes start at 0, so -1 cannot be mistaken for one of them.
        lock (_gate) return _inviteCodes.Where(p => p.Value.Owner == owner).Select(p => p.Key).DefaultIfEmpty(-1).First();
    }

    public int AcceptCountOf(string accepter)
    {
        lock (_gate) return _accepted.TryGetValue(accepter, out var set) ? set.Count : 0;
    }

    private ScriptedReply Invite(LoggedRequest request) => request.Route switch
    {
        "invite/generate" => InviteGenerate(QueryValue(request.Query, "access_key") ?? ""),
        "invite/accept" => InviteAccept(request.Json),
        "invite/info" => ScriptedReply.Json(200, new JObject { ["count"] = AcceptCountOfLocked(QueryValue(request.Query, "access_key") ?? "") }),
        _ => ScriptedReply.Status(404, "{}"),
    };

    private ScriptedReply InviteGenerate(string owner)
    {
        if (owner.Length == 0) return ScriptedReply.Status(401, "{}");
        var now = UtcNow();
        // Asking again while a code still holds returns the same code and expiry, with status
        // "valid" instead of "new".
        foreach (var (code, entry) in _inviteCodes)
            if (entry.Owner == owner && entry.ValidUntil > now) return CodeReply("valid", code, entry.ValidUntil);
        // The keys are listed first because the loop removes from the dictionary it searches.
        foreach (var old in _inviteCodes.Where(p => p.Value.Owner == owner).Select(p => p.Key).ToList()) _inviteCodes.Remove(old);
        int fresh;
        // The upper bound is exclusive, so codes run from 0 to 999999; a number already in the
        // table is drawn again.
        do fresh = RandomNumberGenerator.GetInt32(0, 1_000_000); while (_inviteCodes.ContainsKey(fresh));
        var until = now + InviteCodeLifetime;
        _inviteCodes[fresh] = (owner, until);
        return CodeReply("new", fresh, until);
    }

    /// <summary>
    /// The Z is literal text and no conversion takes place, so the time passed in must already be
    /// UTC. Fractions of a second are dropped.
    /// </summary>
    private static ScriptedReply CodeReply(string status, int code, DateTime until) => ScriptedReply.Json(200, new JObject
    {
        ["status"] = status,
        ["code"] = code,
        ["valid_until"] = until.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
    });

    private ScriptedReply InviteAccept(JObject body)
    {
        var accepter = (string?)body["access_key"] ?? "";
        if (accepter.Length == 0) return ScriptedReply.Status(401, "{}");
        int count = AcceptCountOfLocked(accepter);
        // Unknown, expired and the accepter's own codes all get the same answer, with the count
        // unchanged. A code whose expiry equals the current time has expired.
        if (body["code"] is not JValue { Type: JTokenType.Integer } codeValue
            || !_inviteCodes.TryGetValue((int)codeValue, out var entry) || entry.ValidUntil <= UtcNow() || entry.Owner == accepter)
            return AcceptReply("invalid_code", count);
        int code = (int)codeValue;
        if (!_accepted.TryGetValue(accepter, out var set)) _accepted[accepter] = set = new HashSet<int>();
        // Tested before the maximum, so an accepter with five accepts who repeats one of them gets
        // "duplicate", and a sixth code gets "count_max".
        if (set.Contains(code)) return AcceptReply("duplicate", count);
        if (count >= MaxInviteAccepts) return AcceptReply("count_max", MaxInviteAccepts);
        set.Add(code);
        return AcceptReply("accepted", set.Count);
    }

    /// <summary>
    /// For callers that already hold _gate.
    /// </summary>
    private int AcceptCountOfLocked(string accepter) => _accepted.TryGetValue(accepter, out var set) ? set.Count : 0;

    private static ScriptedReply AcceptReply(string status, int count) =>
        ScriptedReply.Json(200, new JObject { ["status"] = status, ["count"] = count });
}
