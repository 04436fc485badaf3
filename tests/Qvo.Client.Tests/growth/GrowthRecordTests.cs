/*
 * Fills growth records by hand or from byte bodies, calls the code under test and compares the
 * fields it leaves behind. The state comes from the base class: the skill, comment and equipment
 * tests set values on State first, because the code reads them from there and not from arguments.
 * Decoder tests build their input with Bytes, which hands a Writer to a callback and returns what
 * was written, so the order of the chained calls is the wire layout. Records supplies the six
 * stats for the two Spread tests, which differ in what is already allocated.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests.growth;

/// <summary>The records behind the allocation, title, collection and status screens, without their screens.</summary>
public sealed class GrowthRecordTests : StateTest
{
    [Fact]
    public void A_second_record_of_a_skill_group_replaces_the_first_in_the_holder_already_in_the_table()
    {
        var groups = new SkillGroupDataList();
        groups.addData(new SkillGroupDataList.SkillGroupData(7, "Guard", 1, 2));
        // Kept so that Assert.Same can tell a holder refilled in place from a new one put under
        // the same key. Code that holds on to the first holder thus sees the later record.
        var holder = groups.m_listBTL[7];
        groups.addData(new SkillGroupDataList.SkillGroupData(7, "Ward", 1, 3));

        Assert.Single(groups.m_listBTL);
        Assert.Same(holder, groups.m_listBTL[7]);
        // The 3 comes from the second record; the first carried 2.
        Assert.Equal(3, groups.findData(7)?.m_coverCountMax);
        Assert.Null(groups.findData(8));
        groups.clear();
        Assert.Null(groups.findData(7));
    }

    // Time left = time left at receipt + the clock then - the clock now: it falls a millisecond a millisecond and
    // goes below 0 once the recast is over.
    [Theory]
    [InlineData(5000, 0, 5000)]
    [InlineData(5000, 4999, 1)]
    [InlineData(5000, 5000, 0)]
    [InlineData(5000, 6000, -1000)]
    [InlineData(0, 0, 0)]
    public void A_recast_counts_down_from_the_time_left_when_it_came(int downTime, int waited, int left)
    {
        var recast = new SkillStatusSet(3, downTime, 8000);
        Wait(waited);
        Assert.Equal(left, recast.getUpdateTime());
        // Waiting changes only getUpdateTime. The line id, the time left at receipt and the base
        // time still read as they were given.
        Assert.Equal((3, downTime, 8000), (recast.getLineId(), recast.getDownTime(), recast.getBaseDownTime()));
    }

    // Bursts are on while the own charge maximum is above one charge (10,000); then a charge skill casts as a burst.
    [Theory]
    [InlineData(false, 10000, -1, -1)]
    [InlineData(true, 10000, 2, 2)]
    [InlineData(true, 10001, 2, 10)]
    [InlineData(false, 30000, 1, 1)]
    public void A_charge_skill_casts_as_a_burst_only_while_bursts_are_on(bool charge, int chargeMax, int type, int cast)
    {
        // The maximum belongs to the player, not the skill, so it must be set before
        // getCastSkillType is asked. At exactly 10000 a type 2 charge skill still casts as 2; at
        // 10001 it casts as 10.
        State.m_myStatus.m_elementalChargeMax = chargeMax;
        var skill = new SkillDataSet { m_isElementalCharge = charge, m_skillType = type };
        Assert.Equal(cast, skill.getCastSkillType());
    }

    [Fact]
    public void The_escape_skill_is_never_listed()
    {
        Assert.False(new SkillDataSet { m_id = 900001 }.isVisibleList());
        // The neighbouring id shows that 900001 alone is hidden here, not the ids from there
        // upwards.
        Assert.True(new SkillDataSet { m_id = 900002 }.isVisibleList());
        // A new skill has type -1 until one is set, so 0 can't be taken to mean "no type".
        Assert.Equal(-1, new SkillDataSet().m_skillType);
    }

    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(9, 5, 4)] // the first in the order takes the odd point
    [InlineData(50, 20, 20)] // never more than the weights ask for
    public void The_recommendation_spreads_the_budget_by_weight(int budget, int str, int vit)
    {
        // At level 40 the weights 15 and 15 ask for 20 points each. A budget of 50 therefore
        // spends 40 and leaves 10 over.
        var data = Records((0, 15), (1, 15));
        StatAllocationControl.Spread(data, 40, budget);
        Assert.Equal((str, vit), (data[0].m_better_edit, data[1].m_better_edit));
        // The other four stats have weight 0 and must get nothing, even when budget is left.
        Assert.All(data.Skip(2), record => Assert.Equal(0, record.m_better_edit));
    }

    // Level 40, weights 15 and 15: each asks (40 x 15 + 15) / 30 = 20. STR has 10 already (short 10), VIT none (short
    // 20): VIT, the most short, comes first and takes the odd point; STR stops at its own shortfall.
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(25, 10, 15)]
    [InlineData(40, 10, 20)]
    public void The_recommendation_serves_the_most_short_first_and_stops_at_each_shortfall(int budget, int str, int vit)
    {
        var data = Records((0, 15), (1, 15));
        // Must be set before Spread, which measures each shortfall against it. With a budget of 40
        // the shortfalls 10 and 20 take 30 points, and 10 stay unspent.
        data[0].m_allocated = 10;
        StatAllocationControl.Spread(data, 40, budget);
        Assert.Equal((str, vit), (data[0].m_better_edit, data[1].m_better_edit));
        // The level aimed at stays 20 for both: points already allocated shorten what is still to
        // be given, not the target.
        Assert.Equal((20, 20), (data[0].m_better_level, data[1].m_better_level));
    }

    [Fact]
    public void A_title_list_skips_parts_out_of_place_and_a_first_empty_list_still_makes_the_lists()
    {
        var window = new CDegreeWindow();
        // The body is four 16-bit fields, three ids and a part count of 0, hence the length 8.
        window.recvDegreeListFromByte(Bytes(w => w.Int16s(1, 0, 0).Int16(0)), 8);
        Assert.NotNull(window.m_playerDegreeData);
        Assert.All(window.m_degreeDataList!, list => Assert.Empty(list));

        // The header ids 1 and 11 name the parts of the player's own title, and the count of 3
        // includes the part that will be skipped.
        var body = Bytes(w =>
        {
            w.Int16s(1, 11, 0).Int16(3);
            Part(w, 1, 0, "Young ");
            // Category 7 has no list to go into. Its bytes must still be read to the end, or the
            // reader would lose its place and "Rover" would not decode.
            Part(w, 5, 7, "Lost");
            Part(w, 11, 1, "Rover");
        });
        window.recvDegreeListFromByte(body, body.Length);
        Assert.Equal(["Young "], window.m_degreeDataList![0].Select(part => part.m_name));
        Assert.Equal(["Rover"], window.m_degreeDataList[1].Select(part => part.m_name));
        // The player's title is found by matching the header ids with the parts: 1 gives "Young "
        // and 11 gives "Rover".
        Assert.Equal(("Young ", "Rover"), (window.m_playerDegreeData![0].m_name, window.m_playerDegreeData[1].m_name));
    }

    [Fact]
    public void A_collection_list_reads_its_rewards_and_a_short_one_stops_where_it_breaks()
    {
        var window = new CCollectionWindow();
        // Each collection is an id, a name, a reward count, the rewards as name and amount, and a
        // flag for whether the complete reward can be received. The second one sends -1 as its
        // reward count, which reads as no rewards.
        var body = Bytes(w =>
            w.Int32(2)
                .Int32(1)
                .Text("Remedies")
                .Int8(1)
                .Text8("Tonic")
                .Int8(3)
                .Int8(1)
                .Int32(2)
                .Text("Flasks")
                .Int8(-1)
                .Int8(0)
        );
        window.recvRandomCollectionDataListNotify(new BinaryAdapter(body, 0, body.Length));
        Assert.Equal(2, window.m_randomCollectionDataList.Count);
        Assert.Equal([("Tonic", 3)], window.m_randomCollectionDataList[0].completeRewardList);
        Assert.True(window.m_randomCollectionDataList[0].isCanReceiveCompleteReward);
        Assert.Empty(window.m_randomCollectionDataList[1].completeRewardList);

        // Drops the flag, the reward count and the last letter of "Flasks", so that name announces
        // 6 bytes and only 5 remain. The first collection is complete and is kept; the second is
        // not added.
        var cut = body[..^3];
        window.recvRandomCollectionDataListNotify(new BinaryAdapter(cut, 0, cut.Length));
        // One entry, not three: a new notification replaces the list of the one before.
        Assert.Single(window.m_randomCollectionDataList);
        Assert.NotEmpty(Engine.TakeErrors());
    }

    [Fact]
    public void A_comment_keeps_three_lines_and_the_equipped_list_holds_sixteen_at_most()
    {
        var window = State.m_PlayerStatusWindow;
        window.cleanup(true);
        window.setPlayerComment("one\ntwo\nthree\nfour\nfive");
        Assert.Equal("one\ntwo\nthree", (string)window.m_inputPlayerComment);

        State.m_itemList =
        [
            .. Enumerable.Range(0, 20).Select(_ => new ItemDataSet { stName = "Ring", nEquipPoint = 8 }),
        ];
        // All twenty rings have equip point 8, which lands at index 7. The first ring, item 0,
        // holds the place and the later ones don't displace it; the other 15 places read -1.
        int[] slots = window.getMyEquipListIndex();
        Assert.Equal(16, slots.Length);
        Assert.Equal(0, slots[7]);
        Assert.Equal(15, slots.Count(slot => slot == -1));
    }

    // Each line carries one separator after its title, Trade's too, whose message holds a colon of its own.
    [Fact]
    public void An_equipped_items_lines_carry_one_separator_each()
    {
        var window = State.m_PlayerStatusWindow;
        window.cleanup(true);
        var sword = new ItemDataSet
        {
            stName = "Sword",
            nCategory = GameDataSet.ITEM_CATEGORY_EQUIP,
            nEquipWeaponDmg = 12,
        };

        // Takes out bracketed runs of hex digits and hyphens, so that the lines can be compared as
        // plain text.
        string[] lines = System
            .Text.RegularExpressions.Regex.Replace(
                window.getModelInfo(new ItemDataSetWork(sword, null, true)),
                @"\[[0-9A-Fa-f-]*\]",
                ""
            )
            .Split('\n');

        Assert.Contains("Attack: 12", lines);
        Assert.Contains(lines, line => line.StartsWith("Trade: ", StringComparison.Ordinal));
        // A separator added both by the title and by the line builder would show up as ": :".
        Assert.DoesNotContain(lines, line => line.Contains(": :", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes the stats with ids 0 to 5, each at the index equal to its id, so data[1] is stat 1.
    /// For an id not among the weights, FirstOrDefault gives a zero tuple and so weight 0.
    /// </summary>
    private static StatAllocationControl.AbilityEditData[] Records(params (int Id, int Better)[] weights) =>
        [
            .. Enumerable
                .Range(0, 6)
                .Select(id => new StatAllocationControl.AbilityEditData
                {
                    m_statusId = id,
                    m_better = weights.FirstOrDefault(w => w.Id == id).Better,
                }),
        ];

    [Fact]
    public void The_tutorial_states_keep_the_last_state_of_a_type_and_only_100_finishes()
    {
        // Allocation 99 then 100; the skill tree 100 then a negative byte.
        byte[] body = [0, 0, 0, 7, 0, 4, 0, 1, 99, 0, 2, 100, 0, 1, 100, 0, 2, 0xFF];
        // After a 32-bit field and a 16-bit count of 4 come entries of three bytes: a 16-bit type
        // and a state. The state byte is signed, so 0xFF reads as -1 and replaces the 100 sent
        // before it.
        var states = TutorialStatusData.recvTutorialStatusListNotify(new BinaryAdapter(body, 0, body.Length));
        Assert.True(states.isFinished(TutorialStatusData.Type.STAT_ALLOCATION));
        Assert.False(states.isFinished(TutorialStatusData.Type.SKILL_TREE));
        Assert.Equal(-1, (int)states.getState(TutorialStatusData.Type.SKILL_TREE));
        // A type that was never sent answers NONE rather than failing.
        Assert.Equal(TutorialStatusData.State.NONE, states.getState(TutorialStatusData.Type.NONE));

        states.clear();
        Assert.False(states.isFinished(TutorialStatusData.Type.STAT_ALLOCATION));
    }

    private static void Part(Writer w, int id, int category, string name) =>
        w.Int16(id).Int8(category).Text16(name).Text("");

    private static byte[] Bytes(Action<Writer> write)
    {
        var writer = new Writer();
        write(writer);
        return [.. writer.Bytes];
    }

    /// <summary>Big-endian fields as the server writes them.</summary>
    private sealed class Writer
    {
        public List<byte> Bytes { get; } = [];

        /// <summary>
        /// Keeps the low 8 bits only: -1 becomes 0xFF. The wider writers rely on this, as
        /// Int16(300) passes 1 and then 300, which leaves the bytes 01 2C.
        /// </summary>
        public Writer Int8(int value)
        {
            Bytes.Add((byte)value);
            return this;
        }

        public Writer Int16(int value) => Int8(value >> 8).Int8(value);

        public Writer Int16s(params int[] values)
        {
            foreach (int value in values)
                Int16(value);
            return this;
        }

        public Writer Int32(int value) => Int16(value >> 16).Int16(value);

        public Writer Text(string text) => Sized(System.Text.Encoding.UTF8.GetBytes(text), Int32);

        public Writer Text16(string text) => Sized(System.Text.Encoding.UTF8.GetBytes(text), Int16);

        public Writer Text8(string text) => Sized(System.Text.Encoding.UTF8.GetBytes(text), Int8);

        /// <summary>
        /// Writes the length before the text, counted in UTF-8 bytes and not in characters. The
        /// length writer is passed in and appends to this same buffer, so it has to run first.
        /// </summary>
        private Writer Sized(byte[] bytes, Func<int, Writer> length)
        {
            length(bytes.Length);
            Bytes.AddRange(bytes);
            return this;
        }
    }
}
