using Qvo.Client.util;

namespace Qvo.Client.Tests;

/// <summary>A failure's code follows its message on a line of its own, never run on from the sentence.</summary>
public sealed class ErrorCodeTextTests : StateTest
{
    [Theory]
    [InlineData("It failed.", "\n", "It failed.\n(code -2)")]
    [InlineData("It failed.\n", "\n", "It failed.\n(code -2)")]
    [InlineData("It failed.@n", "@n", "It failed.@n(code -2)")]
    [InlineData("", "\n", "(code -2)")]
    public void The_code_stands_on_a_line_of_its_own(string message, string lineBreak, string text) =>
        Assert.Equal(text, Util.withErrorCode(message, -2, lineBreak));
}
