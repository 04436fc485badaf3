namespace Qvo.Client.mainMode;

public sealed partial class ModeConnectAccountZavida
{
    /// <summary>The signed parameters by which the market's platform vouches for the player.</summary>
    public sealed class LoginWork
    {
        private static readonly string[] s_keys = ["playerID", "playerLevel", "ts", "gameAuthSign", "cpSign"];

        public string m_playerID = "";
        public string m_playerLevel = "";
        public string m_ts = "";
        public string m_gameAuthSign = "";
        public string m_cpSign = "";

        private string[] Values => [m_playerID, m_playerLevel, m_ts, m_gameAuthSign, m_cpSign];

        /// <summary>Reads pairs of the form key=value, joined by ampersands.</summary>
        public static LoginWork Parse(string text)
        {
            var work = new LoginWork();
            work.Read(text);
            return work;
        }

        /// <summary>Takes each pair's value for the first of the five keys that the pair gives one.</summary>
        public void Read(string text)
        {
            foreach (string part in text.Split('&'))
            {
                if (Array.Find(s_keys, key => ValueIn(part, key).Length > 0) is { } found)
                    Set(found, ValueIn(part, found));
            }
        }

        public void initialize() => m_playerID = m_playerLevel = m_ts = m_gameAuthSign = m_cpSign = "";

        /// <summary>Whether all five parameters are there.</summary>
        public bool check() => Array.TrueForAll(Values, value => value.Length > 0);

        public void AddTo(IDictionary<string, string> form)
        {
            form["platform_type"] = "zavida";
            foreach (var (key, value) in s_keys.Zip(Values))
                form[key] = value;
        }

        private static string ValueIn(string part, string key) =>
            part.LastIndexOf($"{key}=", StringComparison.Ordinal) is >= 0 and int start
                ? part[(start + key.Length + 1)..]
                : "";

        private void Set(string key, string value)
        {
            switch (key)
            {
                case "playerID":
                    m_playerID = value;
                    break;
                case "playerLevel":
                    m_playerLevel = value;
                    break;
                case "ts":
                    m_ts = value;
                    break;
                case "gameAuthSign":
                    m_gameAuthSign = value;
                    break;
                default:
                    m_cpSign = value;
                    break;
            }
        }
    }
}
