/*
 * Builds a cutscene whose JSON breaks on its second line and checks that the fault names that file
 * and line before the parser's own words.
 */
using Qvo.Content.Cutscenes;

namespace Qvo.Content.Tests.Cutscenes;

public sealed class CutsceneStepTests
{
    [Fact]
    public void A_sequence_that_is_not_json_stops_the_build_at_its_line()
    {
        using var workshop = new Workshop(new CutsceneStep());
        workshop.Write("cutscenes/CS100009/Sequence.sequence", "{\"format\": 1,\n  \"root\": { \"name\": }\n}");

        Assert.StartsWith("content/cutscenes/CS100009/Sequence.sequence:2: is not JSON: ", workshop.Fault());
    }
}
