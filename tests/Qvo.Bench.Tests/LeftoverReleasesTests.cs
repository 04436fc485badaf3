using System.Globalization;
using Qvo.Bench;

namespace Qvo.Bench.Tests;

public sealed class LeftoverReleasesTests
{
    /// <summary>
    /// Looks one after another, split by "|": each the waiting objects as key:seconds, or "-" for none; the answers
    /// as T (something left) or F, one a look.
    /// </summary>
    [Theory]
    [InlineData("a:1 | a:2 | a:3 | -", "TTTF")]
    [InlineData("a:5 | a:0.2 | a:1", "TFF")]
    [InlineData("a:5 | - | a:0.1 | a:1", "TFFF")]
    [InlineData("a:1 b:4 | a:2 b:0.1 | a:3 b:1 | b:2", "TTTF")]
    [InlineData("a:1 | a:1 | a:1", "TTT")]
    [InlineData("b:3 | a:0.5 b:4 | a:1 b:0.2 | a:2", "TTTT")]
    [InlineData("-", "F")]
    public void Only_what_nothing_used_again_since_it_was_let_go_is_waited_for(string looks, string expected)
    {
        var leftovers = new LeftoverReleases();
        string answers = string.Concat(
            looks
                .Split('|', StringSplitOptions.TrimEntries)
                .Select(look => leftovers.AnyLeft(Waiting(look)) ? 'T' : 'F')
        );
        Assert.Equal(expected, answers);
    }

    private static IEnumerable<(string Key, float Waited)> Waiting(string look) =>
        look == "-"
            ? []
            : look.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(pair => pair.Split(':'))
                .Select(pair => (pair[0], float.Parse(pair[1], CultureInfo.InvariantCulture)));
}
