using System.Globalization;
using System.Text;

namespace Qvo.Client.mainMode;

/// <summary>The portal's answer to the start-up call. Values are found by searching the text, and are never logged.</summary>
internal sealed class StartUpAnswer(string text)
{
    public string Text => text;

    public string Status => Raw("membercheck", "status") ?? "ERROR";

    public string? Reason =>
        ModeNews.convUtf16toSjis(Raw("membercheck", "reason"), replaceN: true) is { Length: > 0 } reason
            ? reason
            : null;

    /// <summary>The JSON text inside a base64 value; null when there is none or it does not decode.</summary>
    public static string? Unwrap(string? value, string key)
    {
        if (string.IsNullOrEmpty(value))
            return null;

        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(ModeNews.convUtf16toSjis(value, replaceN: false)));
        }
        catch (FormatException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ModeNews: {key} is not base64");
            return null;
        }
    }

    public string? Raw(string block, string key) => Util.jsonGetValue2(text, block, key);

    public string? Escaped(string block, string key) => ModeNews.convUtf16toSjis(Raw(block, key), replaceN: false);

    public string? Json(string block, string key) => Unwrap(Raw(block, key), key);

    /// <summary>Null for a number that is missing or malformed.</summary>
    public int? Number(string block, string key)
    {
        if (Raw(block, key) is not { } digits)
            return null;
        if (int.TryParse(digits, CultureInfo.InvariantCulture, out int number))
            return number;

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ModeNews: {key} is not a number");
        return null;
    }
}
