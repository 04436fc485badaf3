namespace Qvo.Client.zrMobile;

/// <summary>A boost item that can be used together with others, and the buff that it gives.</summary>
public sealed class BoostItemDataSet
{
    public const int EffectCount = 5;

    public int itemId;
    public int skillId;
    public int buffLine;
    public int coverSkillGroupId;
    public int priority;
    public int coverCount;
    public readonly int[] effectType = new int[EffectCount];
    public readonly int[] effectParams = new int[EffectCount];
    public readonly int[] effectParams2 = new int[EffectCount];
}
