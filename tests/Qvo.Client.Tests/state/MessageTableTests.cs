/*
 * Checks how CGameMessageData loads a binary message table and answers lookups by index, label and
 * group, and how Util reaches a table through InstanceManager. Most tests load a small
 * hand-written table with _Setup, passing the message count they expect, and then query it. A
 * lookup that finds nothing answers the error text the caller passed, while a message that exists
 * but is empty answers an empty text. One test loads the built resource instead and so needs the
 * built content on disk.
 */
using Qvo.Client.util;

namespace Qvo.Client.Tests;

public sealed class MessageTableTests : FoundationTest
{
    /// <summary>
    /// Several tests rest on what these bytes answer: message 0 is "Hi", label L and entry 0 of
    /// group 0 both give "あ", and neither label M nor entry 1 of group 0 exists. The count must
    /// stay 2, the number those tests pass to _Setup.
    /// </summary>
    private static readonly byte[] TwoMessages = Hex(
        "4D455300 02000000 02000000 00000000 01000000 00000000 02000000 02000000 03000000 01000000 01000000"
            + "05000000 4869 E38182 02000000 01000000 0100 4C 00000000 0100 4C"
    );

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each data row, so no table
    /// carries over from another test.
    /// </summary>
    private readonly CGameMessageData m_table = new();

    [Fact]
    public void Messages_are_found_by_index_label_and_group()
    {
        Assert.True(m_table._Setup(TwoMessages, 2));
        Assert.Equal("Hi", m_table.GetGameMessageBufferFromIndex(0));
        Assert.Equal(
            ("あ", "none"),
            (m_table.GetGameMessageBufferFromLabel("L"), m_table.GetGameMessageBufferFromLabel("M", "none"))
        );
        Assert.Equal(
            ("あ", "none"),
            (m_table.GetMessageBufferFromGroupIndex(0, 0, "none"), m_table.GetMessageBufferFromGroupIndex(0, 1, "none"))
        );
        Assert.Equal("", m_table.GetGameMessageBufferFromIndex(CGameMessageData.MES_DEBUG_INDEX_NONE, "none"));
        // The valid indexes are 0 and 1, so 2 is the first one outside; it falls back to the
        // passed text and logs the error checked next.
        Assert.Equal("none", m_table.GetGameMessageBufferFromIndex(2, "none"));
        AssertOneError("index error index=2 size=2");
    }

    [Fact]
    public void A_damaged_file_is_refused_whole_or_answers_without_throwing()
    {
        foreach (byte[] file in Damaged(TwoMessages))
        {
            // The one table takes each variant in turn, so a refusal also has to drop what an
            // earlier variant loaded: the size is then 0, not a leftover 2.
            Assert.Equal(m_table._Setup(file, 2) ? 2 : 0, m_table.GetMessageSize());
            m_table.GetGameMessageBufferFromLabel("L");
            m_table.GetMessageBufferFromGroupIndex(0, 0, "");
        }
        Engine.TakeErrors();
    }

    [Fact]
    public void The_built_table_serves_the_game_once_it_is_registered()
    {
        string path = Directory.GetFiles(BuiltContent.Resources, "messagedata_mes*", SearchOption.AllDirectories)[0];
        Assert.True(m_table.Setup(File.ReadAllBytes(path)));

        // Util finds the table through InstanceManager, so it has to be registered before the
        // lookups and is gone again after Dispose, when the default text comes back.
        InstanceManager.getInstance().setInstance(m_table, INSTANCEID.GAME_MESSAGE_DATA);
        Assert.Contains(Enumerable.Range(0, CGameMessageData.MessageCount), index => Util.getGameMessage(index) != "");
        InstanceManager.getInstance().Dispose();
        Assert.Equal("default", Util.getGameMessageFromLabel("any", "default"));
    }

    // Debug messages from 0x0F000001: an empty text of size 1; 0x0F000002 the error text and size 0; 0x0F000000 is
    // looked up in the table (out of range here).
    [Theory]
    [InlineData(0x0F000001, "", 1)]
    [InlineData(0x0F000002, "none", 0)]
    [InlineData(0x0F000000, "none", 0)]
    public void Debug_messages_begin_just_past_their_start(int index, string text, int size)
    {
        Assert.True(m_table._Setup(TwoMessages, 2));
        Assert.Equal(
            (text, size),
            (m_table.GetGameMessageBufferFromIndex(index, "none"), m_table.GetGameMessageBufferSizeFromIndex(index))
        );
        Engine.TakeErrors();
    }

    // A count other than the one asked for (one fewer, one more) refuses the file whole; a file that ends after its
    // text buffer has no labels; a message of length 0 is an empty text.
    [Fact]
    public void A_wrong_count_refuses_the_file_and_a_file_without_labels_answers_the_error_text()
    {
        Assert.False(m_table._Setup(TwoMessages, 1));
        Assert.False(m_table._Setup(TwoMessages, 3));
        Assert.Equal(0, m_table.GetMessageSize());
        Assert.Equal(2, Engine.TakeErrors().Count(line => line.Contains("Error MessageData Size")));

        byte[] noLabels = Hex(
            "4D455300 02000000 02000000 00000000 00000000 00000000 02000000 02000000 00000000 02000000 4869"
        );
        // The table that has just refused two loads accepts this one, so a refusal does not block
        // a later load.
        Assert.True(m_table._Setup(noLabels, 2));
        Assert.Equal(
            ("none", "Hi", ""),
            (
                m_table.GetGameMessageBufferFromLabel("L", "none"),
                m_table.GetGameMessageBufferFromIndex(0),
                m_table.GetGameMessageBufferFromIndex(1, "none")
            )
        );
    }
}
