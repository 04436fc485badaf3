namespace Qvo.Desktop.Phone;

/// <summary>A language and a country, as two-letter codes.</summary>
public sealed record Locale(string Language, string Country)
{
    public static readonly Locale Default = new("en", "US");

    /// <summary>The user's, from the environment.</summary>
    public static Locale OfUser() =>
        Parse(
            ((string[])["LC_ALL", "LC_MESSAGES", "LANG"])
                .Select(Environment.GetEnvironmentVariable)
                .FirstOrDefault(name => name?.Length > 0)
        );

    /// <summary>Reads a name such as "ja_JP.UTF-8"; one without a language gives the default.</summary>
    public static Locale Parse(string? name) =>
        name?.Split('.', '@')[0].Split('_', '-') switch
        {
            [{ Length: 2 } language, string country, ..] => new(language, country),
            [{ Length: 2 } language] => Default with { Language = language },
            _ => Default,
        };
}
