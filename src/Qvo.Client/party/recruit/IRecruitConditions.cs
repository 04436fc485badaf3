namespace Qvo.Client.qvoParty;

/// <summary>The condition flags of a recruit or of a search for one.</summary>
public interface IRecruitConditions
{
    void SetConditionFlag(PartyRecruitManager.RecruitConditionFlag flag, bool enable);

    bool IsConditionFlag(PartyRecruitManager.RecruitConditionFlag flag);
}
