using Qvo.Testing;

namespace Qvo.Client.Tests;

public sealed class ImplantFileMapTests
{
    [Fact]
    public void Names_of_up_to_fourteen_bytes_are_kept_each_with_a_sequence_number()
    {
        using var engine = new TestEngine();
        var map = new ImplantFileMap();

        // "é" is two bytes: "abcdefghijklé" is 12 + 2 = 14 bytes and kept, "abcdefghijklmé" is 15 and refused.
        Assert.True(map.registEntryId("abcdefghijklé", 7));
        Assert.False(map.registEntryId("abcdefghijklmé", 8));
        Assert.Equal(["name.Length(15) > 14"], engine.TakeErrors().Select(line => line[(line.IndexOf(':') + 1)..]));

        // Sequence 1 went to the first name; registering it again takes 2 and a new name 3.
        Assert.True(map.registEntryId("abcdefghijklé", 9));
        Assert.True(map.registEntryId("b", 1));
        Assert.Equal(
            (9, 2, 1, 3, -1),
            (
                map.getEntryId("abcdefghijklé"),
                map.m_map["abcdefghijklé"].Sequence,
                map.getEntryId("b"),
                map.m_map["b"].Sequence,
                map.getEntryId("never")
            )
        );
    }

    [Fact]
    public void The_map_takes_a_new_name_while_it_holds_no_more_than_five_hundred_so_it_reaches_five_hundred_and_one()
    {
        var map = new ImplantFileMap();
        for (int i = 0; i < 500; i++)
            Assert.True(map.registEntryId($"n{i}", i));

        Assert.True(map.registEntryId("n500", 500));
        Assert.False(map.registEntryId("n501", 501));
        // A name already there is still updated at the limit.
        Assert.True(map.registEntryId("n0", 42));
        Assert.Equal((501, 42, -1), (map.m_map.Count, map.getEntryId("n0"), map.getEntryId("n501")));

        Assert.False(map.load());
        Assert.Empty(map.m_map);
        Assert.True(map.registEntryId("again", 1));
        Assert.Equal(1, map.m_map["again"].Sequence);
    }
}
