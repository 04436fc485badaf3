namespace Qvo.Client.mainMode;

public sealed partial class ModeConnectAccountZavida
{
    /// <summary>The signed parameters by which the market's platform vouches for the player.</summary>
    public sealed class LoginWork
    {
        private static readonly string[] s_keys = ["playerID", "playerLevel", "ts", "gameAuthSign", "cpSign"];

        private readonly Dictionary<string, string> m_values = [];

        /// <summary>Reads pairs of the form key=value, joined by ampersands.</summary>
        public static LoginWork Parse(string text)
        {
            var work = new LoginWork();
            foreach (string part in text.Split('&'))
            {
                if (Array.Find(s_keys, key => ValueIn(part, key).Length > 0) is { } found)
                    work.m_values[found] = ValueIn(part, found);
            }
            return work;
        }

        /// <summary>Whether all five parameters are there.</summary>
        public bool check() => m_values.Count == s_keys.Length;

        public void AddTo(IDictionary<string, string> form)
        {
            form["platform_type"] = "zavida";
            foreach (string key in s_keys)
                form[key] = m_values.GetValueOrDefault(key, "");
        }

        private static string ValueIn(string part, string key) =>
            part.LastIndexOf($"{key}=", StringComparison.Ordinal) is >= 0 and int start
                ? part[(start + key.Length + 1)..]
                : "";
    }
}
