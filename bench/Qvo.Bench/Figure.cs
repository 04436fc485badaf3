namespace Qvo.Bench;

/// <summary>One measured number and the range it has to stay in. The key ends in its unit.</summary>
public sealed record Figure(string Key, double Value, double? AtMost = null, double? AtLeast = null)
{
    public bool IsMet => !(Value > AtMost) && !(Value < AtLeast);

    public string Target =>
        AtMost is { } most ? $"<= {most}"
        : AtLeast is { } least ? $">= {least}"
        : "";
}
