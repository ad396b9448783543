/*
 * Holds the JSON replies of the friend code requests and turns their texts into values the game
 * can use. Status words become enum values, and the expiry text becomes UTC seconds.
 * Manager.OnResponseGenerate asks CanConsiderAsSuccess first and only then stores the code and the
 * parsed expiry.
 */
using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json;

namespace Kestrin.ServerApi;

public static partial class FriendsCode
{
    /// <summary>"new" a new code, "valid" the current one still holds; "valid_until" stays the server's text.</summary>
    public sealed class GenerateResponse
    {
        [JsonProperty("status")] public string? Status;
        /// <summary>
        /// Stays 0 when the reply has no code, and 0 is within the valid range, so the status has
        /// to be checked too.
        /// </summary>
        [JsonProperty("code")] public int Code;
        [JsonProperty("valid_until")] public string? ValidUntil;

        /// <summary>
        /// The match is exact and case-sensitive: "New" is logged and gives Unknown, while a
        /// missing or empty status gives Unknown without a log line.
        /// </summary>
        public GenerateResponseCode ParseResponseCode()
        {
            switch (Status)
            {
                case null:
                case "":
                    return GenerateResponseCode.Unknown;
                case "new":
                    return GenerateResponseCode.Success;
                case "valid":
                    return GenerateResponseCode.AlreadyValid;
                default:
                    Log.Error("unknown status: " + Status);
                    return GenerateResponseCode.Unknown;
            }
        }

        public bool CanConsiderAsSuccess() => ParseResponseCode() is GenerateResponseCode.Success or GenerateResponseCode.AlreadyValid;

        /// <summary>
        /// UTC seconds since 1970. ISO 8601 with its zone first; a text without a zone is the
        /// device's local time; then the device's culture; 0 when nothing reads.
        /// </summary>
        public int ParseValidUntilUtc() => ParseValidUntilUtc(ValidUntil);

        /// <summary>
        /// Forms run from strict to loose, and the first that reads wins.
        /// "1970-01-01T02:00:00+01:00" fails the UTC forms, matches a zoned one and gives 3600.
        /// </summary>
        public static int ParseValidUntilUtc(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return 0;
            // The quoted 'Z' is matched as a plain character and sets no offset; AssumeUniversal
            // supplies it, without which the device's zone would apply.
            foreach (var form in UtcForms)
                if (DateTimeOffset.TryParseExact(text, form, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var utc))
                    return TimeHelper.UtcEpoch(utc.UtcDateTime);
            foreach (var form in ZonedForms)
                if (DateTimeOffset.TryParseExact(text, form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var zoned))
                    return TimeHelper.UtcEpoch(zoned.UtcDateTime);
            foreach (var form in LocalForms)
                if (DateTime.TryParseExact(text, form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var local))
                    return TimeHelper.UtcEpoch(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));
            // Day and month order follow the device here: "03/04/2030" is 4 March under en-US and
            // 3 April under en-GB.
            if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var cultured))
                return cultured.Kind == DateTimeKind.Utc ? TimeHelper.UtcEpoch(cultured) : TimeHelper.UtcEpoch(DateTime.SpecifyKind(cultured, DateTimeKind.Unspecified));
            // Manager.CalTimeLeft takes a stored 0 as no time left, so the code then counts as
            // expired.
            return 0;
        }

        private static readonly IReadOnlyList<string> UtcForms =
        [
            "yyyy-MM-dd'T'HH:mm:ss'Z'", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", "yyyy-MM-dd HH:mm:ss'Z'", "yyyy-MM-dd HH:mm:ss.FFFFFFF'Z'",
        ];

        private static readonly IReadOnlyList<string> ZonedForms =
        [
            "yyyy-MM-dd'T'HH:mm:sszzz", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz", "yyyy-MM-dd HH:mm:sszzz", "yyyy-MM-dd HH:mm:ss.FFFFFFFzzz",
        ];

        private static readonly IReadOnlyList<string> LocalForms =
        [
            "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss.FFFFFFF",
        ];

        /// <summary>
        /// A null text joins as empty: status "new" with code 123456 and no expiry prints
        /// "new:123456:".
        /// </summary>
        public override string ToString() => Status + ":" + Code.ToString(CultureInfo.InvariantCulture) + ":" + ValidUntil;
    }

    public sealed class AcceptResponse
    {
        [JsonProperty("status")] public string? Status;
        [JsonProperty("count")] public int Count;

        /// <summary>
        /// Refusals keep separate values, so a repeated code, a reached limit and a wrong code can
        /// be told apart; unrecognised text is logged and ends as Unknown.
        /// </summary>
        public AcceptResponseCode ParseStatus()
        {
            switch (Status)
            {
                case null:
                case "":
                    return AcceptResponseCode.Unknown;
                case "accepted":
                    return AcceptResponseCode.Success;
                case "duplicate":
                    return AcceptResponseCode.AlreadyAccepted;
                case "count_max":
                    return AcceptResponseCode.MaxReached;
                case "invalid_code":
                    return AcceptResponseCode.InvalidCode;
                default:
                    Log.Error("unknown status: " + Status);
                    return AcceptResponseCode.Unknown;
            }
        }
    }

    public sealed class InfoResponse
    {
        /// <summary>
        /// Stays 0 when the field is missing, a count for which Reward.Give hands out nothing.
        /// </summary>
        [JsonProperty("count")] public int Count;
    }
}
