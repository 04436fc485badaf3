/*
 * Collects text in a StringBuilder; append and delete return the same buffer so that calls can be
 * chained, and toString puts the result in a new String.
 */
using System.Text;

namespace Qvo.Client.wrap;

/// <summary>The growable text builder that goes with <see cref="String"/>.</summary>
public sealed class StringBuffer(int capacity = 16)
{
    private readonly StringBuilder m_str = new(capacity);

    public StringBuffer(string text)
        : this() => append(text);

    public int length => m_str.Length;

    public StringBuffer append(string? text)
    {
        m_str.Append(text);
        return this;
    }

    public StringBuffer append(char character)
    {
        m_str.Append(character);
        return this;
    }

    /// <summary>
    /// The end is exclusive: delete(1, 3) turns "abcdef" into "adef". An end beyond the length
    /// throws.
    /// </summary>
    public StringBuffer delete(int start, int end)
    {
        m_str.Remove(start, end - start);
        return this;
    }

    public String toString() => new(ToString());

    public override string ToString() => m_str.ToString();
}
