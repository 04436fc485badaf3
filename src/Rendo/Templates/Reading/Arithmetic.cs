/*
 * Evaluates by recursive descent: Sum calls Product, which calls Operand, so products bind tighter
 * than sums and brackets lead back to Sum. All three read through Take, which advances the shared
 * m_at. That position is not reset, so an instance evaluates once.
 */
using System.Globalization;

namespace Rendo;

/// <summary>Works out the inside of <c>$(...)</c>: numbers, parameters, + - * / %, // for whole division, brackets.</summary>
internal sealed class Arithmetic(string text, Func<string, string> parameter)
{
    private const int MaxLength = 200;

    private int m_at;

    /// <exception cref="FormatException"/>
    public double Evaluate()
    {
        // Text over the limit is not parsed, which also bounds the recursion; its NaN fails the
        // check below, as does 1/0. Leftover text, as in "2 3", fails too.
        double value = text.Length <= MaxLength ? Sum() : double.NaN;
        return text.AsSpan(m_at).IsWhiteSpace() && double.IsFinite(value) ? value : throw Mistake();
    }

    private double Sum()
    {
        for (double value = Product(); ; )
        {
            if (Take("+"))
                value += Product();
            else if (Take("-"))
                value -= Product();
            else
                return value;
        }
    }

    private double Product()
    {
        for (double value = Operand(); ; )
        {
            // "//" must be tried before "/", which would match its first half. 7//2 gives 3 and
            // -7//2 gives -4, while -7 % 2 gives -1.
            if (Take("*"))
                value *= Operand();
            else if (Take("//"))
                value = Math.Floor(value / Operand());
            else if (Take("/"))
                value /= Operand();
            else if (Take("%"))
                value %= Operand();
            else
                return value;
        }
    }

    private double Operand()
    {
        if (Take("-"))
            return 0 - Operand();

        if (Take("("))
        {
            double inner = Sum();
            return Take(")") ? inner : throw Mistake();
        }

        // The "$" before a parameter is optional.
        Take("$");
        int start = m_at;
        while (m_at < text.Length && (char.IsAsciiLetterOrDigit(text[m_at]) || text[m_at] is '.' or '_'))
            m_at++;
        string word = text[start..m_at];
        // A word that starts with a letter is a parameter, whose text must then be a number or a
        // truth value.
        string number = word is [var first, ..] && char.IsAsciiLetter(first) ? parameter(word) : word;
        if (bool.TryParse(number, out bool truth))
            return truth ? 1 : 0;
        return double.TryParse(number, CultureInfo.InvariantCulture, out double value) ? value : throw Mistake();
    }

    private bool Take(string symbol)
    {
        // Spaces are skipped even when the symbol does not follow.
        while (m_at < text.Length && text[m_at] == ' ')
            m_at++;
        bool found = text.AsSpan(m_at).StartsWith(symbol);
        m_at += found ? symbol.Length : 0;
        return found;
    }

    private FormatException Mistake() => new($"cannot work out $({text})");
}
