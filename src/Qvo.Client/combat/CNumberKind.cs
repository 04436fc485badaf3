namespace Qvo.Client.gameMainParts;

/// <summary>The kinds of floating number that the battle presentation asks for.</summary>
public static class CNumberKind
{
    public const int NONE = -1;
    public const int EXP = 1;
    public const int NORMAL = 257;
    public const int MISS = 258;
    public const int CRIT = 259;
    public const int SKILL = 260;
    public const int GUARD = 261;
    public const int COUNTERATTACK = 262;
    public const int HEAL_SKILL = 513;
}
