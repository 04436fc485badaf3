/*
 * Calculates the text of one placeholder by recursive descent. The constructor cuts the text into
 * a queue of tokens, which Sum, Product and Operand consume from the front, so that products bind
 * before sums and a bracket starts again at Sum. The queue is used up on the way, so Evaluate
 * makes a new instance for each calculation.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Qvo.Content.Images.Drawing;

/// <summary>Works out a placeholder such as {(w-8)/2}: numbers, names, the four operations and brackets.</summary>
internal sealed partial class Arithmetic
{
    private readonly Queue<string> _tokens;
    private readonly Func<string, string> _lookUp;

    private Arithmetic(string text, Func<string, string> lookUp)
    {
        _tokens = new Queue<string>(Token().Matches(text).Select(token => token.Value));
        _lookUp = lookUp;
    }

    /// <summary>A name on its own gives its value as it is, which need not be a number.</summary>
    /// <exception cref="FormatException">The text is not a calculation.</exception>
    public static string Evaluate(string text, Func<string, string> lookUp)
    {
        var reader = new Arithmetic(text, lookUp);
        if (reader._tokens.Count == 1 && char.IsLetter(text[0]))
            return lookUp(text);

        // Tokens left after a whole calculation, as in "2 3", make the text invalid. The result is
        // rounded to four decimals: 1/3 gives "0.3333".
        double result = reader.Sum();
        return reader._tokens.Count == 0
            ? result.ToString("0.####", CultureInfo.InvariantCulture)
            : throw new FormatException($"'{text}' is not a calculation");
    }

    [GeneratedRegex(@"[\w.]+|\S")]
    private static partial Regex Token();

    private double Sum()
    {
        double value = Product();
        // Works from left to right, so 9-3-2 is 4.
        while (_tokens.TryPeek(out string? sign) && sign is "+" or "-")
            value += _tokens.Dequeue() == "+" ? Product() : -Product();
        return value;
    }

    private double Product()
    {
        double value = Operand();
        while (_tokens.TryPeek(out string? sign) && sign is "*" or "/")
            value *= _tokens.Dequeue() == "*" ? Operand() : 1 / Operand();
        return value;
    }

    private double Operand()
    {
        if (!_tokens.TryDequeue(out string? token))
            throw new FormatException("a calculation ends too early");
        if (token == "-")
            return -Operand();
        if (token != "(")
            return double.Parse(char.IsLetter(token[0]) ? _lookUp(token) : token, CultureInfo.InvariantCulture);

        // For (w-8)/2 with w at 40, this yields 32, and Product then multiplies it by 1/2 to give
        // 16.
        double inner = Sum();
        return _tokens.TryDequeue(out token) && token == ")" ? inner : throw new FormatException("a ')' is missing");
    }
}
