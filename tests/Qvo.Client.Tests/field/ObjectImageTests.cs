/*
 * Checks how binary stage images of versions 2 to 5 are turned into the own character's values in
 * State and a list of pending RenewObject updates. A test writes fields at byte offsets into an
 * Image, hands the bytes over with Apply, and compares State, Pending and the creation limits of
 * Objects. Further tests cover a refused image, scales that come out as 0, and the steps after
 * decoding, in which equipment and update values pass to a DrawObjectManagerObject. The character
 * scale is static and shared between tests, so whoever changes it must put it back.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class ObjectImageTests : FieldObjectTest
{
    [Fact]
    public void A_version_5_image_gives_the_own_values_and_one_pending_update_for_each_other_object()
    {
        var image = Version5(slots: 4, listLength: 3);
        // Offsets count from the start of the block chosen last, Own or Record, so the own block
        // and the header have to be written before the first Record.
        image.Own().I32(4, 0x11).Text(8, "Wanderer").I32(90, 50001).U16(94, 120).U16(96, 40).U16(98, 10);
        image.U16(100, 20).U16(102, 40).U16(104, 20).U16(106, 1).U16(108, 0xFFF6).U16(110, 3).U8(112, 4);
        image.U16(114, 150).U16(116, 12).I32(200, 0x10000005).I32(204, 1).U16(208, 0).U16(210, 5);
        image.U16(212, 0xFFF6).U16(214, 3);

        // Record takes the slot, the sequence number, the place in the list, the group and the id.
        // The slot order here differs on purpose from the order of the places.
        image.Record(0, 9, 2, Monster, 501).I32(11, 30001).U16(15, 100).U16(17, 30).U16(19, 0).U16(21, 0);
        image.Text(33, "Moss Slime").U16(200, 0x0002).U8(202, 3).I32(203, 1500).I32(207, 77).I32(211, 2500);
        image.U16(215, 90).U16(217, 270).U8(219, 20).U8(220, 25).U16(221, 4).U16(223, 1234).U16(225, 2).U16(227, 6);
        image.U16(243, 5).U16(249, 0xFFFF);
        image.I32(665, 40).I32(669, 50).I32(673, -1).U8(679, 7).U8(680, 2).U8(689, 3).I32(702, 0x200);
        image.U16(812, 0x0001).I32(1318, 0).U8(1322, 9).I32(1323, 99);
        image.I32(1425, 1700).I32(1429, 80).I32(1433, 2600).U16(1455, 150).U16(1463, 40).U16(1465, 77);
        image.U8(1601, 2).I32(1602, 4).U16(1607, 0xFFF6);

        image.Record(1, 9, 1, Npc, 800).U16(15, 100).Text(33, "Old Brannoc").I32(1318, 5).U8(1322, 2).I32(1323, 44);
        image.U8(1601, 1);
        image.Record(2, 9, 0, Pc, Me); // the own record, and not at the end of the list
        image.Record(3, 8, 0, Monster, 999); // stale

        Apply(5, image.Bytes);

        Assert.Equal(
            (0x11, "Wanderer", 50001, 120),
            (State.m_myGMStatusFlags, State.m_myTitle, State.m_myModelId, State.m_myModelScale)
        );
        // The hit effect height of 20 is half the name height of 40, because the field at 208 is
        // 0. The -10 is 0xFFF6 read as a signed 16-bit number.
        Assert.Equal(
            (40, 20, -10, 3),
            (State.m_myNameHeight, State.m_myHitEffectHeight, State.m_myCamAtOfsY, State.m_myCamLookOfsY)
        );
        // The first three radii are as sent. The last two fit the scale of 120: 10 × 1.2 = 12 and
        // (10 + 5) × 1.2 = 18.
        Assert.Equal(
            (10, 12, 5, 12, 18),
            (
                State.m_myModelRadiusXZ,
                State.m_myModelEffectRadiusXZ,
                State.m_myModelAddBattleRadiusXZ,
                State.m_myModelHitRadiusXZ,
                State.m_myModelBattleHitRadiusXZ
            )
        );
        // The model centre is read unsigned: the same 0xFFF6 that gives -10 for the camera offset
        // gives 65526 here.
        Assert.Equal(new System.Numerics.Vector3(1, 65526, 3), State.m_myModelCenter.Value);
        Assert.Equal(
            (4, 150, 5, true),
            (State.m_myJumpCounter, State.getMyMoveSpeedRate(), State.m_changeZoneEffectId, State.m_enableFuseFree)
        );

        // Pending follows the places in the list, not the slots: the Npc has place 1 and the
        // monster place 2. The own record at place 0 and the one with the old sequence number 8
        // are left out, and neither counts toward the limit of 2.
        Assert.Equal([(Npc, 800), (Monster, 501)], Pending.Select(r => (r.m_groupId, r.m_Id)));
        Assert.Equal(2, Objects.m_createCharaLimit);

        RenewObject slime = Pending[1];
        // The slime's radius and size are 0 in the image and are read as 1.
        Assert.Equal(
            ("Moss Slime", 30001, 1, 1),
            (slime.m_name, slime.m_baseLODObjectId, slime.m_modelRadiusXZ, (int)slime.m_modelSize.X)
        );
        // The condition is joined from two 16-bit halves, 0x0002 at 200 and 0x0001 at 812 as the
        // upper one: 0x0001 × 0x10000 + 0x0002 = 0x10002. The effect height of 15 is half of the
        // 30 at 17.
        Assert.Equal(
            (0x10002, 3, 90f, 270, 15),
            (slime.m_condition, slime.m_level, slime.m_speed, slime.m_moveRotateType, slime.m_hitEffectHeight)
        );
        Assert.Equal(new System.Numerics.Vector3(1500, 77, 2500), slime.m_newPos.Value);
        Assert.Equal(new System.Numerics.Vector3(1700, 80, 2600), slime.m_moveGoalPos.Value);
        Assert.Equal(
            (40, 50, -1, 7, 2, 3),
            (slime.m_hp, slime.m_hpMax, slime.m_hateId, slime.m_aiMode, slime.m_aiType, slime.m_jumpCounter)
        );
        // Attachments follow one another every 22 bytes: the first begins at 221 and the second at
        // 243. Their weapon types therefore lie at 227 and 249, and the 0xFFFF at 249 becomes the
        // value checked for the second one.
        Assert.Equal(
            (20, 4, 1234, 2, 6),
            (
                slime.m_attach!.Length,
                slime.m_attach[0].m_attachId,
                slime.m_attach[0].m_modelId,
                slime.m_attach[0].m_texId,
                slime.m_attach[0].m_weaponType
            )
        );
        // A piece of clothing is no weapon, and no sword.
        Assert.Equal(GameDataSet.WEAPON_TYPE_NOT_WEAPON, slime.m_attach[1].m_weaponType);
        Assert.Equal((32, 77), (slime.m_buffList!.Length, slime.m_buffList[0].m_iconNo));
        // With a recruit id of 0, the type 9 and parameter 99 that were sent are both dropped to
        // 0. Brannoc, whose id is 5, keeps his. The byte at 1601 is 2 here and gives false, while
        // his 1 gives true.
        Assert.Equal(
            (0, 0, false, 4, -10, 150),
            (
                slime.m_partyRecruitType,
                slime.m_partyRecruitParamId,
                slime.m_nonIntervalMoveMode,
                slime.m_stateFlags2,
                slime.m_camAtOfsY,
                slime.m_firstAttackWeaponVEffectScale
            )
        );
        Assert.Equal(123456u, slime.m_serverTime);

        RenewObject brannoc = Pending[0];
        Assert.Equal(
            (5, 2, 44, true),
            (
                brannoc.m_partyRecruitId,
                brannoc.m_partyRecruitType,
                brannoc.m_partyRecruitParamId,
                brannoc.m_nonIntervalMoveMode
            )
        );
    }

    [Fact]
    public void Versions_2_to_4_put_their_fields_where_their_layouts_say()
    {
        // Version 2: fixed blocks, a one-byte list length at 174 and 40 slots of 547 from 175.
        var two = new Image(22055, 175, 547);
        // The length is that of the whole fixed layout: 175 + 40 × 547 = 22055.
        two.Own().U16(90, 100).U16(92, 50).I32(138, 3).U8(174, 1);
        two.Record(0, 3, 0, Monster, 12).U16(15, 100).Text(33, "Burrow Hare").I32(203, 300).I32(211, 400).U8(219, 2);
        two.U16(220, 8).U16(222, 5).U16(242, 9).I32(466, 25).I32(470, 30).U8(481, 3).U16(503, 0).U16(531, 0x0004);
        two.U16(533, 6).U16(535, 7).U8(537, 1);
        Apply(2, two.Bytes);
        // This version has no separate effect height, so it is half the name height: 50 / 2 = 25.
        Assert.Equal(25, State.m_myHitEffectHeight);
        RenewObject hare = Assert.Single(Pending);
        // The 0x0004 at 531 is the upper half of the condition, hence 0x40000.
        Assert.Equal(
            ("Burrow Hare", 25, 30, 3, 0x40000),
            (hare.m_name, hare.m_hp, hare.m_hpMax, hare.m_aiType, hare.m_condition)
        );
        // The attachments start at 220 and are 22 bytes apart here as well, so the second id, 9,
        // is at 242.
        Assert.Equal(
            (2, 8, 9, 6, 7, 1),
            (
                hare.m_attach!.Length,
                hare.m_attach[0].m_attachId,
                hare.m_attach[1].m_attachId,
                hare.m_modelEffectRadiusXZ,
                hare.m_modelAddBattleRadiusXZ,
                hare.m_friendState
            )
        );
        // No movement goal is written in this layout, so the goal equals the new position.
        Assert.Equal(hare.m_newPos.Value, hare.m_moveGoalPos.Value);
    }

    [Theory]
    [InlineData(3, 232, 40, 832)]
    [InlineData(4, 236, 40, 1340)]
    public void Versions_3_and_4_find_their_blocks_by_the_sizes_they_carry(
        int version,
        int own,
        int control,
        int stride
    )
    {
        // For version 3 the list header begins at 232 + 40 = 272 and the slots at 292, which makes
        // 292 + 2 × 832 = 1956 bytes. For version 4 the header begins at 276 and the slots at 296,
        // which makes 2976 bytes.
        int header = own + control;
        var image = new Image(header + 20 + 2 * stride, header + 20, stride);
        // The 9 at 208 is written for both versions but is an effect height in version 4 alone.
        // Version 3 still halves the name height: 60 / 2 = 30.
        image.Own().I32(0, own).U16(94, 100).U16(96, 60).U16(208, 9);
        image
            .I32(own, control)
            .I32(own + 4, 5)
            .I32(header, 20)
            .I32(header + 8, stride)
            .I32(header + 12, 2)
            .I32(header + 16, 1);
        // Slot 0 stays empty and the record sits in slot 1, so it is found only if the stride
        // carried in the image is used.
        image.Record(1, 5, 0, Npc, 31).U16(15, 100).U16(17, 44);
        if (version == 3)
            image.U16(816, 11).U8(818, 1);
        else
            image.U16(822, 6).Text(846, "Good morning").U16(1312, 0).U8(1315, 1);

        Apply(version, image.Bytes);

        RenewObject keeper = Assert.Single(Pending);
        // Half of the 44 at 17, in both versions.
        Assert.Equal(22, keeper.m_hitEffectHeight);
        if (version == 3)
        {
            Assert.Equal(
                (30, 11, 1, ""),
                (State.m_myHitEffectHeight, keeper.m_modelAddBattleRadiusXZ, keeper.m_friendState, keeper.m_chatLogMsg)
            );
        }
        else
        {
            Assert.Equal(
                (9, 6, "Good morning", 1),
                (State.m_myHitEffectHeight, keeper.m_chatLogMsgType, keeper.m_chatLogMsg, keeper.m_friendState)
            );
        }
    }

    [Fact]
    public void Gaps_in_the_list_and_wire_counts_beyond_the_image_lose_no_real_record()
    {
        // The list claims 200 places, but just 0 and 4 are filled, and slot 1 holds no record. The
        // reader has to pass over the holes instead of stopping at the first.
        var image = Version5(slots: 3, listLength: 200);
        image.I32(300, 5000); // more slots than the image holds
        image.Record(0, 9, 4, Pc, 21).U16(15, 100);
        image.Record(2, 9, 0, Pc, 22).U16(15, 100);

        Apply(5, image.Bytes);

        // Place 0 comes before place 4, so the record from the later slot leads.
        Assert.Equal([22, 21], Pending.Select(r => r.m_Id));
    }

    [Fact]
    public void The_pending_list_outlasts_the_frames_until_the_next_image_replaces_it()
    {
        var image = Version5(slots: 2, listLength: 2);
        image.Record(0, 9, 0, Pc, 21).U16(15, 100).Text(33, "Wren");
        image.Record(1, 9, 1, Pc, 22).U16(15, 100).Text(33, "Bram");
        Apply(5, image.Bytes);
        // Ending a frame releases what was lent for that frame; the pending updates must not be
        // among it, because their names are still read afterwards.
        for (int frame = 0; frame < 3; frame++)
            Mem.EndFrame();
        Assert.Equal([(21, "Wren"), (22, "Bram")], Pending.Select(r => (r.m_Id, r.m_name)));

        var next = Version5(slots: 1, listLength: 1, seqNo: 10);
        next.Record(0, 10, 0, Monster, 31).U16(15, 100);
        Apply(5, next.Bytes);
        // The new record carries no name and must read as empty, without a trace of the "Wren"
        // from the previous image.
        Assert.Equal([(31, "")], Pending.Select(r => (r.m_Id, r.m_name)));
    }

    [Fact]
    public void Of_two_slots_that_claim_one_place_in_the_list_the_later_is_taken()
    {
        // Slots 0 and 2 both claim place 4. The later one replaces the earlier, so 21 is gone and
        // 23 follows 22.
        var image = Version5(slots: 3, listLength: 200);
        image.Record(0, 9, 4, Pc, 21).U16(15, 100);
        image.Record(1, 9, 0, Pc, 22).U16(15, 100);
        image.Record(2, 9, 4, Pc, 23).U16(15, 100);

        Apply(5, image.Bytes);

        Assert.Equal([22, 23], Pending.Select(r => r.m_Id));
    }

    [Fact]
    public void The_selection_those_after_me_and_the_always_visible_are_made_first()
    {
        var image = Version5(slots: 5, listLength: 5);
        image.Record(0, 9, 0, Monster, 1).U16(15, 100);
        image.Record(1, 9, 1, Npc, 2).U16(15, 100).I32(702, 0x4);
        image.Record(2, 9, 2, Npc, 3).U16(15, 100).I32(702, 0x6);
        // The group and id at 706 and 710 name whom this monster is after, here the own character.
        image.Record(3, 9, 3, Monster, 4).U16(15, 100).I32(706, Pc).I32(710, Me);
        image.Record(4, 9, 4, Pc, 5).U16(15, 100);
        // Has to come before Apply, since the order is settled while the image is read.
        Objects.setSelect(Pc, 5, true);

        Apply(5, image.Bytes);

        // The pursuer 4 comes first, then the selected 5, then 3 and 2, whose flags hold 0x4, and
        // last the plain 1. Of the two flagged records the later in the list leads.
        Assert.Equal([4, 5, 3, 2, 1], Pending.Select(r => r.m_Id));
        // Record 3 with 0x6 is counted as always visible, record 2 with 0x4 alone is not, although
        // both are moved forward.
        Assert.Equal((1, 5), (Objects.m_createAlwaysVisibleObjNum, Objects.m_createCharaLimit));
    }

    [Fact]
    public void Past_the_creation_maximum_only_the_always_visible_untargetable_are_added()
    {
        var image = Version5(slots: 40, listLength: 40);
        for (int i = 0; i < 40; i++)
            image.Record(i, 9, i, Monster, 100 + i).U16(15, 100).I32(702, i < 5 ? 0x6 : 0);
        State.m_useCharaNumSmartPhoneMax = false;
        Objects.setCharaCreateMax(32);

        // The maximum of 32 is below the 40 records, so the limit is 32 plus the 5 records flagged
        // 0x6, which makes 37. The last 3 of the list fall outside it.
        Apply(5, image.Bytes);

        Assert.Equal(37, Objects.m_createCharaLimit);
    }

    // The creation limit, worked: 80 current records, 5 of them always visible and untargetable. A maximum of 32 is
    // below 80, so the limit is 5 + 32 = 37; a maximum of 100 is not, so the limit is the 80 of the list.
    [Theory]
    [InlineData(false, 37)]
    [InlineData(true, 80)]
    public void The_creation_limit_is_the_list_or_the_maximum_with_the_always_visible_untargetable(
        bool phoneMaximum,
        int limit
    )
    {
        var image = Version5(slots: 80, listLength: 80);
        for (int i = 0; i < 80; i++)
            image.Record(i, 9, i, Monster, 100 + i).U16(15, 100).I32(702, i < 5 ? 0x6 : 0);
        // With the phone maximum in use, the 32 set on the next line does not bound the list.
        State.m_useCharaNumSmartPhoneMax = phoneMaximum;
        Objects.setCharaCreateMax(32);

        Apply(5, image.Bytes);

        Assert.Equal(limit, Objects.m_createCharaLimit);
    }

    // Version 5 multiplies each scale by the world's character scale and cuts toward nought; a result of 0 is
    // read as 100 with its log line: 100 × 0.5 = 50, 99 × 0.5 = 49.5 → 49, 150 × 1.5 = 225, 100 × 0.001 = 0.1 → 0
    // → 100. The text reads the own scale's 0 before the multiplication only, so its cut to nought would stay 0,
    // and the own figure, drawn at that scale, would throw: the own scale is read as 100 then too, a fault fix.
    [Theory]
    [InlineData(100, 0.5f, 50)]
    [InlineData(99, 0.5f, 49)]
    [InlineData(150, 1.5f, 225)]
    [InlineData(100, 0.001f, 100)]
    public void The_worlds_character_scale_scales_the_own_and_every_record(int sent, float factor, int read)
    {
        var image = Version5(slots: 1, listLength: 1);
        image.Own().U16(94, sent);
        image.Record(0, 9, 0, Monster, 3).U16(15, sent).Text(33, "Stone Imp");
        GameDataSet.ms_characterScale = factor;
        try
        {
            Apply(5, image.Bytes);
        }
        finally
        {
            // The factor is static, so it goes back to 1 even when Apply throws; otherwise later
            // tests would read scaled values.
            GameDataSet.ms_characterScale = 1;
        }

        Assert.Equal((read, read), (State.m_myModelScale, Pending[0].m_modelScale));
        // The case with factor 0.001 logs errors, and these are taken out of the engine's log here
        // without being checked.
        Engine.TakeErrors();
    }

    [Fact]
    public void A_refused_frame_asks_for_a_whole_image_and_changes_nothing()
    {
        // Cleared first, so that finding it true afterwards can only come from the refusal.
        State.m_renewResetFlag = false;
        byte[] broken = new byte[40];
        Objects.renewStageObjectTransBufFromByte5(broken, broken.Length);
        Assert.True(State.m_renewResetFlag);
        // Still null: the refused bytes have not left a half-read list behind.
        Assert.Null(Objects.m_renewObject);
        Engine.TakeErrors();
    }

    [Fact]
    public void A_zero_scale_is_read_as_100_and_named_in_the_log()
    {
        var image = Version5(slots: 1, listLength: 1);
        image.Own().U16(94, 0);
        // The scale at 15 is left unwritten, so the record is sent with 0 just like the own
        // character.
        image.Record(0, 9, 0, Monster, 3).Text(33, "Stone Imp");
        GameDataSet.ms_characterScale = 1;

        Apply(5, image.Bytes);

        Assert.Equal((100, 100), (State.m_myModelScale, Pending[0].m_modelScale));
        string[] errors = Engine.TakeErrors();
        Assert.Contains(errors, line => line.Contains("myModelScale=0"));
        // The log line names the record by name, group and id, so the name must already have been
        // read when the scale is checked.
        Assert.Contains(errors, line => line.Contains("modelScale=0 name=Stone Imp groupId=16 characterId=3"));
    }

    [Fact]
    public void An_update_with_more_attachments_than_the_model_has_slots_keeps_the_first_fifteen()
    {
        // The image carries up to twenty; the model has a place for fifteen.
        var slime = new DrawObjectManagerObject(1) { m_characterGroupId = Monster, m_characterId = 3 };
        // The model id doubles as the running number, so the assertion can tell which fifteen were
        // kept and in what order.
        AttachData[] attach =
        [
            .. Enumerable.Range(0, 20).Select(i => new AttachData { m_attachId = -1, m_modelId = i }),
        ];

        Objects.changeEquip(slime, attach);

        Assert.Equal(Enumerable.Range(0, 15), slime.m_attach.Select(a => a.m_modelId));
    }

    [Fact]
    public void Equipment_that_an_image_repeats_is_kept_and_a_changed_piece_is_taken()
    {
        var slime = new DrawObjectManagerObject(1) { m_characterGroupId = Monster, m_characterId = 3 };
        AttachData Piece(int model) =>
            new()
            {
                m_attachId = -1,
                m_modelId = model,
                m_texId = 2,
            };

        Objects.changeEquip(slime, [Piece(7), Piece(8)]);
        var stored = slime.m_attach;
        // Piece creates new objects at each call, so the two lists are equal in their values but
        // not by reference. The stored array must stay the same one, which shows that the
        // comparison is by value.
        Objects.changeEquip(slime, [Piece(7), Piece(8)]);
        Assert.Same(stored, slime.m_attach);

        Objects.changeEquip(slime, [Piece(7), Piece(9)]);
        Assert.Equal([7, 9], slime.m_attach.Select(a => a.m_modelId));
        // The first piece is unchanged, but the shorter list still counts as a change and cuts the
        // stored array to one entry.
        Objects.changeEquip(slime, [Piece(7)]);
        Assert.Equal([7], slime.m_attach.Select(a => a.m_modelId));
    }

    // An update's values reach the object by its three groups; the object keeps vectors of its own and shares the buffs.
    [Fact]
    public void An_update_gives_its_model_status_and_chat_values_and_the_object_keeps_its_own_vectors()
    {
        var buffs = new DrawObjBuffData[1];
        var update = new RenewObject
        {
            m_modelScale = 150,
            m_nameHeight = 40,
            m_hpMax = 300,
            m_nameId = "slime",
            m_nonIntervalMoveMode = true,
            m_buffList = buffs,
            m_chatLogMsg = "Hello",
            m_chatLogMsgId = 7,
        };
        update.m_modelSize.set(1, 2, 3);
        update.m_chatLogPos.set(4, 5, 6);
        var slime = new DrawObjectManagerObject(1);
        // Taken before the update is applied, to show later that the values were copied into this
        // very vector and that it was not exchanged.
        var ownSize = slime.m_modelSize;

        slime.TakeModelValues(update);
        slime.TakeStatus(update);
        slime.TakeChatLine(update);

        Assert.Equal(
            (150, 40, 300, "slime", true),
            (slime.m_modelScale, slime.m_nameHeight, slime.m_hpMax, slime.m_nameId, slime.m_nonIntervalMoveMode)
        );
        Assert.Equal(("Hello", 7), (slime.m_chatLogMsg, slime.m_chatLogMsgId));
        Assert.Same(buffs, slime.m_buffList);
        Assert.Same(ownSize, slime.m_modelSize);
        Assert.Equal((1f, 2f, 3f), (ownSize.X, ownSize.Y, ownSize.Z));
        // The position must be a separate vector with equal values, so that later changes to the
        // update do not move the object's chat line.
        Assert.NotSame(update.m_chatLogPos, slime.m_chatLogPos);
        Assert.Equal((4f, 5f, 6f), (slime.m_chatLogPos.X, slime.m_chatLogPos.Y, slime.m_chatLogPos.Z));
    }
}
