using System.Globalization;
using System.Text;

namespace Qvo.Client.util;

public static partial class Util
{
    /// <summary>The emulated terminal id that development builds add to their requests.</summary>
    public static string? EMU_DCMGUID;

    /// <summary>Appends a ready-made query parameter; nothing is encoded.</summary>
    public static string addUrlParam(string url, string param) => url + (url.Contains('?') ? "&" : "?") + param;

    /// <summary>Adds the connect id to the handle itself, unless it has one, and returns the handle.</summary>
    public static wrap.String addUrlParamDocomoUID(wrap.String url, string uid)
    {
        const string parameter = "connect_id=";
        if (!url.ToString().Contains(parameter, StringComparison.Ordinal))
            url.set(addUrlParam(url, parameter + uid));
        return url;
    }

    public static string addUrlParamEmuDCMGUID(string url) =>
        string.IsNullOrEmpty(EMU_DCMGUID) ? url : addUrlParam(url, "EMU_X_DCMGUID=" + EMU_DCMGUID);

    /// <summary>
    /// The query encoding that the account services read: an escape holds a whole 16-bit code, without leading
    /// zeros, rather than a UTF-8 byte.
    /// </summary>
    public static string urlStringEncode(string? src)
    {
        var encoded = new StringBuilder();
        foreach (char character in (src ?? "").TakeWhile(character => character != '\0'))
        {
            if (character == ' ')
                encoded.Append('+');
            else if (char.IsAsciiLetterOrDigit(character) || character is '-' or '.' or '_')
                encoded.Append(character);
            else
                encoded.Append(CultureInfo.InvariantCulture, $"%{(int)character:X}");
        }
        return encoded.ToString();
    }

    /// <summary>Scheme, host and port: everything before the third slash, or the empty text.</summary>
    public static string getUrl(string str) =>
        str.Split('/', 4) is [_, _, _, string path] ? str[..^(path.Length + 1)] : "";

    /// <summary>Everything before the last slash, or the empty text.</summary>
    public static string getSourceUrl(string str) => str[..Math.Max(str.LastIndexOf('/'), 0)];

    /// <summary>Always 0: the port comes from the boot options or from the portal.</summary>
    public static int getPortFromURL(string? url) => 0;

    /// <summary>Always null: the host comes from the URL table or from the portal.</summary>
    public static string? getDomainFromURL(string? url) => null;
}
