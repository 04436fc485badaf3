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

    public BoostItemDataSet() { }

    /// <summary>One entry of the server's list; the three arrays hold the five effects.</summary>
    public BoostItemDataSet(
        int item_id,
        int skill_id,
        int buff_line,
        int cover_skill_group_id,
        int pri,
        int cover_count,
        int[] effect_type,
        int[] effect_params,
        int[] effect_params2
    )
    {
        (itemId, skillId, buffLine, coverSkillGroupId, priority, coverCount) = (
            item_id,
            skill_id,
            buff_line,
            cover_skill_group_id,
            pri,
            cover_count
        );
        effect_type.AsSpan(0, EffectCount).CopyTo(effectType);
        effect_params.AsSpan(0, EffectCount).CopyTo(effectParams);
        effect_params2.AsSpan(0, EffectCount).CopyTo(effectParams2);
    }
}
