using System.Globalization;

namespace Qvo.Client;

/// <summary>An answer of the account service: a flat JSON object, read by searching its text.</summary>
public sealed class AccountAnswer(byte[] body)
{
    private const string Wrapper = "bigkey";

    private readonly string m_json = wrapJsonObject(Wrapper, new wrap.String(body).ToString());

    /// <summary>A value as text; empty when it is missing.</summary>
    public string this[string key] => Util.jsonGetValue2(m_json, Wrapper, key) ?? "";

    public static string wrapJsonObject(string bigKey, string json) => $"{{\"{bigKey}\":{json}}}";

    /// <summary>Null for a value that is missing or is no number.</summary>
    public int? Number(string key) =>
        int.TryParse(this[key], CultureInfo.InvariantCulture, out int number) ? number : null;

    /// <summary>Whether the result is true and none of the fields that the caller relies on is empty.</summary>
    public bool Succeeded(params string[] needed) =>
        this["result"].Trim() == "true" && needed.All(key => this[key].Length > 0);
}
