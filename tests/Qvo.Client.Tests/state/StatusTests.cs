/*
 * Runs the player and party status readers on messages built here and checks the resulting fields,
 * the return value, the logged errors and the requests sent. StatusFeed and SyncStream play the
 * server: they turn an image into a whole frame or a change against the previous frame, so frames
 * have to be applied in the order they were made. Other tests write images at fixed offsets or
 * single flat entries by hand, to pin down where each reader looks and how far it reads.
 */
using Qvo.Client.bz3d;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Sync;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class StatusTests : StateTest
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so the feed and the state both
    /// start without a frame. The maximum of 100 matters later, when an HP of 120 arrives.
    /// </summary>
    private readonly StatusFeed m_feed = new(characterId: 7) { [StatusField.MaxHp] = 100, [StatusField.Hp] = 80 };

    private PlayerDataSet Status => State.m_myStatus;

    [Fact]
    public void The_status_follows_the_server_and_recovers_from_a_lost_change()
    {
        m_feed[StatusText.Name] = "アリア";
        m_feed.SetJobLevels([3, 0, 200]);
        m_feed.SetElementalEffects([("Ember", 12)]);
        m_feed.SetAttachments([new(2, 5001, 3, 10)], longRange: true);
        m_feed.SetPotentialSkills([new(9, "Keen", "Hits more often", 44)]);
        Assert.Equal(1, Apply(m_feed.Whole()));
        Assert.Equal(("アリア", 80, 1, 200), (Status.stName, Status.nHP, Status.nLevel, Status.GetJobLevel(2)));
        Assert.Equal(new("Ember", 12), Status.GetElementalPowerEffectDataFromIndex(0));
        Assert.Equal([new(2, 5001, 3, 10)], Status.GetAdditionalDressUpInfoDataArray());
        Assert.True(State.isLongRangeAttack());
        Assert.Equal(44, Assert.Single(Status.m_potentialSkillDataList!).m_iconId);
        // With nothing changed since the whole frame, the feed has no message to give.
        Assert.Null(m_feed.Next());

        m_feed[StatusField.Hp] = 60;
        var change = m_feed.Next()!;
        // The limit of 48 bytes shows that one changed field travels as a small difference and not
        // as the whole image.
        Assert.InRange(change.Written.Length, 0, 48);
        Apply(change);
        m_feed[StatusField.Hp] = 40;
        // This frame is made but not applied, which stands for a lost message. The next one then
        // has a number that doesn't follow, so it is refused with 0, HP stays at 60, and the whole
        // status is requested.
        m_feed.Next();
        m_feed[StatusField.Money] = 5;
        Assert.Equal(0, Apply(m_feed.Next()!));
        AssertOneError("frameno");
        Assert.Equal((60, 0), (Status.nHP, Status.nMoney));
        Assert.Equal([CL_MY_PLSTATUS_REQUEST10], Transport.TakeIds());

        Apply(m_feed.Whole());
        // An HP of 120 is above the maximum of 100 and is not taken over. HP keeps the 40 that
        // came with the whole frame.
        m_feed[StatusField.Hp] = 120;
        Apply(m_feed.Next()!);
        Assert.Equal((40, 5), (Status.nHP, Status.nMoney));
    }

    [Theory]
    [InlineData(6, "SetStatusTransBuf2: ")]
    [InlineData(10, "SetStatusTransBuf10_2: ")]
    public void A_change_that_breaks_while_it_is_applied_is_logged_and_asks_for_nothing(int version, string line)
    {
        var image = State.m_myStatusTransBuf;
        byte[] first = SyncBufferTests.Frame(DrbTransBuf.MODE_ALL, 1, "41", Hex("41"));
        Assert.Equal(DrbTransBuf.RMR_UPDATE, image.recv_init(first, 0, first.Length));
        // Frame 2 follows frame 1, so the order check passes and the failure comes only while the
        // difference is applied to the one-byte image. Unlike a gap in the numbers, this sends no
        // request.
        byte[] outside = SyncBufferTests.Frame(DrbTransBuf.MODE_DIFF, 2, "0202AABB", Hex("41"));
        byte[] body = [.. Fields(0, outside.Length).Written.ToArray(), .. outside];

        var reader =
            version == 6
                ? (Func<byte[], int, DrbTransBuf, bool, int>)Status.SetStatusTransBuf6
                : Status.SetStatusTransBuf10;
        Assert.Equal(0, reader(body, body.Length, image, false));
        AssertOneError(line);
        Assert.Empty(Transport.TakeIds());
    }

    [Fact]
    public void Buffs_past_the_image_follow_the_frame_and_a_message_cut_short_gives_the_buffs_it_holds()
    {
        StatusFeed.Buff[] buffs = [.. Enumerable.Range(1, 66).Select(id => new StatusFeed.Buff(id, 0, 0, 0, 0, id))];
        m_feed.SetBuffs(buffs);
        Apply(m_feed.Whole());
        // Index 65 is the 66th buff, one of those carried after the frame, so the change has to
        // arrive by that route.
        buffs[65] = buffs[65] with { Id = 99 };
        m_feed.SetBuffs(buffs);
        Apply(m_feed.Next()!);
        Assert.Equal([64, 65, 99], Status.m_buff_detail![63..].Select(buff => buff.m_buffId));

        buffs[0] = buffs[0] with { Id = 77 };
        m_feed.SetBuffs(buffs);
        // Without its last byte the message can't complete buff 66. The reader still returns 1 and
        // keeps the 65 buffs before it, including the new id 77.
        Assert.Equal(1, Apply(new MessageWriter().Bytes(m_feed.Whole().Written[..^1])));
        AssertOneError("SetStatusTransBuf10: buff 66 of 66");
        Assert.Equal([77, 2], Status.m_buff_detail![..2].Select(buff => buff.m_buffId));
        Assert.Equal(65, Status.m_buff_detail.Length);
    }

    [Theory]
    [InlineData(6, 27297, 7775, 11267, 27229, 0, null, 0UL)]
    [InlineData(7, 28220, 8431, 11923, 27885, 4, null, 0UL)]
    [InlineData(8, 28410, 8431, 11923, 27885, 4, "hi", 0UL)]
    [InlineData(10, 31832, 8431, 11923, 27885, 4, "hi", 42UL)]
    public void Each_layout_reads_its_own_offsets(
        int version,
        int size,
        int buffs,
        int magicAttack,
        int guardEffect,
        int subLevel,
        string? comment,
        ulong account
    )
    {
        var image = new byte[32_000];
        // Offsets past a layout's size are cut off by the slice below: 28164 lies outside version
        // 6, and 28410 outside version 8. Version 7 does contain the text at 28180 but doesn't
        // read it, so its comment stays null. The HP bytes are -5 and must come out as 0.
        foreach (
            var (at, hex) in new[]
            {
                (4, "FFFFFFFB"),
                (28, "00000064"),
                (40, "0002 416C"),
                (buffs, "00000001"),
                (buffs + 36, "00000007 00000008 00000010 FFFE"),
                (magicAttack, "00000021"),
                (guardEffect, "0005 000A"),
                (28164, "00000004"),
                (28180, "0002 6869"),
                (28410, "0002 3432"),
                (size - 4, "12345678"),
            }
        )
            Hex(hex).CopyTo(image, at);
        byte[] body = Fields(7).Sized(new SyncStream(3).Next(image.AsSpan(0, size))).Written.ToArray();
        // The 9s show that both fields are really written: version 6 has no sub level to read and
        // must still set it to 0.
        Status.nHP = Status.nMenuSubLevel = 9;

        Func<byte[], int, DrbTransBuf, bool, int> read = version switch
        {
            6 => Status.SetStatusTransBuf6,
            7 => Status.SetStatusTransBuf7,
            8 => Status.SetStatusTransBuf8,
            _ => Status.SetStatusTransBuf10,
        };
        Assert.Equal(1, read(body, body.Length, State.m_myStatusTransBuf, false));

        Assert.Equal(
            (0, 100, "Al", 33, 5, 10),
            (Status.nHP, Status.nMaxHP, Status.stName, Status.m_nMATK, Status.m_guardEffectMin, Status.m_guardEffectMax)
        );
        Assert.Equal(
            new()
            {
                m_buffId = 7,
                m_skillId = 8,
                m_flags = 16,
                m_iconIndex = 0xFFFE,
            },
            Assert.Single(Status.m_buff_detail!)
        );
        Assert.Equal(
            (subLevel, comment, account),
            (Status.nMenuSubLevel, Status.m_playerComment, Status.m_platformAccountId64)
        );
    }

    [Theory]
    [InlineData(false, 3000)]
    [InlineData(true, 70_000)]
    public void Any_image_is_mirrored_exactly(bool wide, int size)
    {
        // The fixed seed repeats the same edits on each run. The wide size of 70,000 exceeds what
        // a 16-bit offset can reach, which the 24-bit calls have to handle.
        var (stream, mirror, image, random) = (
            new SyncStream(1, wide),
            new DrbTransBuf(),
            new byte[size],
            new Random(1)
        );
        for (int round = 0; round < 200; round++)
        {
            // One edit in three starts between 250 and 259, so that runs often begin around offset
            // 256, where one byte no longer holds the position.
            int at = random.Next(3) == 0 ? random.Next(250, 260) : random.Next(size);
            image
                .AsSpan(at, Math.Min(random.Next(1, 300), size - at))
                .Fill((byte)(round % 2 == 0 ? 0x7F : random.Next()));
            // Changing the last byte makes sure that a frame is due even when the fill wrote the
            // values already there.
            image[^1]++;
            if (round % 10 == 0)
                stream.Restart();
            byte[] frame = stream.Next(image)!;
            _ = wide
                ? round == 0
                    ? mirror.recv_init24(frame, 0, frame.Length)
                    : mirror.recv_modify24(frame, 0, frame.Length, "")
                : Convert.ToInt32(mirror.TryApply(frame, 0, frame.Length, ""));
            Assert.True(image.SequenceEqual(mirror.get_buffer()));
        }
    }

    /// <summary>
    /// In these rows except the last, the array ends exactly at the expected offset. For example,
    /// 77 03 010203 is a code, a count of 3 and three bytes, which gives 5. The last row sends an
    /// HP of 1000 with no maximum before it and is refused with -1.
    /// </summary>
    [Theory]
    [InlineData("0B 00000000", 0, 5)]
    [InlineData("2B 02 4162", 0, 4)]
    [InlineData("1A 00000001 01 00000000", 0, 10)]
    [InlineData("1A 00000001 01 00000001 41", 57, 68)]
    [InlineData("20 00000001", 54, 59)]
    [InlineData("34 01 00", 39, 42)]
    [InlineData("35 01", 76, 78)]
    [InlineData("47 0001", 20, 23)]
    [InlineData("77 03 010203", 0, 5)]
    [InlineData("95 00000000 00000002", 66, 75)]
    [InlineData("95 00000001 01 00000001 41", 49, 60)]
    [InlineData("00 000003E8", 0, -1)]
    public void A_flat_entry_takes_exactly_its_own_bytes(string start, int zeros, int next) =>
        Assert.Equal(next, Status.SetStatus([.. Hex(start), .. new byte[zeros]], 0, 1));

    [Fact]
    public void Flat_entries_fill_their_fields_until_an_unknown_code()
    {
        // The entry with code 07 sets the maximum of 2000 and has to come before the HP of 1500,
        // which is checked against it. Code 4F is 79, the unknown one that ends the loop with a
        // negative offset. The later HP of 2001 is refused for being one above the maximum.
        byte[] entries = Hex("07 000007D0 00 000005DC 03 00000000 59 00000008 63 00000009 4F 00000001");
        for (int at = 0; at >= 0; )
            at = Status.SetStatus(entries, at, 0);

        AssertOneError("[79]");
        Assert.Equal((1500, 1, 8, 9), (Status.nHP, Status.nLevel, Status.m_rstMagic, Status.m_rstPoison));
        Assert.Equal(
            [true, false, false, false, true, true],
            new[] { (0, 5), (0, 2001), (1, 1), (11, 1), (25, 3), (27, 0) }.Select(pair =>
                Status.SetStatus(pair.Item1, pair.Item2)
            )
        );
        Assert.Equal((5, 3), (Status.nHP, Status.nDexPoint));
    }

    [Fact]
    public void Party_records_come_from_their_image_and_go_with_the_party()
    {
        // The image is a head of 36 bytes and four records of 820 bytes, 3316 in all. Character 8
        // is in the second record.
        var image = new ByteImage(3316);
        image.Int8(0, 2);
        image.Int32(36, 7);
        image.Int32(36 + 820, 8);
        image.Text(36 + 820 + 28, 82, "Bo");
        image.Write(36 + 820 + 347, new MessageWriter().Int8(1).Int16(2).Int16(5001));
        State.m_myCharacterId = 7;
        Feed(State.setMemberList, new MessageWriter().Bytes(new SyncStream(4).Next(image.Bytes)));
        Assert.Null(State.getPartyMemberInfo(8));

        // The image alone doesn't make character 8 a member; this list of ids does, and its last
        // number names the leader. The own character, 7, is left out, so its member number is -1.
        Feed(State.renewPartyMemberFromByte, Fields(2, 7, 8, 8));
        Feed(State.setPartyStatusExtNotify, Fields(99, 1, 1, 0, 0, 0, 0, 8, 500, 1, 0x0301_0002, 0, 0, 0));
        var member = State.getPartyMemberInfo(8)!;
        Assert.Equal(
            ("Bo", 5001, 500, 3, 2),
            (
                member.stName,
                member.itemEquip![0]!.nEquipDispModelId,
                member.m_elementalCharge,
                member.m_bossChallengeStatus,
                member.m_refTargetNum
            )
        );
        Assert.Equal((-1, 1, 8), (State.getPartyMemberNo(7), State.getPartyMemberNo(8), State.m_partyLeaderId));

        // These numbers form no valid frame, so the party status is requested again.
        Feed(State.setMemberList, Fields(1, 2, 3));
        Assert.Equal([CL_PARTY_STATUS_REQUEST6], Transport.TakeIds());
        Feed(State.renewPartyMemberFromByte, Fields(0));
        Assert.Equal((null, -1), (State.m_partyMemberInfo, State.m_partyLeaderId));
    }

    /// <summary>
    /// Drops the four bytes that the feed puts before the part the reader takes. The result is 1
    /// when the message was taken and 0 when it was refused.
    /// </summary>
    private int Apply(MessageWriter message) =>
        Status.SetStatusTransBuf10(
            message.Written[4..].ToArray(),
            message.Written.Length - 4,
            State.m_myStatusTransBuf,
            false
        );
}
