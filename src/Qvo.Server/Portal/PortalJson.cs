using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Qvo.Server.Portal;

/// <summary>
/// JSON for a client that finds values by searching the text: no blanks, nothing but ASCII, no quote inside a value,
/// and no needless escapes, since it leaves those in addresses unexpanded.
/// </summary>
public static partial class PortalJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(JsonNode json) =>
        EscapeOrNonAscii()
            .Replace(
                json.ToJsonString(Options),
                found =>
                    found.Value switch
                    {
                        "\\\"" => "\\u0022",
                        [var wide] => $"\\u{(int)wide:x4}",
                        var escape => escape,
                    }
            );

    /// <summary>The form in which one JSON text travels inside another.</summary>
    public static string Wrap(JsonNode json) => Convert.ToBase64String(Encoding.ASCII.GetBytes(Write(json)));

    [GeneratedRegex(@"\\.|[^\x00-\x7F]")]
    private static partial Regex EscapeOrNonAscii();
}
