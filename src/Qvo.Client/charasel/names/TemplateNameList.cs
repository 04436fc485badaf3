/*
 * Proposes a random character name from a CSV list. load fills the map once, and getRandomName
 * draws from it, so a call before loading gives an empty string.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>The names that character creation proposes, by language and sex.</summary>
public sealed class TemplateNameList
{
    private const string FileName = "TemplateNameList.csv";

    private readonly Dictionary<string, LocaleData> m_localeMap = [];

    public bool initialize() => load();

    public bool load()
    {
        if (m_localeMap.Count > 0)
            return true;

        foreach (var (_, fields) in CsvLoad.LoadMarkedRows(FileName) ?? [])
        {
            // The first column is ignored; name, sex and locale follow. Rows that are too short,
            // have no name or have a sex that is no number are skipped. A blank locale counts as
            // "ja" and any other as "en", so those are the only two keys getRandomName can find.
            if (
                fields is [_, { Length: > 0 } name, var sexText, var locale, ..]
                && int.TryParse(sexText, CultureInfo.InvariantCulture, out int sex)
            )
                NamesOf(locale is "" or "ja" ? "ja" : "en").add(sex, name);
        }

        return true;
    }

    /// <summary>Empty when there is none for that locale and sex.</summary>
    public string getRandomName(string locale, int sex) =>
        m_localeMap.GetValueOrDefault(locale)?.getRandomName(sex) ?? "";

    private LocaleData NamesOf(string locale) => m_localeMap.GetValueOrDefault(locale) ?? (m_localeMap[locale] = new());

    /// <summary>One language's male and female names.</summary>
    public sealed class LocaleData
    {
        private readonly List<string>[] m_nameList =
        [
            [],
            [],
        ];

        /// <summary>
        /// Sex is the index, 0 or 1; a name with any other value is dropped.
        /// </summary>
        public void add(int sex, string name) => m_nameList.ElementAtOrDefault(sex)?.Add(name);

        public string getRandomName(int sex) =>
            m_nameList.ElementAtOrDefault(sex) is { Count: > 0 } names
                ? names[new wrap.Random(wrap.JavaSystem.currentTimeMillis()).nextInt(names.Count)]
                : "";
    }
}
