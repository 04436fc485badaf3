namespace Qvo.Client.zrMobile;

// The lock states of a monster that keep the own character from fighting it.
public sealed partial class GameDataSet
{
    public const int MONSTER_LOCK_STATE_OTHER_LOCKED = 2;
    public const int MONSTER_LOCK_STATE_OVER_LOCKED = 4;
    public const int MONSTER_LOCK_STATE_OTHER_LOCKED_FOR_RAID = 7;
}
