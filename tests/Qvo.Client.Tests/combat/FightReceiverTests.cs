/*
 * Sends message bodies to the receiver and checks where each one lands: on a character in Objects,
 * in the own State, or as an answer in Transport. Messages that concern a character find it by
 * group and id, so a test places that character before it sends. Names do not share one length
 * format: the cast and hate messages use one length byte, the target message two.
 */
using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>The own fight's messages of the main game, as literal bytes.</summary>
public sealed class FightReceiverTests : FieldObjectTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public FightReceiverTests() => m_receiver.cleanup();

    private void Receive(int id, string hex) => m_receiver.recvMessage(id, new BinaryAdapter(Hex(hex)));

    private DrawObjectManagerObject Place(int group, int id)
    {
        var obj = new DrawObjectManagerObject(1) { m_characterGroupId = group, m_characterId = id };
        Objects.m_charaList.add(obj);
        return obj;
    }

    [Fact]
    public void A_cast_is_kept_on_its_caster_with_or_without_its_area()
    {
        DrawObjectManagerObject caster = Place(Monster, 42);
        // group 16, id 42, 1500 ms, "Ember"
        Receive(PROTOCOL_ID.SV_USEDSKILLINFO_NOTIFY, "10 0000002A 000005DC 05 456D626572");
        Assert.Equal((1500, "Ember", 0), (caster.m_castTime, caster.m_castSkillName, caster.m_castEffectRange));
        // The first body ends after the name. The area then falls back to range 0, and the
        // position is still an object that can be read, not null.
        Assert.Equal(0, caster.m_castEffectPos!.getX());

        // The same caster is overwritten: 0x3E8 = 1000 ms, an empty name, range 0x64 = 100 and Z
        // 0x28 = 40.
        Receive(PROTOCOL_ID.SV_USEDSKILLINFO_NOTIFY, "10 0000002A 000003E8 00 0064 0028 0000");
        Assert.Equal((1000, 100, 40f), (caster.m_castTime, caster.m_castEffectRange, caster.m_castEffectPos!.getZ()));
    }

    [Fact]
    public void The_hate_list_is_replaced_whole_and_only_a_new_hater_starts_the_warning()
    {
        // one monster: id 42, group 16, "Hare", level 3, flag 0, at (100, 0, 200), rate 5, no reserve
        const string hare = "0000002A 10 04 48617265 0003 00 00000064 00000000 000000C8 05 00";
        Receive(PROTOCOL_ID.SV_MY_HATE_LIST_NOTIFY, "0001" + hare);
        Assert.True(State.m_myHateIsEffect);
        Assert.Equal("Hare", State.m_myHateList[42].m_name);

        // The flag is lowered by hand, so sending the same list again can show that a monster
        // already in it does not raise the warning anew.
        State.m_myHateIsEffect = false;
        Receive(PROTOCOL_ID.SV_MY_HATE_LIST_NOTIFY, "0001" + hare);
        Assert.False(State.m_myHateIsEffect);

        // A count of 0 empties the list, since monsters that a message leaves out are dropped
        // rather than kept.
        Receive(PROTOCOL_ID.SV_MY_HATE_LIST_NOTIFY, "0000");
        Assert.Empty(State.m_myHateList);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("00000009", 9)]
    public void The_revive_notice_is_answered_even_when_alive(string hex, int reqNo)
    {
        Receive(PROTOCOL_ID.SV_REVIVE_NOTIFY, hex);
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_REVIVE_NOTIFY_ANSWER, id);
        // The answer echoes the request number as a big-endian int. An empty body counts as
        // request 0 and still gets its one answer.
        Assert.Equal(reqNo, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(body));
    }

    [Fact]
    public void A_bought_revival_keeps_the_balance_whatever_the_result()
    {
        // The first two words are 0 here; the third, 0x12C = 300, becomes the own point balance.
        Receive(PROTOCOL_ID.SV_BUY_REVIVE_COMMAND_RESULT, "00000000 00000000 0000012C");
        Assert.Equal(300, State.m_myStatus.m_accountPoint);
    }

    [Fact]
    public void An_assist_that_finds_nothing_keeps_the_own_target()
    {
        Place(Monster, 42);
        // A target is selected beforehand so that there is one to lose: the message brings group
        // FFFFFFFF, which is -1, and id 0, and neither may replace the selection.
        Objects.setSelect(Monster, 42, true);
        // mode 18, no target, the member asked "Wren", new name ""
        Receive(PROTOCOL_ID.SV_CHANGE_TARGET_NOTIFY, "00000012 FFFFFFFF 00000000 0004 5772656E 0000");
        Assert.Equal((Monster, 42), (Objects.getSelectGroupId(), Objects.getSelectCharacterId()));
        Assert.Equal(Monster, Objects.getSelect()?.m_characterGroupId);
    }
}
