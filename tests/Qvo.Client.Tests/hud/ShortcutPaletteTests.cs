using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;

namespace Qvo.Client.Tests;

public sealed class ShortcutPaletteTests : StateTest
{
    private const int Tonic = 1001;
    private readonly ShortcutManager2 m_palette;

    public ShortcutPaletteTests()
    {
        State.m_myClass = 0;
        State.m_skillListAll = [Skill(11, icon: 1), Skill(12, icon: 380), Skill(13, icon: 0)];
        State.m_skillListView = State.m_skillListAll;
        State.setItemList(
            [
                new ItemDataSet
                {
                    lItemId = 900,
                    nItemSrcId = Tonic,
                    nCategory = 2,
                    nStackCnt = 5,
                    nUseBuffIcon = 69,
                },
            ],
            40,
            1
        );
        ShortcutManager2.deleteInstance();
        m_palette = ShortcutManager2.getInstance();
        m_palette.create();
    }

    [Fact]
    public void A_skill_sits_on_one_slot_moves_when_put_elsewhere_and_a_second_registration_removes_it()
    {
        var skill = State.getSkillDataSetFromAll(11);
        Assert.True(m_palette.setShortcutSkill(0, 1, skill));
        Assert.True(m_palette.setShortcutSkill(2, 4, skill));
        Assert.Equal([2, 4], m_palette.getShortcutSkill(11)!);
        Assert.Equal(ShortcutManager2.IMAGE_NONE, m_palette.getShortcutIcon(0, 1));

        Assert.True(m_palette.setShortcutSkill(2, 4, skill));
        Assert.Null(m_palette.getShortcutSkill(11));
        Assert.False(m_palette.setShortcutSkill(4, 0, skill));
        Assert.False(m_palette.setShortcutItem(0, 0, 4242));
    }

    [Theory]
    [InlineData(11, 210_000)]
    [InlineData(12, 210_000)]
    [InlineData(13, 210_000)]
    public void Skill_icons_past_the_sheet_or_without_a_number_take_the_first(int skillId, int icon)
    {
        m_palette.setShortcutSkill(0, 0, State.getSkillDataSetFromAll(skillId));
        Assert.Equal(icon, m_palette.getShortcutIcon(0, 0));
    }

    [Theory]
    [InlineData(ShortcutManager2.SHORTCUT_SAVE_MAGIC_NUMBER, true)]
    [InlineData(7, false)]
    public void A_record_of_one_element_fails_to_load_with_the_magic_and_is_deleted_without(int first, bool fails)
    {
        const string Name = ShortcutManager2.SHORTCUT_SAVE_NAME + "_0";
        wrap.RecordStore.saveIntBuffer(Name, [first]);
        Engine.TakeErrors();
        m_palette.load();

        // With the magic its version cannot be read: a failed load that leaves the record; another magic frees it.
        string[] errors = Engine.TakeErrors();
        Assert.Equal(fails, errors.Any(line => line.Contains("shortcut load error:")));
        Assert.Equal(fails, wrap.RecordStore.loadIntBuffer(Name) is [_]);
    }

    [Fact]
    public void The_switch_passes_over_empty_last_palettes()
    {
        Assert.Equal(1, Next(0));
        Assert.Equal(0, Next(1));
        m_palette.setShortcutItem(3, 5, Tonic);
        Assert.Equal(2, Next(1));
        Assert.Equal(3, Next(2));
        Assert.Equal(0, Next(3));
    }

    [Fact]
    public void Nothing_is_uploaded_before_the_server_list_and_entries_it_cannot_show_yet_are_kept()
    {
        m_palette.setShortcutItem(0, 6, Tonic);
        m_palette.saveServer();
        Assert.DoesNotContain(Transport.TakeIds(), id => id == Qvo.Protocol.PROTOCOL_ID.CL_SHORTCUT_V2_LIST_UPDATE);

        // Class 0: a tonic on 0/6, a skill not yet learned on 1/2, and an item not carried on 3/7.
        m_palette.recvShortcutV2ListNotify(
            Body(
                new MessageWriter()
                    .Int8(0)
                    .Int8(1)
                    .Int8(0)
                    .Int16(3)
                    .Each([(0, 6, 1, Tonic), (1, 2, 2, 77), (3, 7, 1, 555)], Entry)
            )
        );
        Assert.Equal(Tonic, m_palette.getShortcutIndex(1, Tonic) is [0, 6] ? Tonic : 0);
        Assert.Null(m_palette.getShortcutSkill(77));

        Transport.Sent.Clear();
        m_palette.saveServer();
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(Qvo.Protocol.PROTOCOL_ID.CL_SHORTCUT_V2_LIST_UPDATE, id);
        var upload = new BinaryAdapter(body);
        Assert.Equal(
            (0, 0, 4, 8, 32),
            (upload.readInt8(), upload.readInt8(), upload.readInt8(), upload.readInt8(), upload.readInt16())
        );
        var entries = Enumerable
            .Range(0, 32)
            .Select(_ => (upload.readInt8(), upload.readInt8(), upload.readInt8(), upload.readInt32()))
            .ToList();
        Assert.Equal((0, 6, 1, Tonic), entries[6]);
        Assert.Equal((1, 2, 2, 77), entries[10]);
        Assert.Equal((3, 7, 1, 555), entries[31]);
        Assert.Equal((0, 0, 0, 0), entries[0]);
    }

    [Fact]
    public void A_list_without_the_class_played_after_a_class_change_clears_the_old_class_before_uploading()
    {
        m_palette.recvShortcutV2ListNotify(
            Body(new MessageWriter().Int8(0).Int8(1).Int8(0).Int16(1).Each([(0, 0, 2, 11)], Entry))
        );
        Assert.Equal([0, 0], m_palette.getShortcutSkill(11)!);

        // Until the new class's list comes, the old class's slots are not uploaded as the new one's.
        State.m_myClass = 2;
        Transport.Sent.Clear();
        m_palette.saveServer();
        Assert.Empty(Transport.Sent);
        m_palette.recvShortcutV2ListNotify(
            Body(new MessageWriter().Int8(0).Int8(1).Int8(0).Int16(1).Each([(0, 0, 2, 11)], Entry))
        );
        Assert.Null(m_palette.getShortcutSkill(11));
        var (_, body) = Assert.Single(Transport.Sent);
        Assert.Equal(2, body[1]);
        Assert.All(Enumerable.Range(0, 32), k => Assert.Equal(0, body[6 + (k * 7) + 2]));
    }

    private int Next(int from)
    {
        m_palette.setPalletNo(from);
        return m_palette.getNextPalletNo();
    }

    private static void Entry(MessageWriter entry, (int Pallet, int Slot, int Type, int Id) e) =>
        entry.Int8(e.Pallet).Int8(e.Slot).Int8(e.Type).Int32(e.Id).Text8("").Int32(0).Int32(0);

    private static BinaryAdapter Body(MessageWriter body) => new(body.Written.ToArray());

    // Worked from the text: the defaults go on palette 0 only: the HP draught (1) on slot 6, the MP draught (2) on 7,
    // the boost (3) on 5; then the shown skills from slot 1 on, each only where the slot counter's slot is empty, the
    // counter not moving past an occupied slot. Six skills and slots 1-4 free: 21-24 on 1-4, and the counter stops at
    // the boost on 5. With slot 1 taken beforehand, no skill is placed.
    [Theory]
    [InlineData(false, new[] { 0, 21, 22, 23, 24, 3, 1, 2 })]
    [InlineData(true, new[] { 0, 26, 0, 0, 0, 3, 1, 2 })]
    public void The_default_slots_take_the_draughts_the_boost_and_the_skills_up_to_the_first_taken_slot(
        bool firstTaken,
        int[] ids
    )
    {
        State.m_skillListAll = State.m_skillListView = [.. Enumerable.Range(21, 6).Select(id => Skill(id, icon: 5))];
        if (firstTaken)
            m_palette.setShortcutSkill(0, 1, State.getSkillDataSetFromAll(26));
        m_palette.setDefaultShortcut();
        Assert.Equal(ids, Enumerable.Range(0, 8).Select(no => m_palette.getShortcutData(no)!.m_id));
    }

    // Worked from the text: with base time b and the status's remaining time d, the recast runs e = b - d of b: the
    // bar is e x 100 / b and the start now - e. (3,000, 1,200) → e 1,800, bar 60; (1,000, 1,000) → 0; (7, 2) → 5 x
    // 100 / 7 = 71. A base time of 0 sets the recast time to 0 and leaves bar and start as they were.
    [Theory]
    [InlineData(3000, 1200, 3000, 60, 1800)]
    [InlineData(1000, 1000, 1000, 0, 0)]
    [InlineData(7, 2, 7, 71, 5)]
    [InlineData(0, 0, 0, 33, -1)]
    public void A_slots_recast_is_read_from_its_skill_status(int baseTime, int left, int recast, int bar, long elapsed)
    {
        var skill = State.getSkillDataSetFromAll(11);
        m_palette.setShortcutSkill(0, 0, skill);
        var slot = m_palette.getShortcutData(0)!;
        (slot.m_recastBar, slot.m_recastAnimTimer) = (33, 12345);
        State.m_skillStatus = [new SkillStatusSet(skill!.m_buffLine, left, baseTime)];
        long before = wrap.JavaSystem.currentTimeMillis();
        m_palette.updateSkillStatus();
        long after = wrap.JavaSystem.currentTimeMillis();

        Assert.Equal((recast, bar), (slot.m_recastTime, slot.m_recastBar));
        if (elapsed < 0)
            Assert.Equal(12345, slot.m_recastAnimTimer);
        else
            Assert.InRange(slot.m_recastAnimTimer, before - elapsed, after - elapsed);
    }

    private static SkillDataSet Skill(int id, int icon) =>
        new()
        {
            m_id = id,
            m_name = $"Skill {id}",
            m_iconId = icon,
            m_buffLine = id,
        };

    // HP and MP now and at most, and what the draught heals: the word that it would heal nothing, or none.
    [Theory]
    [InlineData(120, 120, 40, 40, 60, 0, "ShortcutHpFull")]
    [InlineData(119, 120, 40, 40, 60, 0, null)]
    [InlineData(120, 120, 40, 40, 0, 30, "ShortcutMpFull")]
    [InlineData(120, 120, 10, 40, 0, 30, null)]
    // One that heals both is kept only while both are full.
    [InlineData(120, 120, 10, 40, 60, 30, null)]
    [InlineData(120, 120, 40, 40, 60, 30, "ShortcutHpFull")]
    // What heals nothing at all, a boost, is no draught of this kind.
    [InlineData(120, 120, 40, 40, 0, 0, null)]
    // One that also brings a boost does more than heal, and is drunk at full HP and MP for it.
    [InlineData(120, 120, 40, 40, 60, 0, null, 9101)]
    [InlineData(120, 120, 40, 40, 60, 30, null, 9101)]
    public void A_draught_that_would_heal_only_what_is_full_is_named_so(
        int hp,
        int maxHp,
        int mp,
        int maxMp,
        int healHp,
        int healMp,
        string? expected,
        int cover = 0
    )
    {
        var me = new PlayerDataSet
        {
            nHP = hp,
            nMaxHP = maxHp,
            nMana = mp,
            nMaxMana = maxMp,
        };
        var draught = new ItemDataSet
        {
            nUseHealHp = healHp,
            nUseHealMp = healMp,
            nUseTargetType = 3,
            nUseCoverSkillGroupId = cover,
        };
        int? word = expected switch
        {
            "ShortcutHpFull" => Msg.ShortcutHpFull,
            "ShortcutMpFull" => Msg.ShortcutMpFull,
            _ => null,
        };
        Assert.Equal(word, ShortcutItem.HealsNothing(me, draught));
    }
}
