namespace Qvo.Client.polygonLib;

/// <summary>
/// The layout of the fourth object image. A record's offsets up to <see cref="DORC_OFS_MODEL_ADD_BTL_R_XZ"/> are those
/// of <see cref="DOR5Index"/>; party recruiting, the move goal, the first attack, the buffs and what follows them are
/// missing, as are the camera offsets of the own block.
/// </summary>
public static class DOR4Index
{
    public const int DOR_MYCHARA_SIZE = 236;
    public const int DOR_CONTROL_SIZE = 40;
    public const int DOR_CHARA_HEAD_SIZE = 20;
    public const int DORC_CHARA_SMALL_MAX = 40;
    public const int DORC_CHARA_MAX = 108;
    public const int DORC_ONE_SIZE = 1340;
    public const int DOR_CHARA_BLOCK_SIZE = DORC_CHARA_MAX * DORC_ONE_SIZE;
    public const int DOR_SIZE = DOR_OFS_CHARA_BLOCK_TOP + DOR_CHARA_BLOCK_SIZE;

    public const int DOR_OFS_MYDATA_FLAG1 = 204;
    public const int DOR_OFS_MYDATA_MODEL_HIT_EFFECT_HEIGHT = 208;
    public const int DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ = 210;
    public const int DOR_OFS_MYDATA_RESERVED3 = 212;
    public const int DOR_OFS_MYCHARA_END = 236;

    public const int DOR_OFS_CONTROL_TOP = 236;
    public const int DOR_OFS_CONTROL_DATA_SIZE = 236;
    public const int DOR_OFS_CONTROL_SEQNO = 240;
    public const int DOR_OFS_CONTROL_RESERVED1 = 244;
    public const int DOR_OFS_CONTROL_END = 276;

    public const int DOR_OFS_CHARA_TOP = 276;
    public const int DOR_OFS_CHARA_BLOCK_TOP = 296;

    public const int DORC_OFS_MODEL_HIT_EFFECT_HEIGHT = 1312;
    public const int DORC_OFS_EXTDATA_MINIMAP_ICON_ID = 1314;
    public const int DORC_OFS_EXTDATA_FRIEND_STATE = 1315;
    public const int DORC_OFS_MODEL_ADD_BTL_R_XZ = 1316;
    public const int DORC_OFS_EXTDATA_RESERVED3 = 1318;
    public const int DORC_OFS_EXTDATA_RESERVED4 = 1320;

    public const int DORA_ATTACH_MAX = 16;
    public const int DORA_ATTACH_NUM_RESERVED = 4;
    public const int DORA_ONE_SIZE = 22;
}
