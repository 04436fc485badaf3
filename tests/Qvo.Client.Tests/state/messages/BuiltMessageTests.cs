using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class BuiltMessageTests
{
    [Theory]
    [InlineData("slave")]
    [InlineData("master")]
    public void The_client_reads_the_built_table_by_constant_and_by_label(string locale)
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        var messages = new CGameMessageData();

        Assert.True(messages.Setup(Resources.ReadBytes($"res/locale/{locale}/messagedata_mes")));
        Assert.Equal("Yes", messages.GetGameMessageBufferFromIndex(Msg.Yes));
        Assert.All(
            typeof(Msg).GetFields(),
            constant => Assert.Equal(constant.GetValue(null), messages.GetMessageIndexFromLabel(constant.Name))
        );
    }
}
