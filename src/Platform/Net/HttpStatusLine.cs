/*
 * Builds the status line that network replies and file: answers both store under "STATUS" in their
 * headers. For a fully read reply of 400 and up, the same string becomes the request's Error, so a
 * change of form shows in both places. Build joins the parts, with the version from VersionText
 * and, when no reason came, the phrase from StandardPhrase. No state is held, so workers may call
 * it at the same time.
 */
using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// .NET keeps no raw status line, so one is built: always "HTTP/&lt;version&gt; &lt;code&gt; &lt;reason&gt;",
/// three parts even when the server sent no reason phrase (HTTP/2 never does).
/// </summary>
public static class HttpStatusLine
{
    /// <summary>
    /// Version 1.1 with 404 and a null reason gives "HTTP/1.1 404 Not Found"; version 2.0 with 200
    /// gives "HTTP/2 200 OK".
    /// </summary>
    public static string Build(Version version, int code, string? reason)
    {
        // A blank reason counts as none; otherwise the server's own wording wins over the standard
        // phrase, trimmed at both ends.
        var phrase = string.IsNullOrWhiteSpace(reason) ? StandardPhrase(code) : reason.Trim();
        return "HTTP/" + VersionText(version) + " " + code.ToString(CultureInfo.InvariantCulture) + " " + phrase;
    }

    // "1.1", "1.0"; from 2 on the protocol names only the major version.
    public static string VersionText(Version version) =>
        version.Major >= 2 && version.Minor == 0
            ? version.Major.ToString(CultureInfo.InvariantCulture)
            : version.Major.ToString(CultureInfo.InvariantCulture) + "." + Math.Max(0, version.Minor).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A code outside the table, such as 299, yields "Unknown", so the line still has its third
    /// part.
    /// </summary>
    public static string StandardPhrase(int code) => code switch
    {
        100 => "Continue",
        101 => "Switching Protocols",
        200 => "OK",
        201 => "Created",
        202 => "Accepted",
        203 => "Non-Authoritative Information",
        204 => "No Content",
        205 => "Reset Content",
        206 => "Partial Content",
        300 => "Multiple Choices",
        301 => "Moved Permanently",
        302 => "Found",
        303 => "See Other",
        304 => "Not Modified",
        307 => "Temporary Redirect",
        308 => "Permanent Redirect",
        400 => "Bad Request",
        401 => "Unauthorized",
        402 => "Payment Required",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        406 => "Not Acceptable",
        408 => "Request Timeout",
        409 => "Conflict",
        410 => "Gone",
        411 => "Length Required",
        412 => "Precondition Failed",
        413 => "Content Too Large",
        414 => "URI Too Long",
        415 => "Unsupported Media Type",
        416 => "Range Not Satisfiable",
        417 => "Expectation Failed",
        421 => "Misdirected Request",
        422 => "Unprocessable Content",
        426 => "Upgrade Required",
        428 => "Precondition Required",
        429 => "Too Many Requests",
        431 => "Request Header Fields Too Large",
        451 => "Unavailable For Legal Reasons",
        500 => "Internal Server Error",
        501 => "Not Implemented",
        502 => "Bad Gateway",
        503 => "Service Unavailable",
        504 => "Gateway Timeout",
        505 => "HTTP Version Not Supported",
        _ => "Unknown",
    };
}
