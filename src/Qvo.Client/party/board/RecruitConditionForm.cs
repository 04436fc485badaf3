/*
 * Ties four toggles to the condition flags of the object a derived form supplies. ShowConditions
 * carries the flags into the boxes, and the OnChangeCheck handlers carry a box back through
 * Conditions. Both directions must pair a box with the same flag.
 */
using Kivi;
using Qvo.Client.qvoParty;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

/// <summary>A form of the recruit board with the four condition boxes, which tick the flags of what it fills.</summary>
public abstract class RecruitConditionForm : Behaviour
{
    public Toggle? m_chkboxAlwaysOK;
    public Toggle? m_chkboxFirstLook;
    public Toggle? m_chkboxMattari;
    public Toggle? m_chkboxEarnest;

    /// <summary>What the boxes tick, or null before the form is filled.</summary>
    protected abstract IRecruitConditions? Conditions { get; }

    /// <summary>
    /// Reads from its argument, whereas the handlers write to Conditions; a form has to pass the
    /// same object here, or the ticks would change something other than what is displayed.
    /// </summary>
    protected void ShowConditions(IRecruitConditions info)
    {
        Show(m_chkboxAlwaysOK, info, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK);
        Show(m_chkboxFirstLook, info, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_FIRST_LOOK);
        Show(m_chkboxMattari, info, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_MATTARI);
        Show(m_chkboxEarnest, info, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_EARNEST);
    }

    public void OnChangeCheckAlwaysOK() =>
        Check(m_chkboxAlwaysOK, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK);

    public void OnChangeCheckFirstLook() =>
        Check(m_chkboxFirstLook, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_FIRST_LOOK);

    public void OnChangeCheckMattri() => Check(m_chkboxMattari, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_MATTARI);

    public void OnChangeCheckEarnest() => Check(m_chkboxEarnest, RecruitConditionFlag.RECRUIT_CONDITION_FLAG_EARNEST);

    private static void Show(Toggle? box, IRecruitConditions info, RecruitConditionFlag flag) =>
        box.OrNull()?.Set(info.IsConditionFlag(flag), false);

    /// <summary>
    /// While Conditions is null the tick is dropped, and the next ShowConditions sets the box from
    /// the flags again.
    /// </summary>
    private void Check(Toggle? box, RecruitConditionFlag flag)
    {
        if (box.Exists())
            Conditions?.SetConditionFlag(flag, box.Value);
    }
}
