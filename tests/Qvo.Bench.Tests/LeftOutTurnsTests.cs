/*
 * Checks that LeftOutTurns.Named splits a list at its commas, trims each name and keeps the order
 * asked for.
 */
using Qvo.Bench;

namespace Qvo.Bench.Tests;

public sealed class LeftOutTurnsTests
{
    [Theory]
    [InlineData("ground", "ground")]
    [InlineData(" toolkit , 2D scene,sky", "toolkit|2D scene|sky")]
    public void The_kinds_asked_for_are_taken_in_their_order(string asked, string kinds) =>
        Assert.Equal(kinds.Split('|'), LeftOutTurns.Named(asked).Select(turn => turn.Name));

    [Fact]
    public void All_takes_every_kind_and_a_name_of_none_stops_the_run()
    {
        Assert.Equal(LeftOutTurns.Kinds.Select(kind => kind.Name), LeftOutTurns.Named("all").Select(turn => turn.Name));
        // One unknown name refuses the whole list, though "ground" is valid; the message quotes
        // the wrong name and also mentions a known kind.
        var refused = Assert.Throws<ArgumentException>(() => LeftOutTurns.Named("ground,grass"));
        Assert.Contains("'grass'", refused.Message, StringComparison.Ordinal);
        Assert.Contains("shadow map", refused.Message, StringComparison.Ordinal);
    }
}
