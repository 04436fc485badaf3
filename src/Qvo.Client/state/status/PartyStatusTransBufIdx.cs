/*
 * Gives the byte offsets by which GameDataSet reads the party status image. Records start at a
 * fixed offset and repeat at a fixed size, and each holds its own run of attach slots. Fields are
 * packed without alignment, so changing the width of one means moving those after it.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The layout of the party status image: a member count, then one record for each member.</summary>
public static class PartyStatusTransBufIdx
{
    public const int PTS_TBUF_OFS_PARTY_STATUS_COMMON_NUM = 0;
    public const int PTS_TBUF_OFS_PARTY_STATUS_P_TOP = 36;
    /// <summary>
    /// The last field listed, at 788, is one byte wide, so 31 bytes of each record remain after it.
    /// </summary>
    public const int PTS_TBUF_OFS_PARTY_STATUS_UN_SIZE = 820;
    /// <summary>
    /// Lengths are in bytes: the name at 28 plus 82 ends at 110, where the name id starts.
    /// </summary>
    public const int PTS_NAME_LENGTH = 82;
    public const int PTS_NAME_ID_LENGTH = 10;
    public const int PTS_ZONE_NAME_LENGTH = 82;

    // From the start of a member's record.
    public const int UN_CHAR_ID = 0;
    public const int UN_LEVEL = 4;
    public const int UN_CLASS = 8;
    public const int UN_HP = 12;
    public const int UN_MAX_HP = 16;
    public const int UN_MP = 20;
    public const int UN_MAX_MP = 24;
    public const int UN_NAME = 28;
    public const int UN_NAME_ID = 110;
    public const int UN_POS_X = 120;
    public const int UN_POS_Y = 124;
    public const int UN_POS_Z = 128;
    public const int UN_SKILL_RANK = 132;
    public const int UN_DESIGNATION = 136;
    public const int UN_OUT_OF_REWARD_RANGE = 218;
    /// <summary>
    /// Four bytes at an odd offset, straight after the single byte at 218.
    /// </summary>
    public const int UN_ELEMENTAL_CHARGE = 219;
    public const int UN_ELEMENTAL_CHARGE_TIMER = 223;
    public const int UN_BOSS_CHALLENGE_STATUS = 227;
    public const int UN_IS_BOSS_COOP = 228;
    public const int UN_REF_TARGET_NUM = 229;
    public const int UN_ONMAP = 231;
    public const int UN_ZONE_ID = 232;
    public const int UN_ZONE_NAME = 236;
    public const int UN_PARAM_ATK = 318;
    public const int UN_PARAM_DEF = 322;
    public const int UN_PARAM_MATK = 326;
    public const int UN_PARAM_GUARD = 330;
    public const int UN_MODEL_ID = 334;
    public const int UN_MODEL_SCALE = 338;
    public const int UN_FACE = 340;
    public const int UN_HAIR_TYPE = 342;
    public const int UN_HAIR_COLOR = 344;
    public const int UN_ATTACH_MAX = 346;
    public const int UN_ATTACH_NUM = 347;
    /// <summary>
    /// From here to UN_HIDE_POS there is room for 20 slots: 348 + 20 * 22 = 788.
    /// </summary>
    public const int UN_ATTACH_TOP = 348;
    public const int UN_HIDE_POS = 788;

    // From the start of an attach slot.
    public const int PTSA_OFS_EQUIP_POINT = 0;
    public const int PTSA_OFS_MODEL_ID = 2;
    public const int PTSA_OFS_TEXTURE_ID = 4;
    public const int PTSA_OFS_WEAPON_TYPE = 6;
    /// <summary>
    /// The distance between slots, though the fields above end after 8 bytes.
    /// </summary>
    public const int PTSA_ONE_SIZE = 22;
}
