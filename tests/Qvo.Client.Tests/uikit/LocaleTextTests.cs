using Kivi;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>Labels filled from the message table by a message's label name, once the table is there.</summary>
public sealed class LocaleTextTests : IDisposable
{
    private readonly Stage m_stage = new();
    private readonly CGameMessageData m_messages = new();

    // An earlier test may leave its table registered: each of these begins with none, as the game does.
    public LocaleTextTests()
    {
        InstanceManager.getInstance().setInstance(null, INSTANCEID.GAME_MESSAGE_DATA);
        m_messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
    }

    public void Dispose()
    {
        InstanceManager.getInstance().setInstance(null, INSTANCEID.GAME_MESSAGE_DATA);
        m_stage.Dispose();
    }

    private void TableArrives() => InstanceManager.getInstance().setInstance(m_messages, INSTANCEID.GAME_MESSAGE_DATA);

    [Fact]
    public void A_label_waits_for_the_table_and_shows_the_last_message_asked_for()
    {
        var text = m_stage
            .Show("{Label: Template, BZUILocaleText: {m_messageId: MES_INDEX_SP_00027}}")
            .Get<BZUILocaleText>()!;
        Label label = text.Get<Label>()!;
        m_stage.Engine.Step(2);
        Assert.Equal(("Template", true), (label.Text, text.Enabled));

        text.messageId = "MES_INDEX_SP_00028";
        TableArrives();
        m_stage.Engine.Step();
        Assert.Equal(("Report", false), (label.Text, text.Enabled));

        // Written after it has done its work, the next frame shows the new one and it rests again.
        text.messageId = "MES_INDEX_SP_00027";
        Assert.True(text.Enabled);
        m_stage.Engine.Step();
        Assert.Equal(("Go", false), (label.Text, text.Enabled));

        // A label name that the table lacks gives the text the label had at the start.
        text.messageId = "NO_SUCH_LABEL";
        m_stage.Engine.Step();
        Assert.Equal("Template", label.Text);
    }

    [Fact]
    public void An_empty_message_leaves_the_label_and_a_wrapped_one_comes_through_a_wrapper_of_its_own()
    {
        TableArrives();
        var plain = m_stage.Show("{Label: Kept, BZUILocaleText: {}}").Get<BZUILocaleText>()!;
        var wrapped = m_stage
            .Show(
                "{Label: {text: Old, width: 400}, BZUILocaleText: {m_messageId: MES_INDEX_SP_00028, m_wrapText: true}}"
            )
            .Get<BZUILocaleText>()!;

        m_stage.Engine.Step();
        Assert.Equal(("Kept", false), (plain.Get<Label>()!.Text, plain.Enabled));
        Assert.NotNull(wrapped.Get<BZUIWrapText>());
        Assert.Equal("Report", wrapped.Get<Label>()!.Text);
    }
}
