using System.Buffers.Binary;
using System.Text;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The typed parameter of an action command, and what is sent for it.</summary>
public sealed class ActionParamInputTests : StateTest
{
    private const int Group = 0x10010001;
    private readonly CActionParamInput m_input = new();

    public ActionParamInputTests() => m_input.cleanup();

    private int SentParameter()
    {
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY, id);
        Assert.Equal(
            (Group, 5),
            (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4)))
        );
        return BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(8));
    }

    [Theory]
    [InlineData(false, "42", 42)]
    [InlineData(true, "1F", 31)]
    public void A_number_is_sent_as_the_command_parameter(bool hex, string text, int sent)
    {
        m_input.start(Group, 5, hex, "");
        m_input.resultInputText(true, CActionParamInput.ACTIONPARAM_INPUT_TEXT_ID, 0, text);
        Assert.Equal(sent, SentParameter());
    }

    [Fact]
    public void Text_that_is_no_number_sends_nothing()
    {
        m_input.start(Group, 5, "");
        m_input.resultInputText(true, CActionParamInput.ACTIONPARAM_INPUT_TEXT_ID, 0, "12x");
        Assert.Empty(Transport.Sent);
        AssertOneError("CActionParamInput.resultInputText: e=");
    }

    [Fact]
    public void Another_keyboard_s_answer_and_a_cancel_leave_it_at_that()
    {
        m_input.start(Group, 5, "");
        m_input.resultInputText(true, 99, 0, "7");
        Assert.Equal(5, m_input.m_actionId);
        m_input.resultInputText(false, CActionParamInput.ACTIONPARAM_INPUT_TEXT_ID, 0, "7");
        Assert.Empty(Transport.Sent);
        Assert.Equal(-1, m_input.m_actionId);
    }

    [Fact]
    public void A_text_goes_in_the_extended_command_without_carriage_returns()
    {
        m_input.start(Group, 5, false, "", true, true, false);
        m_input.resultInputText(true, CActionParamInput.ACTIONPARAM_INPUT_TEXT_ID, 0, "a b\r\nc");
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ACTION_COMMAND_EX_NOTIFY, id);
        Assert.Contains("action_param_string=a%20b%0Ac", Encoding.UTF8.GetString(body));
    }
}
