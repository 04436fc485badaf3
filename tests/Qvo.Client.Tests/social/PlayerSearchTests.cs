using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The search's codes for wishes and classes, the own wish read from its bits, and the results kept.</summary>
public sealed class PlayerSearchTests : StateTest
{
    // Worked by hand: index 0 -> OPTION_NO_CLASS 256 | near levels 2 = 258; indexes 1, 2, 3 are classes 0, 1, 2 ->
    // 0x1000 << c | 2; index 4 is class 4 (class 3 is not offered) -> 0x10000 | 2 = 0x10002; index 15 is class 15 ->
    // 0x8000000 | 2.
    [Theory]
    [InlineData(0, 258)]
    [InlineData(1, 0x1002)]
    [InlineData(3, 0x4002)]
    [InlineData(4, 0x10002)]
    [InlineData(15, 0x8000002)]
    public void A_class_of_the_list_sends_its_own_bit_with_near_levels(int index, int option) =>
        Assert.Equal(option, CSearchCharacter.classOption(index));

    // States 0-3 send 0, 8, 16, 4; outside them 0. Bits to state: friend (1) wins, then party join (4), then
    // beginner (2): 5 (friend and join) -> 3, 6 -> 2, 2 -> 1, 8 (party member alone) -> 0.
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 8, 2, 1)]
    [InlineData(2, 16, 6, 2)]
    [InlineData(3, 4, 5, 3)]
    [InlineData(4, 0, 8, 0)]
    public void A_wish_sends_its_code_and_its_bits_read_back_as_a_state(int state, int code, int bits, int read) =>
        Assert.Equal((code, read), (CSearchCharacter.stateToCode(state), CSearchCharacter.flagToState(bits)));

    // 45 found: 30 rows kept and 45 reported; an answer for another character changes nothing.
    [Theory]
    [InlineData(7, 45, 30, 45)]
    [InlineData(8, 45, 0, 0)]
    public void Of_many_found_thirty_are_kept_and_another_s_answer_is_ignored(
        int addressee,
        int count,
        int kept,
        int total
    )
    {
        State.m_myCharacterId = 7;
        var search = State.m_SearchCharacter;
        search.cleanup();
        var body = new MessageWriter().Int32(addressee).Int32(count);
        for (int i = 0; i < count; i++)
            body.Int32(100 + i).Int32(0).Int32(0).Int32(5).Text($"P{i}").Text("").Text("");

        search.recvMessage(PROTOCOL_ID.SV_PLSEARCH_RESULT, new BinaryAdapter(body.Written.ToArray(), 0, body.Length));

        Assert.Equal((kept, total), (search.m_CharList?.Length ?? 0, search.m_AllSearchNum));
    }
}
