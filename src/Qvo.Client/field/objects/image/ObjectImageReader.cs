/*
 * Turns the bytes of one object image into game values, with every version-dependent offset taken
 * from the layout. ReadOwnBlock writes straight into the game state. ReadRecords finds the slots
 * through ReadHeader, fills one pooled RenewObject for each accepted slot and appends the
 * survivors to Records in list order. The two can be called independently. Records is never
 * emptied here, so a reader serves one pass over one image, and the shared working list rules out
 * two passes at the same time.
 */
namespace Qvo.Client.polygonLib;

/// <summary>
/// Reads an applied object image: the own character's values into the game state, and every current record of
/// another object into a pending update taken from the pool. Counts from the wire are bounded by the image itself.
/// </summary>
internal sealed class ObjectImageReader(DrbTransBuf image, ObjectImageLayout layout)
{
    private const int DefaultScale = 100;
    /// <summary>
    /// A flag beside the id in the same word: 0x10000005 sets zone effect 5, 0x10000000 sets 0, and
    /// a word without the flag changes nothing.
    /// </summary>
    private const int ZoneEffectChange = 0x10000000;
    private const int ZoneEffectIdMask = 0x0FFFFFFF;
    private const int FuseFreeBit = 1;
    /// <summary>
    /// Text lengths are the bytes a field takes in the image: in version 2 the own title runs from
    /// 4 to 86, which is 82, and the name id from 491 to 501, which is 10.
    /// </summary>
    private const int NameLength = 82;
    private const int NameIdLength = 10;
    private const int ChatMessageLength = 258;
    private const int GuildIdLength = 66;
    private const int GuildNameLength = 130;

    private readonly ObjectImageLayout.RecordBlock m_rec = layout.Record;

    /// <summary>The current records in list order, without the own one and without unused list positions.</summary>
    public List<RenewObject> Records { get; } = [];

    /// <summary>
    /// Offsets here are absolute, as the own block opens the image. Values that the version lacks
    /// are mostly left as the game state had them.
    /// </summary>
    public void ReadOwnBlock(GameDataSet gds)
    {
        ObjectImageLayout.OwnBlock own = layout.Own;
        gds.m_myGMStatusFlags = image.gbuf_lookbe4(own.GmFlags);
        gds.m_myTitle = image.gbuf_lookbe2string(own.Title, NameLength);
        gds.m_myModelId = image.gbuf_lookbe4(own.ModelId);
        // Has to come before the hit radii below, which use the corrected scale and not the one on
        // the wire.
        gds.m_myModelScale = OwnScale(image.gbuf_lookbe2(own.ModelScale));
        gds.m_myNameHeight = image.gbuf_lookbe2(own.NameHeight);
        // Needs the name height from the line above for its fallback. The top is 0 because own
        // offsets already count from the start of the image.
        gds.m_myHitEffectHeight = HitEffectHeight(own.HitEffectHeight, 0, gds.m_myNameHeight);
        // One test covers both camera values, since a layout gives both or neither.
        if (own.CamAtOfsY != ObjectImageLayout.Absent)
        {
            gds.m_myCamAtOfsY = image.gbuf_lookbe2s(own.CamAtOfsY);
            gds.m_myCamLookOfsY = image.gbuf_lookbe2s(own.CamLookOfsY);
        }
        gds.m_myModelRadiusXZ = image.gbuf_lookbe2(own.RadiusXZ);
        gds.m_myModelEffectRadiusXZ = image.gbuf_lookbe2(own.EffectRadiusXZ);
        gds.m_myModelAddBattleRadiusXZ = image.gbuf_lookbe2(own.AddBattleRadiusXZ);
        int scale = gds.m_myModelScale;
        // Whole-number arithmetic, with the product taken before the division: radius 30 at scale
        // 150 gives 45. With an additional battle radius of 5, the next line gives 150 * 35 / 100
        // = 52, the half being cut off.
        gds.m_myModelHitRadiusXZ = gds.m_myModelRadiusXZ * scale / 100;
        gds.m_myModelBattleHitRadiusXZ = scale * (gds.m_myModelRadiusXZ + gds.m_myModelAddBattleRadiusXZ) / 100;
        // Zeros are kept here, whereas the size of another object is raised to at least 1.
        ReadVector(own.SizeX, gds.m_myModelSize, atLeastOne: false);
        ReadVector(own.CenterX, gds.m_myModelCenter, atLeastOne: false);
        gds.m_myJumpCounter = image.gbuf_lookbyte(own.JumpCounter);
        gds.setMyMoveSpeedRate(image.gbuf_lookbe2(own.MoveSpeedRate));
        int zoneEffect = image.gbuf_lookbe4(own.ZoneEffectId);
        if ((zoneEffect & ZoneEffectChange) != 0)
            gds.m_changeZoneEffectId = zoneEffect & ZoneEffectIdMask;
        if (own.Flag1 != ObjectImageLayout.Absent)
            gds.m_enableFuseFree = (image.gbuf_lookbe4(own.Flag1) & FuseFreeBit) != 0;
    }

    /// <summary>Reads every slot whose sequence number is current. <paramref name="myCharacterId"/> names the own record.</summary>
    public void ReadRecords(PoolRenewObject pool, int myCharacterId)
    {
        // The slot limit below comes from the bytes that are really there. An image of 1000 bytes
        // with its first slot at 175 and a stride of 547 has room for 825 / 547 = 1 slot, whatever
        // the header says. The inner Math.Max keeps the upper limit from going below 0, on which
        // Math.Clamp would throw.
        var (seqNo, serverTime, firstSlot, stride, slots, listLength) = ReadHeader();
        // An image may not claim more slots than it holds, nor more objects than slots.
        if (stride > 0)
            slots = Math.Clamp(slots, 0, Math.Max(0, image.gbuf_size() - firstSlot) / stride);
        else
            slots = 0;

        // Kept by list index, so that a length claimed on the wire allocates nothing; a later slot of the same index
        // stands in for an earlier one.
        List<(int Index, int Slot, RenewObject? Record)> byIndex = s_byIndex;
        // The list is shared by all readers, so entries left by a pass that ended in an exception
        // must go first.
        byIndex.Clear();
        for (int slot = 0; slot < slots; slot++)
        {
            int top = firstSlot + slot * stride;
            // A slot belongs to this image only if its number equals the one in the control block;
            // any other is skipped before a record is taken from the pool.
            if (image.gbuf_lookbe4(top + DOR5Index.DORC_OFS_SEQNO) != seqNo)
                continue;
            // Read as unsigned, so only the upper bound needs a test. A list length of 0 drops
            // every slot.
            int index = image.gbuf_lookbe2(top + DOR5Index.DORC_OFS_LIST_IDX);
            if (index >= listLength)
                continue;
            int groupId = image.gbuf_lookbyte(top + DOR5Index.DORC_OFS_GROUP_ID);
            int characterId = image.gbuf_lookbe4(top + DOR5Index.DORC_OFS_CHARACTER_ID);
            // The own character is never a field object, wherever the server lists it.
            if (groupId == GameDataSet.OBJECT_GROUP_PC && characterId == myCharacterId)
            {
                // Kept as an empty entry rather than skipped, so that it still competes for its
                // index: if the own character holds the last slot of an index, an earlier object
                // there is dropped too.
                byIndex.Add((index, slot, null));
                continue;
            }
            // The pool resets a used record but not all of it, and it adds a new one without
            // calling initialize. The ids are set before ReadRecord because ObjectScale writes
            // them to the log.
            RenewObject record = pool.alloc();
            (record.m_groupId, record.m_Id) = (groupId, characterId);
            ReadRecord(top, record);
            record.m_serverTime = serverTime;
            byIndex.Add((index, slot, record));
        }
        // List.Sort does not keep the order of equal entries, so the slot has to break ties. Index
        // and slot pairs 3/0, 1/1, 3/4 become 1/1, 3/0, 3/4.
        byIndex.Sort(static (a, b) => a.Index != b.Index ? a.Index.CompareTo(b.Index) : a.Slot.CompareTo(b.Slot));
        for (int i = 0; i < byIndex.Count; i++)
        {
            // Of the entries with one index, only the last after sorting counts. With 3/0 and 3/4
            // the record of slot 4 is listed; that of slot 0 was taken from the pool but goes
            // unused.
            bool isLastOfIndex = i + 1 == byIndex.Count || byIndex[i + 1].Index != byIndex[i].Index;
            if (isLastOfIndex && byIndex[i].Record is { } record)
                Records.Add(record);
        }
        // Drops the references, so that the static list does not hold on to pooled records between
        // images.
        byIndex.Clear();
    }

    // One image is read at a time, and each reading empties it again.
    private static readonly List<(int Index, int Slot, RenewObject? Record)> s_byIndex = [];

    /// <summary>
    /// Finds the sequence number, the server time and the shape of the slot list. The counts are
    /// returned as they were read; ReadRecords limits them.
    /// </summary>
    private (int seqNo, uint serverTime, int firstSlot, int stride, int slots, int listLength) ReadHeader()
    {
        if (!layout.SelfDescribed)
        {
            // The server time is 0 here, as this version carries none.
            return (
                image.gbuf_lookbe4(layout.FixedSeqNo),
                0,
                layout.FixedFirstSlot,
                layout.FixedStride,
                layout.FixedSlots,
                image.gbuf_lookbyte(layout.FixedCharaNum)
            );
        }
        // Each block opens with its own size, so the next is found by adding up. With the usual
        // sizes of version 3, control is 232, header is 232 + 40 = 272 and the first slot is 272 +
        // 20 = 292.
        int control = image.gbuf_lookbe4(DOR5Index.DOR_OFS_MYDATA_DATA_SIZE);
        int header = control + image.gbuf_lookbe4(control);
        int seqNo = image.gbuf_lookbe4(control + ControlSeqNo);
        // The cast to uint keeps a time with the top bit set positive.
        uint serverTime = layout.Version == 5 ? (uint)image.gbuf_lookbe4(control + ControlServerTime) : 0;
        int firstSlot = header + image.gbuf_lookbe4(header);
        return (
            seqNo,
            serverTime,
            firstSlot,
            image.gbuf_lookbe4(header + HeaderStride),
            image.gbuf_lookbe4(header + HeaderSlots),
            image.gbuf_lookbe4(header + HeaderListLength)
        );
    }

    /// <summary>
    /// Distances from the top of a block, not places in the image, because the block moves with the
    /// size of the one before it. The index classes of versions 3 and 4 agree on 4 for the sequence
    /// number: 236 - 232 and 240 - 236.
    /// </summary>
    private const int ControlSeqNo = DOR5Index.DOR_OFS_CONTROL_SEQNO - DOR5Index.DOR_OFS_CONTROL_TOP;
    private const int ControlServerTime = DOR5Index.DOR_OFS_CONTROL_SERVER_TIME - DOR5Index.DOR_OFS_CONTROL_TOP;
    private const int HeaderStride = DOR5Index.DOR_OFS_CHARA_DATA_ONE_SIZE - DOR5Index.DOR_OFS_CHARA_TOP;
    private const int HeaderSlots = DOR5Index.DOR_OFS_CHARA_MAX - DOR5Index.DOR_OFS_CHARA_TOP;
    private const int HeaderListLength = DOR5Index.DOR_OFS_CHARA_NUM - DOR5Index.DOR_OFS_CHARA_TOP;

    /// <summary>
    /// Fills one record from the slot at top. The order matters in places: the name before the
    /// scale, the name height before the hit-effect height, and the state flags before the
    /// positions.
    /// </summary>
    private void ReadRecord(int top, RenewObject r)
    {
        ObjectImageLayout.RecordBlock rec = m_rec;
        int U8(int ofs) => image.gbuf_lookbyte(top + ofs);
        int U16(int ofs) => image.gbuf_lookbe2(top + ofs);
        int I32(int ofs) => image.gbuf_lookbe4(top + ofs);
        string Text(int ofs, int length) => image.gbuf_lookbe2string(top + ofs, length);

        r.m_sended = 0;
        r.m_baseLODObjectId = I32(DOR5Index.DORC_OFS_MODEL_ID);
        r.m_name = Text(DOR5Index.DORC_OFS_NAME, NameLength);
        r.m_title = Text(DOR5Index.DORC_OFS_TITLE, NameLength);
        // Comes after the name, which ObjectScale logs when the scale is 0.
        r.m_modelScale = ObjectScale(U16(DOR5Index.DORC_OFS_MODEL_SCALE), r);
        r.m_nameHeight = U16(DOR5Index.DORC_OFS_NAME_HEIGHT);
        r.m_hitEffectHeight = HitEffectHeight(rec.HitEffectHeight, top, r.m_nameHeight);
        // Raised to 1, so that later code never sees a radius of 0; the size below is treated
        // likewise, but the centre may be 0.
        r.m_modelRadiusXZ = Math.Max(1, U16(DOR5Index.DORC_OFS_MODEL_RADIUS_XZ));
        ReadVector(top + DOR5Index.DORC_OFS_MODEL_SIZE_X, r.m_modelSize, atLeastOne: true);
        ReadVector(top + DOR5Index.DORC_OFS_MODEL_CENTER_X, r.m_modelCenter, atLeastOne: false);
        r.m_faceNo = U8(DOR5Index.DORC_OFS_FACE);
        r.m_hairNo = U8(DOR5Index.DORC_OFS_HAIR_TYPE);
        r.m_hairColorNo = U8(DOR5Index.DORC_OFS_HAIR_COLOR);
        // Joins two 16-bit halves that lie apart in the record: a low half of 0x0005 and a high
        // half of 0x0001 give 0x00010005.
        r.m_condition = U16(DOR5Index.DORC_OFS_CONDITION) | (U16(rec.ConditionHi) << 16);
        r.m_level = U8(DOR5Index.DORC_OFS_LEVEL);
        r.m_speed = U16(DOR5Index.DORC_OFS_SPEED);
        r.m_moveRotateType = U16(DOR5Index.DORC_OFS_ROTATE);
        r.m_attach = ReadAttachments(top, rec);

        r.m_hp = I32(rec.Hp);
        r.m_hpMax = I32(rec.HpMax);
        r.m_hateId = I32(rec.HateId);
        r.m_smallEmotion = U8(rec.SmallEmotion);
        r.m_attackMode = U8(rec.AttackMode);
        r.m_aiMode = U8(rec.AiMode);
        r.m_aiType = U8(rec.AiType);
        r.m_clientGMStatusFlags = I32(rec.GmFlags);
        r.m_lockMode = U8(rec.LockMode);
        r.m_partyState = U8(rec.PartyState);
        r.m_battleBGM = U8(rec.BattleBgm);
        r.m_questIcon = U8(rec.QuestIcon);
        r.m_jumpCounter = U8(rec.JumpCounter);
        r.m_nameId = Text(rec.NameId, NameIdLength);
        r.m_deadDeleteTimeSec = U16(rec.DeadDeleteTime);
        r.m_stateFlags = I32(rec.StateFlags);
        r.m_targetGroupId = I32(rec.TargetGroupId);
        r.m_targetCharacterId = I32(rec.TargetCharacterId);
        r.m_burstComboLeftSec = U16(rec.BurstComboLeftSec);
        r.m_burstComboLimitSec = U16(rec.BurstComboLimitSec);
        // The image gives only the seconds left, so the local time of reading is stored with them
        // as the point they count from.
        r.m_burstComboLeftStartTime = wrap.JavaSystem.currentTimeMillis();
        r.m_activeRange = U16(rec.ActiveRange);
        r.m_linkRange = U16(rec.LinkRange);
        r.m_hateTargetNum = I32(rec.HateTargetNum);
        r.m_hateRanking = I32(rec.HateRanking);
        r.m_modelEffectRadiusXZ = U16(rec.EffectRadiusXZ);
        r.m_modelAddBattleRadiusXZ = U16(rec.AddBattleRadiusXZ);
        r.m_friendState = U8(rec.FriendState);
        // Without the icon the record keeps what it had, which is 0 for a used record after its
        // reset.
        if (rec.MinimapIconId != ObjectImageLayout.Absent)
            r.m_minimapIconId = U8(rec.MinimapIconId);
        if (rec.HasChatLine)
            ReadChatLine(top, r);
        // Set ahead of the tail, which overwrites it in version 5. Elsewhere it gives a newly made
        // record the same 100 that initialize gives a used one.
        r.m_firstAttackWeaponVEffectScale = DefaultScale;
        if (rec.HasVersion5Tail)
            ReadVersion5Tail(top, r);

        // Takes both the layout's permission and the record's flag, so m_stateFlags must have been
        // read by now. Versions 2 and 3 never keep the server's height.
        bool exactHeight =
            layout.KeepsExactHeights && (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_ENABLE_GROUND_Y) != 0;
        ReadPosition(top + DOR5Index.DORC_OFS_POS_X, r.m_newPos, exactHeight, r.m_newPosGround);
        if (rec.HasVersion5Tail)
            ReadPosition(top + DOR5Index.DORC_OFS_MOVE_GOAL_X, r.m_moveGoalPos, exactHeight, r.m_moveGoalGround);
        else
            r.m_moveGoalPos.set(r.m_newPos); // These versions carry no goal: the object heads for where it is.
    }

    /// <summary>
    /// Uses the offsets of DOR5Index directly, so it may be called only for layouts with
    /// HasChatLine. Other versions leave the chat values alone, and initialize resets just some of
    /// them.
    /// </summary>
    private void ReadChatLine(int top, RenewObject r)
    {
        int U16(int ofs) => image.gbuf_lookbe2(top + ofs);
        int I32(int ofs) => image.gbuf_lookbe4(top + ofs);
        r.m_chatLogDataType = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_DATATYPE);
        r.m_chatLogId = I32(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_ID);
        r.m_chatLogMsgType = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_MSGTYPE);
        r.m_chatLogMsgCat = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_MSGCAT);
        r.m_chatLogAllwaysDispMode = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_ALLWAYSDISP);
        r.m_chatLogTargetDispMode = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_TARGETDISP);
        r.m_chatLogBalloonType = I32(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_BALLOON_TYPE);
        r.m_chatLogShowSec = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_SHOW_SEC);
        // The wire has no height for the chat position, so Y is 0. X and Z are unsigned and end at
        // 65535.
        r.m_chatLogPos.set(
            U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_POS_X),
            0,
            U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_POS_Z)
        );
        r.m_chatLogRange = U16(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_RANGE);
        r.m_chatLogTime = Utilbz3d.FromUnixTime(I32(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_TIME));
        r.m_chatLogMsg = image.gbuf_lookbe2string(top + DOR5Index.DORC_OFS_EXTDATA_CHATLOG_MSG, ChatMessageLength);
        r.m_chatLogColor = I32(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_COLOR);
        r.m_chatLogGuildId = image.gbuf_lookbe2string(top + DOR5Index.DORC_OFS_EXTDATA_CHATLOG_GUILD_ID, GuildIdLength);
        r.m_chatLogGuildName = image.gbuf_lookbe2string(
            top + DOR5Index.DORC_OFS_EXTDATA_CHATLOG_GUILD_NAME,
            GuildNameLength
        );
        r.m_chatLogMsgId = I32(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_MSG_ID);
        r.m_chatLogSubColor = I32(DOR5Index.DORC_OFS_EXTDATA_CHATLOG_SUB_COLOR);
    }

    /// <summary>
    /// Reads what only version 5 carries, again by the offsets of DOR5Index; in a shorter record
    /// these places would lie in the next slot or past the image.
    /// </summary>
    private void ReadVersion5Tail(int top, RenewObject r)
    {
        int S16(int ofs) => image.gbuf_lookbe2s(top + ofs);
        int U8(int ofs) => image.gbuf_lookbyte(top + ofs);
        int U16(int ofs) => image.gbuf_lookbe2(top + ofs);
        int I32(int ofs) => image.gbuf_lookbe4(top + ofs);
        r.m_partyRecruitId = I32(DOR5Index.DORC_OFS_PARTY_RECRUIT_ID);
        // With an id of 0 the type and parameter are not read and stay as the record had them,
        // which is 0 after a reset.
        if (r.m_partyRecruitId != 0)
        {
            r.m_partyRecruitType = U8(DOR5Index.DORC_OFS_PARTY_RECRUIT_TYPE);
            r.m_partyRecruitParamId = I32(DOR5Index.DORC_OFS_PARTY_RECRUIT_PARAM_ID);
        }
        r.m_firstAttackDamage = I32(DOR5Index.DORC_OFS_FIRST_ATTACK_DAMAGE);
        r.m_firstAttackDamageType = U8(DOR5Index.DORC_OFS_FIRST_ATTACK_DAMAGE_TYPE);
        r.m_firstAttackDamageEffectType = U8(DOR5Index.DORC_OFS_FIRST_ATTACK_DAMAGE_EFFECT_TYPE);
        r.m_firstAttackDamageSoundId = I32(DOR5Index.DORC_OFS_FIRST_ATTACK_DAMAGE_SOUND_ID);
        r.m_firstAttackMotionId = I32(DOR5Index.DORC_OFS_FIRST_ATTACK_MOTION_ID);
        r.m_firstAttackWeaponVEffectId = I32(DOR5Index.DORC_OFS_FIRST_ATTACK_WEAPON_VEFFECT_ID);
        r.m_firstAttackWeaponVEffectScale = U16(DOR5Index.DORC_OFS_FIRST_ATTACK_WEAPON_VEFFECT_SCALE);
        r.m_firstAttackDamageMotionId = I32(DOR5Index.DORC_OFS_FIRST_ATTACK_DAMAGE_MOTION_ID);

        // The limit keeps the loop inside the room for the list, whatever count arrives. No buffs
        // give an empty array here, whereas a used record in an older version keeps the null from
        // its reset.
        int buffs = Math.Clamp(U16(DOR5Index.DORC_OFS_BUFF_LIST_NUM), 0, DOR5Index.DORB_LIST_MAX);
        r.m_buffList = new DrawObjBuffData[buffs];
        for (int i = 0; i < buffs; i++)
        {
            int entry = DOR5Index.DORC_OFS_BUFF_LIST_TOP + i * DOR5Index.DORB_ONE_SIZE;
            r.m_buffList[i] = new DrawObjBuffData { m_iconNo = U16(entry + DOR5Index.DORB_OFS_ICON_NO) };
        }

        r.m_hateGroupId = I32(DOR5Index.DORC_OFS_EXTDATA_HATE_GROUP_ID);
        r.m_attackMoveMin = U16(DOR5Index.DORC_OFS_EXTDATA_ATTACK_MOVE_MIN);
        r.m_attackMoveMax = U16(DOR5Index.DORC_OFS_EXTDATA_ATTACK_MOVE_MAX);
        // Only the value 1 turns the mode on; any other byte counts as off.
        r.m_nonIntervalMoveMode = U8(DOR5Index.DORC_OFS_EXTDATA_NON_INTERVAL_MOVE_MODE) == 1;
        r.m_stateFlags2 = I32(DOR5Index.DORC_OFS_EXTDATA_STATE_FLAGS2);
        // Signed, so that the camera offsets can point downwards as well.
        r.m_camAtOfsY = S16(DOR5Index.DORC_OFS_EXTDATA_CAM_AT_OFS_Y);
        r.m_camLookOfsY = S16(DOR5Index.DORC_OFS_EXTDATA_CAM_LOOK_OFS_Y);
    }

    /// <summary>The record's equipment, in pieces of its own for each image.</summary>
    private AttachData[] ReadAttachments(int top, ObjectImageLayout.RecordBlock rec)
    {
        // A count byte of 200 in version 2 is cut to 11, and the last piece then ends at 220 + 11
        // * 22 = 462, where the next values begin.
        int count = Math.Clamp(image.gbuf_lookbyte(top + rec.AttachNum), 0, rec.AttachRoom);
        var attach = new AttachData[count];
        for (int i = 0; i < count; i++)
        {
            // The piece size of version 5 serves all versions, which works only as long as the
            // other index classes keep the same DORA_ONE_SIZE.
            int entry = top + rec.AttachTop + i * DOR5Index.DORA_ONE_SIZE;
            var piece = attach[i] = new AttachData();
            (piece.m_attachId, piece.m_modelId, piece.m_texId, piece.m_weaponType, piece.m_equipType) = (
                image.gbuf_lookbe2(entry + DOR5Index.DORA_OFS_EQUIP_POINT),
                image.gbuf_lookbe2(entry + DOR5Index.DORA_OFS_MODEL_ID),
                image.gbuf_lookbe2(entry + DOR5Index.DORA_OFS_TEXTURE_ID),
                // Signed, so that a piece that is no weapon arrives as -1 rather than 65535.
                image.gbuf_lookbe2s(entry + DOR5Index.DORA_OFS_WEAPON_TYPE),
                0
            );
        }
        return attach;
    }

    // The server's height stands only where the record asks for it; elsewhere the ground under the point decides.
    private void ReadPosition(int ofs, Vector3D pos, bool exactHeight, GroundMemo ground)
    {
        // Whole numbers turned into floats, which hold them exactly up to 16777216.
        float x = image.gbuf_lookbe4(ofs);
        float y = image.gbuf_lookbe4(ofs + 4);
        float z = image.gbuf_lookbe4(ofs + 8);
        pos.set(x, y, z);
        if (exactHeight)
            return;
        try
        {
            // The server's height goes into the test and remains in place if no ground is hit. The
            // memo belongs to the record, one for each of its two positions, so the test can be
            // asked again when the record is applied.
            if (ground.TestHitGround(x, y, z, out float height))
                pos.Y = FloatCast.ToInt(height);
        }
        catch (ArithmeticException)
        {
            // An arithmetic failure gives up the whole point, not just its height, and reading
            // goes on with the rest.
            pos.set(0, 0, 0);
        }
    }

    /// <summary>
    /// Reads three unsigned 16-bit values lying 2 bytes apart, such as 96, 98 and 100 for the own
    /// size in version 2. With atLeastOne a 0 becomes 1.
    /// </summary>
    private void ReadVector(int ofs, Vector3D into, bool atLeastOne)
    {
        int Read(int at) => atLeastOne ? Math.Max(1, image.gbuf_lookbe2(at)) : image.gbuf_lookbe2(at);
        into.set(Read(ofs), Read(ofs + 2), Read(ofs + 4));
    }

    /// <summary>
    /// Serves the own block with a top of 0 and records with the top of their slot. A missing or
    /// zero height becomes half the name height, rounded down: 181 gives 90.
    /// </summary>
    private int HitEffectHeight(int ofs, int top, int nameHeight)
    {
        int read = ofs == ObjectImageLayout.Absent ? 0 : image.gbuf_lookbe2(top + ofs);
        return read == 0 ? nameHeight / 2 : read;
    }

    // A scale that the world's character scale cuts to nought is read as 100 too: the own figure is drawn at this
    // scale every frame, and a model refuses a scale of 0 with an exception.
    private int OwnScale(int scale)
    {
        // Checked before and after scaling. A 0 from the wire becomes 100 first and is then
        // scaled, so a character scale of 0.5 makes it 50.
        scale = NotNought(scale);
        return layout.ScalesByCharacterScale
            ? NotNought(FloatCast.ToInt(scale * GameDataSet.ms_characterScale))
            : scale;
    }

    private static int NotNought(int scale)
    {
        if (scale != 0)
            return scale;
        // Logged once for each failed check, so one image can write this line twice.
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "myModelScale=0");
        return DefaultScale;
    }

    /// <summary>
    /// Unlike OwnScale it checks once, after scaling: a 0 from the wire stays 0 through the
    /// multiplication and ends as a plain 100, whatever the character scale.
    /// </summary>
    private int ObjectScale(int scale, RenewObject r)
    {
        if (layout.ScalesByCharacterScale)
            scale = FloatCast.ToInt(scale * GameDataSet.ms_characterScale);
        if (scale != 0)
            return scale;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"modelScale=0 name={r.m_name} groupId={r.m_groupId} characterId={r.m_Id}");
        return DefaultScale;
    }
}
