/*
 * Holds the byte offsets and sizes by which an image of version 2 is read, as constants only.
 * ObjectImageLayout.Version2 copies the ones that the reader needs, so a number changed here
 * reaches ObjectImageReader through that layout. Offsets named DOR_OFS count from the start of the
 * image, those named DORC_OFS from the top of one record. Fields follow one another closely, so
 * widening one means moving the later ones and the sizes with it.
 */
namespace Qvo.Client.polygonLib;

/// <summary>
/// The layout of the second object image: its blocks stand at fixed places and carry no sizes, the list length is
/// one byte and there are always 40 slots. A record's offsets up to <see cref="DORC_OFS_ROTATE"/> are those of
/// <see cref="DOR5Index"/>.
/// </summary>
public static class DOR2Index
{
    public const int DOR_MYCHARA_SIZE = 138;
    public const int DORC_CHARA_MAX = 40;
    /// <summary>
    /// The reader steps from slot to slot by this value, so it has to match the end of the last
    /// field: DORC_OFS_EXTDATA_RESERVED8 at 543 plus 4 bytes gives 547.
    /// </summary>
    public const int DORC_ONE_SIZE = 547;
    public const int DOR_CHARA_BLOCK_SIZE = DORC_CHARA_MAX * DORC_ONE_SIZE;
    /// <summary>
    /// A full image takes 175 + 40 * 547 = 22055 bytes.
    /// </summary>
    public const int DOR_SIZE = DOR_OFS_CHARA_BLOCK_TOP + DOR_CHARA_BLOCK_SIZE;

    public const int DOR_OFS_MYDATA_CLIENTGMSTATUSFLAGS = 0;
    public const int DOR_OFS_MYDATA_TITLE = 4;
    public const int DOR_OFS_MYDATA_MODEL_ID = 86;
    public const int DOR_OFS_MYDATA_MODEL_SCALE = 90;
    public const int DOR_OFS_MYDATA_NAME_HEIGHT = 92;
    public const int DOR_OFS_MYDATA_MODEL_RADIUS_XZ = 94;
    public const int DOR_OFS_MYDATA_MODEL_SIZE_X = 96;
    public const int DOR_OFS_MYDATA_MODEL_SIZE_Y = 98;
    public const int DOR_OFS_MYDATA_MODEL_SIZE_Z = 100;
    public const int DOR_OFS_MYDATA_MODEL_CENTER_X = 102;
    public const int DOR_OFS_MYDATA_MODEL_CENTER_Y = 104;
    public const int DOR_OFS_MYDATA_MODEL_CENTER_Z = 106;
    public const int DOR_OFS_MYDATA_JUMP_COUNTER = 108;
    public const int DOR_OFS_MYDATA_PAD1 = 109;
    public const int DOR_OFS_MYDATA_MOVE_SPEED_RATE = 110;
    public const int DOR_OFS_MYDATA_MODEL_EFFECT_R_XZ = 112;
    public const int DOR_OFS_MYDATA_ZONE_EFFECT_ID = 114;
    public const int DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ = 118;
    public const int DOR_OFS_MYDATA_RESERVED3 = 120;
    public const int DOR_OFS_MYDATA_RESERVED4 = 122;
    public const int DOR_OFS_MYDATA_RESERVED8 = 138;
    public const int DOR_OFS_MYCHARA_END = 138;

    /// <summary>
    /// Equals DOR_OFS_MYCHARA_END, since the control values follow the own block directly with no
    /// size field in front.
    /// </summary>
    public const int DOR_OFS_CONTROL_SEQNO = 138;
    public const int DOR_OFS_CONTROL_RESERVED1 = 142;
    /// <summary>
    /// A single byte just before the first slot at 175. The reader drops a record whose list index
    /// is not below this count.
    /// </summary>
    public const int DOR_OFS_CHARA_NUM = 174;
    public const int DOR_OFS_CHARA_BLOCK_TOP = 175;

    public const int DORC_OFS_ROTATE = 217;
    public const int DORC_OFS_ATTACH_NUM = 219;
    /// <summary>
    /// The room is for 7 + 4 pieces of 22 bytes: 220 + 11 * 22 = 462, which is
    /// DORC_OFS_EXTDATA_TOP.
    /// </summary>
    public const int DORC_OFS_ATTACH_TOP = 220;
    public const int DORC_OFS_EXTDATA_TOP = 462;
    public const int DORC_OFS_EXTDATA_HP = 466;
    public const int DORC_OFS_EXTDATA_HPMAX = 470;
    public const int DORC_OFS_EXTDATA_HATE_ID = 474;
    public const int DORC_OFS_EXTDATA_SMALLEMOTION = 478;
    public const int DORC_OFS_EXTDATA_ATTACKMODE = 479;
    public const int DORC_OFS_EXTDATA_AIMODE = 480;
    public const int DORC_OFS_EXTDATA_AITYPE = 481;
    public const int DORC_OFS_EXTDATA_CLIENTGMSTATUSFLAGS = 482;
    public const int DORC_OFS_EXTDATA_LOCKMODE = 486;
    public const int DORC_OFS_EXTDATA_PARTYSTATE = 487;
    public const int DORC_OFS_EXTDATA_BATTLE_BGM = 488;
    public const int DORC_OFS_EXTDATA_QUEST_ICON = 489;
    public const int DORC_OFS_EXTDATA_JUMP_COUNTER = 490;
    public const int DORC_OFS_EXTDATA_NAMEID = 491;
    public const int DORC_OFS_EXTDATA_DEAD_DELETE_TIME = 501;
    public const int DORC_OFS_EXTDATA_STATE_FLAGS = 503;
    public const int DORC_OFS_EXTDATA_TARGET_GROUP_ID = 507;
    public const int DORC_OFS_EXTDATA_TARGET_CHARACTER_ID = 511;
    public const int DORC_OFS_EXTDATA_BURST_COMBO_LEFT_SEC = 515;
    public const int DORC_OFS_EXTDATA_BURST_COMBO_LIMIT_SEC = 517;
    public const int DORC_OFS_EXTDATA_ACTIVE_RANGE = 519;
    public const int DORC_OFS_EXTDATA_LINK_RANGE = 521;
    public const int DORC_OFS_EXTDATA_HATE_TARGET_NUM = 523;
    public const int DORC_OFS_EXTDATA_HATE_RANKING = 527;
    /// <summary>
    /// The upper 16 bits of the condition; the lower half lies among the shared offsets before the
    /// rotation.
    /// </summary>
    public const int DORC_OFS_EXTDATA_CONDITION_HI = 531;
    public const int DORC_OFS_MODEL_EFFECT_R_XZ = 533;
    public const int DORC_OFS_MODEL_ADD_BTL_R_XZ = 535;
    public const int DORC_OFS_EXTDATA_FRIEND_STATE = 537;
    public const int DORC_OFS_EXTDATA_RESERVED6 = 538;
    public const int DORC_OFS_EXTDATA_RESERVED7 = 539;
    public const int DORC_OFS_EXTDATA_RESERVED8 = 543;

    public const int DORA_ATTACH_MAX = 7;
    public const int DORA_ATTACH_NUM_RESERVED = 4;
    public const int DORA_ONE_SIZE = 22;
}
