namespace Qvo.Client;

/// <summary>The names in the game's art are written in any case.</summary>
public static class StringExtensions
{
    public static bool ContainsNoCase(this string s, string key) => s.Contains(key, StringComparison.OrdinalIgnoreCase);
}
