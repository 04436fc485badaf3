namespace Qvo.Client.polygonLib;

/// <summary>
/// The layout of the third object image. A record's offsets up to <see cref="DORC_OFS_MODEL_EFFECT_R_XZ"/> are those
/// of <see cref="DOR5Index"/>; the chat line, the hit-effect height, the minimap icon and what follows are missing.
/// The own block has neither the flag word nor the hit-effect height.
/// </summary>
public static class DOR3Index
{
    public const int DOR_MYCHARA_SIZE = 232;
    public const int DOR_CONTROL_SIZE = 40;
    public const int DOR_CHARA_HEAD_SIZE = 20;
    public const int DORC_CHARA_SMALL_MAX = 40;
    public const int DORC_CHARA_MAX = 108;
    public const int DORC_ONE_SIZE = 832;
    public const int DOR_CHARA_BLOCK_SIZE = DORC_CHARA_MAX * DORC_ONE_SIZE;
    public const int DOR_SIZE = DOR_OFS_CHARA_BLOCK_TOP + DOR_CHARA_BLOCK_SIZE;

    public const int DOR_OFS_MYDATA_ZONE_EFFECT_ID = 200;
    public const int DOR_OFS_MYDATA_MODEL_ADD_BTL_R_XZ = 204;
    public const int DOR_OFS_MYDATA_RESERVED2 = 206;
    public const int DOR_OFS_MYDATA_RESERVED3 = 208;
    public const int DOR_OFS_MYCHARA_END = 232;

    public const int DOR_OFS_CONTROL_TOP = 232;
    public const int DOR_OFS_CONTROL_DATA_SIZE = 232;
    public const int DOR_OFS_CONTROL_SEQNO = 236;
    public const int DOR_OFS_CONTROL_END = 272;

    public const int DOR_OFS_CHARA_TOP = 272;
    public const int DOR_OFS_CHARA_BLOCK_TOP = 292;

    public const int DORC_OFS_MODEL_EFFECT_R_XZ = 814;
    public const int DORC_OFS_MODEL_ADD_BTL_R_XZ = 816;
    public const int DORC_OFS_EXTDATA_FRIEND_STATE = 818;
    public const int DORC_OFS_EXTDATA_RESERVED5 = 819;
    public const int DORC_OFS_EXTDATA_RESERVED6 = 820;

    public const int DORA_ATTACH_MAX = 16;
    public const int DORA_ATTACH_NUM_RESERVED = 4;
    public const int DORA_ONE_SIZE = 22;
}
