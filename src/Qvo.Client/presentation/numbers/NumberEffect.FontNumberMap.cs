namespace Qvo.Client;

public sealed partial class NumberEffect
{
    /// <summary>The sprite of each character that a number of one colour can show.</summary>
    public sealed class FontNumberMap
    {
        private readonly Dictionary<char, string> m_names = [];

        public FontNumberMap(string prefix)
        {
            for (char digit = '0'; digit <= '9'; digit++)
                m_names[digit] = prefix + "_" + digit;
            m_names[','] = prefix + "_COMMA";
            m_names['.'] = prefix + "_DOT";
            m_names['-'] = prefix + "_MINUS";
            m_names['+'] = prefix + "_PLUS";
            m_names['/'] = prefix + "_SLASH";
        }

        /// <summary>Empty for a character that has no sprite.</summary>
        public string getSpriteName(char c) => m_names.GetValueOrDefault(c, "");
    }
}
