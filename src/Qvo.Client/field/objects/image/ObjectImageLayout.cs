/*
 * Describes, as data, how the supported versions of the object image differ, so that
 * ObjectImageReader holds little version logic of its own. Each static layout pairs an OwnBlock,
 * whose offsets count from the start of the image, with a RecordBlock, whose offsets count from
 * the top of one slot. Versions 3 to 5 grow from shared base blocks through with expressions that
 * replace what moved; version 2 is spelled out in full. Switches and Absent offsets tell the
 * reader which values to skip. The layouts are immutable and shared, and their order of
 * declaration matters.
 */
namespace Qvo.Client.polygonLib;

/// <summary>
/// Where each value of one version of the object image lies, gathered from its index class so that one reader serves
/// every version. An offset of <see cref="Absent"/> marks a value that the version does not carry.
/// </summary>
internal sealed class ObjectImageLayout
{
    /// <summary>
    /// Zero could not serve as the mark, because it is a real offset: version 2 keeps its flag word
    /// at 0. The reader has to test for this value before it adds a slot's top to the offset.
    /// </summary>
    public const int Absent = -1;

    /// <summary>
    /// The reader compares this with 5 to decide whether the control block carries a server time;
    /// other differences go through the switches and offsets.
    /// </summary>
    public required int Version { get; init; }

    /// <summary>The blocks give their own sizes, and the object header gives the stride and the slot count.</summary>
    public required bool SelfDescribed { get; init; }

    /// <summary>The own model's scale and every object's scale follow the global character scale.</summary>
    public bool ScalesByCharacterScale { get; init; }

    /// <summary>Heights of records carrying the exact-height flag are kept as the server sent them.</summary>
    public bool KeepsExactHeights { get; init; }

    /// <summary>
    /// Marked required, so a layout written from scratch does not compile until every offset
    /// without a default is given. A with expression gives no such warning: an offset that moved
    /// but was not replaced is silently taken over from the base.
    /// </summary>
    public required OwnBlock Own { get; init; }
    public required RecordBlock Record { get; init; }

    // Version 2 has its control block and list at fixed places.
    public int FixedSeqNo { get; init; } = Absent;
    /// <summary>
    /// Place of the one-byte list length. It bounds the list indexes and not the slots, which
    /// FixedSlots counts.
    /// </summary>
    public int FixedCharaNum { get; init; } = Absent;
    /// <summary>
    /// Slot n starts at this offset plus n * FixedStride; in version 2 the last one, slot 39,
    /// starts at 175 + 39 * 547 = 21508.
    /// </summary>
    public int FixedFirstSlot { get; init; } = Absent;
    public int FixedSlots { get; init; }
    /// <summary>
    /// Left at 0 by the self-described layouts, which take the stride from the object header. A
    /// stride of 0 makes the reader read no slots.
    /// </summary>
    public int FixedStride { get; init; }

    /// <summary>
    /// Offsets of the own character's values, from the start of the image. Those that default to
    /// Absent are missing in some versions, and the game state then keeps its earlier value or gets
    /// a derived one.
    /// </summary>
    public sealed record OwnBlock
    {
        public required int GmFlags { get; init; }
        public required int Title { get; init; }
        public required int ModelId { get; init; }
        public required int ModelScale { get; init; }
        public required int NameHeight { get; init; }
        public required int RadiusXZ { get; init; }
        /// <summary>
        /// The first of three 16-bit values in a row; the reader finds Y and Z at 2 and 4 bytes
        /// further on, so no offsets are kept for them. CenterX works the same way.
        /// </summary>
        public required int SizeX { get; init; }
        public required int CenterX { get; init; }
        public required int JumpCounter { get; init; }
        public required int MoveSpeedRate { get; init; }
        public required int EffectRadiusXZ { get; init; }
        public required int ZoneEffectId { get; init; }
        public required int AddBattleRadiusXZ { get; init; }
        /// <summary>
        /// A 32-bit flag word, of which the reader uses the lowest bit.
        /// </summary>
        public int Flag1 { get; init; } = Absent;
        public int HitEffectHeight { get; init; } = Absent;
        /// <summary>
        /// The reader tests this offset alone before it reads both camera values, so a layout must
        /// give both or neither.
        /// </summary>
        public int CamAtOfsY { get; init; } = Absent;
        public int CamLookOfsY { get; init; } = Absent;
    }

    /// <summary>Offsets within one record. Those up to the rotation are the same in every version.</summary>
    public sealed record RecordBlock
    {
        public required int AttachNum { get; init; }
        public required int AttachTop { get; init; }
        /// <summary>
        /// Counted in pieces, not bytes: the ordinary places plus the reserved ones. It caps the
        /// count byte of a record, so that reading cannot run on into the values behind the list.
        /// </summary>
        public required int AttachRoom { get; init; }
        public required int Hp { get; init; }
        public required int HpMax { get; init; }
        public required int HateId { get; init; }
        public required int SmallEmotion { get; init; }
        public required int AttackMode { get; init; }
        public required int AiMode { get; init; }
        public required int AiType { get; init; }
        public required int GmFlags { get; init; }
        public required int LockMode { get; init; }
        public required int PartyState { get; init; }
        public required int BattleBgm { get; init; }
        public required int QuestIcon { get; init; }
        public required int JumpCounter { get; init; }
        public required int NameId { get; init; }
        public required int DeadDeleteTime { get; init; }
        public required int StateFlags { get; init; }
        public required int TargetGroupId { get; init; }
        public required int TargetCharacterId { get; init; }
        public required int BurstComboLeftSec { get; init; }
        public required int BurstComboLimitSec { get; init; }
        public required int ActiveRange { get; init; }
        public required int LinkRange { get; init; }
        public required int HateTargetNum { get; init; }
        public required int HateRanking { get; init; }
        /// <summary>
        /// The upper 16 bits of the condition. The lower 16 stand at an offset common to all
        /// versions, and the reader joins the two.
        /// </summary>
        public required int ConditionHi { get; init; }
        public required int EffectRadiusXZ { get; init; }
        public required int AddBattleRadiusXZ { get; init; }
        public required int FriendState { get; init; }

        /// <summary>The chat line, from its data type to its sub colour; versions 4 and 5 only.</summary>
        public bool HasChatLine { get; init; }
        /// <summary>
        /// Where this is Absent, or the value read is 0, the reader takes half the name height
        /// instead.
        /// </summary>
        public int HitEffectHeight { get; init; } = Absent;
        public int MinimapIconId { get; init; } = Absent;

        /// <summary>Party recruiting, move goal, first attack, buffs, hate group, attack range, second flags, camera.</summary>
        public bool HasVersion5Tail { get; init; }
    }

    /// <summary>
    /// Shared by versions 3 to 5. The index classes of versions 3 and 4 both give 16 + 4 = 20
    /// pieces.
    /// </summary>
    private const int AttachRoom = DOR5Index.DORA_ATTACH_MAX + DOR5Index.DORA_ATTACH_NUM_RESERVED;

    /// <summary>
    /// Filled from the offsets of version 5, which versions 3 and 4 share for the front part of a
    /// record. The additional battle radius and the friend state lie elsewhere in version 3, so
    /// that layout has to replace them. Static fields are initialised from top to bottom, so this
    /// block must stay above the fields that copy it; otherwise their with expressions would meet
    /// null.
    /// </summary>
    private static readonly RecordBlock s_record3To5Base = new()
    {
        AttachNum = DOR5Index.DORC_OFS_ATTACH_NUM,
        AttachTop = DOR5Index.DORC_OFS_ATTACH_TOP,
        AttachRoom = AttachRoom,
        Hp = DOR5Index.DORC_OFS_EXTDATA_HP,
        HpMax = DOR5Index.DORC_OFS_EXTDATA_HPMAX,
        HateId = DOR5Index.DORC_OFS_EXTDATA_HATE_ID,
        SmallEmotion = DOR5Index.DORC_OFS_EXTDATA_SMALLEMOTION,
        AttackMode = DOR5Index.DORC_OFS_EXTDATA_ATTACKMODE,
        AiMode = DOR5Index.DORC_OFS_EXTDATA_AIMODE,
        AiType = DOR5Index.DORC_OFS_EXTDATA_AITYPE,
        GmFlags = DOR5Index.DORC_OFS_EXTDATA_CLIENTGMSTATUSFLAGS,
        LockMode = DOR5Index.DORC_OFS_EXTDATA_LOCKMODE,
        PartyState = DOR5Index.DORC_OFS_EXTDATA_PARTYSTATE,
        BattleBgm = DOR5Index.DORC_OFS_EXTDATA_BATTLE_BGM,
        QuestIcon = DOR5Index.DORC_OFS_EXTDATA_QUEST_ICON,
        JumpCounter = DOR5Index.DORC_OFS_EXTDATA_JUMP_COUNTER,
        NameId = DOR5Index.DORC_OFS_EXTDATA_NAMEID,
        DeadDeleteTime = DOR5Index.DORC_OFS_EXTDATA_DEAD_DELETE_TIME,
        StateFlags = DOR5Index.DORC_OFS_EXTDATA_STATE_FLAGS,
        TargetGroupId = DOR5Index.DORC_OFS_EXTDATA_TARGET_GROUP_ID,
        TargetCharacterId = DOR5Index.DORC_OFS_EXTDATA_TARGET_CHARACTER_ID,
        BurstComboLeftSec = DOR5Index.DORC_OFS_EXTDATA_BURST_COMBO_LEFT_SEC,
        BurstComboLimitSec = DOR5Index.DORC_OFS_EXTDATA_BURST_COMBO_LIMIT_SEC,
        ActiveRange = DOR5Index.DORC_OFS_EXTDATA_ACTIVE_RANGE,
        LinkRange = DOR5Index.DORC_OFS_EXTDATA_LINK_RANGE,
        HateTargetNum = DOR5Index.DORC_OFS_EXTDATA_HATE_TARGET_NUM,
        HateRanking = DOR5Index.DORC_OFS_EXTDATA_HATE_RANKING,
        ConditionHi = DOR5Index.DORC_OFS_EXTDATA_CONDITION_HI,
        EffectRadiusXZ = DOR5Index.DORC_OFS_MODEL_EFFECT_R_XZ,
        AddBattleRadiusXZ = DOR5Index.DORC_OFS_MODEL_ADD_BTL_R_XZ,
        FriendState = DOR5Index.DORC_OFS_EXTDATA_FRIEND_STATE,
    };

    /// <summary>
    /// Adds the chat line, hit-effect height and minimap icon. The offsets of version 5 hold for
    /// version 4 as well, since its records agree up to the additional battle radius.
    /// </summary>
    private static readonly RecordBlock s_record4 = s_record3To5Base with
    {
        HasChatLine = true,
        HitEffectHeight = DOR5Index.DORC_OFS_MODEL_HIT_EFFECT_HEIGHT,
        MinimapIconId = DOR5Index.DORC_OFS_EXTDATA_MINIMAP_ICON_ID,
    };

    /// <summary>
    /// The additional battle radius is the entry to watch: it lies at 204 in version 3 and at 210
    /// in version 4, so each layout replaces the value given here.
    /// </summary>
    private static readonly OwnBlock s_own3To5Base = new()
    {
        GmFlags = DOR5Index.DOR_OFS_MYDATA_CLIENTGMSTATUSFLAGS,
        Title = DOR5Index.DOR_OFS_MYDATA_TITLE,
        ModelId = DOR5Index.DOR_OFS_MYDATA_MODEL_ID,
        ModelScale = DOR5Index.DOR_OFS_MYDATA_MODEL_SCALE,
        NameHeight = DOR5Index.DOR_OFS_MYDATA_NAME_HEIGHT,
        RadiusXZ = DOR5Index.DOR_OFS_MYDATA_MODEL_RADIUS_XZ,
        SizeX = DOR5Index.DOR_OFS_MYDATA_MODEL_SIZE_X,
        CenterX = DOR5Index.DOR_OFS_MYDATA_MODEL_CENTER_X,
        JumpCounter = DOR5Index.DOR_OFS_MYDATA_JUMP_COUNTER,
        MoveSpeedRate = DOR5Index.DOR_OFS_MYDATA_MOVE_SPEED_RATE,
        EffectRadiusXZ = DOR5Index.DOR_OFS_MYDATA_MODEL_EFFECT_R_XZ,
        ZoneEffectId = DOR5Index.DOR_OFS_MYDATA_ZONE_EFFECT_ID,
        AddBattleRadiusXZ = DOR5Index.DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ,
    };

    /// <summary>
    /// The fullest layout and the only one with camera offsets, the version 5 tail and scaling by
    /// the global character scale.
    /// </summary>
    public static readonly ObjectImageLayout Version5 = new()
    {
        Version = 5,
        SelfDescribed = true,
        ScalesByCharacterScale = true,
        KeepsExactHeights = true,
        Own = s_own3To5Base with
        {
            Flag1 = DOR5Index.DOR_OFS_MYDATA_FLAG1,
            HitEffectHeight = DOR5Index.DOR_OFS_MYDATA_MODEL_HIT_EFFECT_HEIGHT,
            AddBattleRadiusXZ = DOR5Index.DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ,
            CamAtOfsY = DOR5Index.DOR_OFS_MYDATA_CAM_AT_OFS_Y,
            CamLookOfsY = DOR5Index.DOR_OFS_MYDATA_CAM_LOOK_OFS_Y,
        },
        Record = s_record4 with { HasVersion5Tail = true },
    };

    /// <summary>
    /// Takes its records unchanged from s_record4 and has no tail, so the reader sets the move goal
    /// of each object to its own position.
    /// </summary>
    public static readonly ObjectImageLayout Version4 = new()
    {
        Version = 4,
        SelfDescribed = true,
        KeepsExactHeights = true,
        Own = s_own3To5Base with
        {
            Flag1 = DOR4Index.DOR_OFS_MYDATA_FLAG1,
            HitEffectHeight = DOR4Index.DOR_OFS_MYDATA_MODEL_HIT_EFFECT_HEIGHT,
            AddBattleRadiusXZ = DOR4Index.DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ,
        },
        Record = s_record4,
    };

    /// <summary>
    /// Leaves KeepsExactHeights off, so heights come from the ground test whatever the record's
    /// flags say. With no hit-effect height, the reader falls back on half the name height.
    /// </summary>
    public static readonly ObjectImageLayout Version3 = new()
    {
        Version = 3,
        SelfDescribed = true,
        Own = s_own3To5Base with { AddBattleRadiusXZ = DOR3Index.DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ },
        Record = s_record3To5Base with
        {
            EffectRadiusXZ = DOR3Index.DORC_OFS_MODEL_EFFECT_R_XZ,
            AddBattleRadiusXZ = DOR3Index.DORC_OFS_MODEL_ADD_BTL_R_XZ,
            FriendState = DOR3Index.DORC_OFS_EXTDATA_FRIEND_STATE,
        },
    };

    /// <summary>
    /// Built without the shared bases, because beyond the rotation its records are packed
    /// differently: hit points, for example, lie at 466, after room for 11 pieces of equipment. The
    /// Fixed values stand in for the sizes that this image does not carry.
    /// </summary>
    public static readonly ObjectImageLayout Version2 = new()
    {
        Version = 2,
        SelfDescribed = false,
        FixedSeqNo = DOR2Index.DOR_OFS_CONTROL_SEQNO,
        FixedCharaNum = DOR2Index.DOR_OFS_CHARA_NUM,
        FixedFirstSlot = DOR2Index.DOR_OFS_CHARA_BLOCK_TOP,
        FixedSlots = DOR2Index.DORC_CHARA_MAX,
        FixedStride = DOR2Index.DORC_ONE_SIZE,
        Own = new()
        {
            GmFlags = DOR2Index.DOR_OFS_MYDATA_CLIENTGMSTATUSFLAGS,
            Title = DOR2Index.DOR_OFS_MYDATA_TITLE,
            ModelId = DOR2Index.DOR_OFS_MYDATA_MODEL_ID,
            ModelScale = DOR2Index.DOR_OFS_MYDATA_MODEL_SCALE,
            NameHeight = DOR2Index.DOR_OFS_MYDATA_NAME_HEIGHT,
            RadiusXZ = DOR2Index.DOR_OFS_MYDATA_MODEL_RADIUS_XZ,
            SizeX = DOR2Index.DOR_OFS_MYDATA_MODEL_SIZE_X,
            CenterX = DOR2Index.DOR_OFS_MYDATA_MODEL_CENTER_X,
            JumpCounter = DOR2Index.DOR_OFS_MYDATA_JUMP_COUNTER,
            MoveSpeedRate = DOR2Index.DOR_OFS_MYDATA_MOVE_SPEED_RATE,
            EffectRadiusXZ = DOR2Index.DOR_OFS_MYDATA_MODEL_EFFECT_R_XZ,
            ZoneEffectId = DOR2Index.DOR_OFS_MYDATA_ZONE_EFFECT_ID,
            AddBattleRadiusXZ = DOR2Index.DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ,
        },
        Record = new()
        {
            AttachNum = DOR2Index.DORC_OFS_ATTACH_NUM,
            AttachTop = DOR2Index.DORC_OFS_ATTACH_TOP,
            AttachRoom = DOR2Index.DORA_ATTACH_MAX + DOR2Index.DORA_ATTACH_NUM_RESERVED,
            Hp = DOR2Index.DORC_OFS_EXTDATA_HP,
            HpMax = DOR2Index.DORC_OFS_EXTDATA_HPMAX,
            HateId = DOR2Index.DORC_OFS_EXTDATA_HATE_ID,
            SmallEmotion = DOR2Index.DORC_OFS_EXTDATA_SMALLEMOTION,
            AttackMode = DOR2Index.DORC_OFS_EXTDATA_ATTACKMODE,
            AiMode = DOR2Index.DORC_OFS_EXTDATA_AIMODE,
            AiType = DOR2Index.DORC_OFS_EXTDATA_AITYPE,
            GmFlags = DOR2Index.DORC_OFS_EXTDATA_CLIENTGMSTATUSFLAGS,
            LockMode = DOR2Index.DORC_OFS_EXTDATA_LOCKMODE,
            PartyState = DOR2Index.DORC_OFS_EXTDATA_PARTYSTATE,
            BattleBgm = DOR2Index.DORC_OFS_EXTDATA_BATTLE_BGM,
            QuestIcon = DOR2Index.DORC_OFS_EXTDATA_QUEST_ICON,
            JumpCounter = DOR2Index.DORC_OFS_EXTDATA_JUMP_COUNTER,
            NameId = DOR2Index.DORC_OFS_EXTDATA_NAMEID,
            DeadDeleteTime = DOR2Index.DORC_OFS_EXTDATA_DEAD_DELETE_TIME,
            StateFlags = DOR2Index.DORC_OFS_EXTDATA_STATE_FLAGS,
            TargetGroupId = DOR2Index.DORC_OFS_EXTDATA_TARGET_GROUP_ID,
            TargetCharacterId = DOR2Index.DORC_OFS_EXTDATA_TARGET_CHARACTER_ID,
            BurstComboLeftSec = DOR2Index.DORC_OFS_EXTDATA_BURST_COMBO_LEFT_SEC,
            BurstComboLimitSec = DOR2Index.DORC_OFS_EXTDATA_BURST_COMBO_LIMIT_SEC,
            ActiveRange = DOR2Index.DORC_OFS_EXTDATA_ACTIVE_RANGE,
            LinkRange = DOR2Index.DORC_OFS_EXTDATA_LINK_RANGE,
            HateTargetNum = DOR2Index.DORC_OFS_EXTDATA_HATE_TARGET_NUM,
            HateRanking = DOR2Index.DORC_OFS_EXTDATA_HATE_RANKING,
            ConditionHi = DOR2Index.DORC_OFS_EXTDATA_CONDITION_HI,
            EffectRadiusXZ = DOR2Index.DORC_OFS_MODEL_EFFECT_R_XZ,
            AddBattleRadiusXZ = DOR2Index.DORC_OFS_MODEL_ADD_BTL_R_XZ,
            FriendState = DOR2Index.DORC_OFS_EXTDATA_FRIEND_STATE,
        },
    };
}
