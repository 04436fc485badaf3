/*
 * Gives the numbers with which the class reads an object's AI mode, AI type, conditions and state
 * flags, along with two time limits and the quest icon states. Modes, types and icons are plain
 * numbers compared for equality, while conditions are single bits. The state flags mix single bits
 * with two packed number fields.
 */
namespace Qvo.Client.polygonLib;

// The values that the server puts in a field object's AI, condition and state words.
public sealed partial class DrawObjectManagerObject
{
    public const int PARAM_AI_MODE_INITIALIZE = 0;
    public const int PARAM_AI_MODE_GOHOME = 1;
    public const int PARAM_AI_MODE_REPOP = 2;
    public const int PARAM_AI_MODE_PATROL = 3;
    public const int PARAM_AI_MODE_WATCH = 4;
    public const int PARAM_AI_MODE_ESCAPE = 5;
    public const int PARAM_AI_MODE_PURSUITATTACK = 6;
    public const int PARAM_AI_MODE_RANDOM = 7;
    public const int PARAM_AI_MODE_DONTMOVEATTACK = 8;
    public const int PARAM_AI_MODE_INVALID = 9;

    /// <summary>
    /// Numbered apart from the modes, so the two sets must not be mixed: patrol is 1 here and 3 as
    /// a mode. cleanUp leaves both words at 0, which reads as PARAM_AI_TYPE_WATCH and
    /// PARAM_AI_MODE_INITIALIZE.
    /// </summary>
    public const int PARAM_AI_TYPE_WATCH = 0;
    public const int PARAM_AI_TYPE_PATROL = 1;
    public const int PARAM_AI_TYPE_RAND = 2;
    public const int PARAM_AI_TYPE_DONTMOVEATTACK = 3;
    public const int PARAM_AI_TYPE_FOLLOW = 4;
    public const int PARAM_AI_TYPE_INVALID = -1;

    public const int PARAM_CONDITION_DEAD = 0x1;
    public const int PARAM_CONDITION_SLEEP = 0x2;
    public const int PARAM_CONDITION_MIGAWARI = 0x4;
    public const int PARAM_CONDITION_STUN = 0x8;
    public const int PARAM_CONDITION_ROOT = 0x10;
    public const int PARAM_CONDITION_POISON = 0x20;
    public const int PARAM_CONDITION_SILENCE = 0x40;
    public const int PARAM_CONDITION_CHARGE_MAX = 0x80;
    public const int PARAM_CONDITION_COMBO_WAIT = 0x100;
    public const int PARAM_CONDITION_CASTING = 0x200;
    public const int PARAM_CONDITION_SITTING = 0x400;
    public const int PARAM_CONDITION_BYEBYE = 0x800;
    public const int PARAM_CONDITION_BOW = 0x1000;
    public const int PARAM_CONDITION_LRANGE_ATK = 0x2000;
    public const int PARAM_CONDITION_FEIGN_DEATH = 0x4000;
    public const int PARAM_CONDITION_SNARE = 0x8000;
    public const int PARAM_CONDITION_HIDE = 0x10000;
    public const int PARAM_CONDITION_RUN = 0x20000;
    public const int PARAM_CONDITION_UNTW_ATK = 0x40000;
    public const int PARAM_CONDITION_PARADE = 0x200000;
    public const int PARAM_CONDITION_COOK = 0x400000;

    public const int STATE_FLAG_NONE = 0;
    public const int STATE_FLAG_NO_ROTATE = 0x1;
    public const int STATE_FLAG_NO_TARGET = 0x2;
    public const int STATE_FLAG_ALWAYS_VISIBLE = 0x4;
    public const int STATE_FLAG_TREASURE_BOX = 0x8;
    public const int STATE_FLAG_NO_SHADOW = 0x10;
    public const int STATE_FLAG_DEAD_TALK = 0x20;
    public const int STATE_FLAG_NO_TOUCH = 0x40;
    public const int STATE_FLAG_APPLY_SKILL_EFFECT = 0x80;
    public const int STATE_FLAG_ENABLE_TRADE_UI = 0x100;

    /// <summary>The server's height is exact and no ground test replaces it.</summary>
    public const int STATE_FLAG_ENABLE_GROUND_Y = 0x200;

    /// <summary>
    /// Bits 16 to 19 hold one number, not four flags, so mask first and then compare. 0x30000
    /// contains the bits of both 0x10000 and 0x20000, and a plain bit test would take it for
    /// either.
    /// </summary>
    public const int STATE_FLAG_COLLECT_MASK = 0xF0000;
    public const int STATE_FLAG_COLLECT_NONE = 0;
    public const int STATE_FLAG_COLLECT_REGIST = 0x10000;
    public const int STATE_FLAG_COLLECT_NORMAL = 0x20000;
    public const int STATE_FLAG_BOOK_FLAG = 0x30000;
    public const int STATE_FLAG_COLLECT_NORMAL_AND_BOOK_FLAG = 0x40000;
    /// <summary>
    /// Bits 20 to 23 hold a number from 0 to 15, read by masking and then shifting: 0x300000 gives
    /// 3.
    /// </summary>
    public const int STATE_FLAG_BURST_COMBO_MASK = 0xF00000;
    public const int STATE_FLAG_BURST_COMBO_SHIFT = 20;

    public const int STATE_FLAG2_NONE = 0;
    public const int STATE_FLAG2_NO_CL_WOBBLE = 0x1;
    public const int STATE_FLAG2_ALWAYS_SHOW_NAME = 0x2;
    public const int STATE_FLAG2_ALWAYS_SHOW_HPBAR = 0x4;

    /// <summary>
    /// Milliseconds. setSelectedDeleteTimeout dates the timer back by this much, so it must stay
    /// above the 9999 ms grace time for checkSelectedDeleteTimer to answer true at once.
    /// </summary>
    public const long SELECTED_DELETE_TIME = 10000;
    /// <summary>
    /// Becomes 5000 ms in updateLocalControl. The limit ends local control only for objects of
    /// PARAM_AI_TYPE_FOLLOW.
    /// </summary>
    public const int LOCAL_CONTROLE_EXPIRE_SEC = 5;

    public enum QuestIcon
    {
        NONE = 0,
        HAVE = 1,
        ACCEPT = 2,
        ACTIVE = 3,
        SATISFY = 4,
    }
}
