namespace Qvo.Client.zrMobile;

// The automatic skill of the action button, the heal items of the item shortcuts and their confirmations.
public sealed partial class GameDataSet
{
    public readonly CAutoSkill m_autoSkill = new();
    public readonly CAutoSkillConfirmWindow m_autoSkillConfirmWindow = new();
    public readonly CAutoSelectItemConfirmWindow m_autoSelectItemConfirmWindow = new();

    private void StartAutoSkill()
    {
        m_autoSkill.initialize();
        m_autoSkillConfirmWindow.initialize();
        m_autoSelectItemConfirmWindow.initialize();
    }

    public bool openAutoSkillConfirmWindow(bool MPItemMode) => OpenWindow(m_autoSkillConfirmWindow, MPItemMode ? 1 : 0);

    public bool openAutoSelectItemConfirmWindow(int shortCutNb) =>
        OpenWindow(m_autoSelectItemConfirmWindow, shortCutNb);

    /// <summary>Chooses the heal item that the automatic HP or MP entry of the item shortcuts stands for.</summary>
    public void setHealItem(bool hp, bool fromItemShortcut)
    {
        var status = m_myStatus;
        long item = hp
            ? m_autoSkill.findHpHealItem(status.nMaxHP - status.nHP, fromItemShortcut)
            : m_autoSkill.findMpHealItem(status.nMaxMana - status.nMana, fromItemShortcut);
        int source = findItemDataSet(item)?.nItemSrcId ?? -1;
        if (hp)
            hpHealItemSrcId = source;
        else
            mpHealItemSrcId = source;
    }

    /// <summary>The server answered an automatic skill or item; its body says nothing more.</summary>
    public void recvAutoSkillResultFromByte() => m_autoSkill.noticeAutoSkillResult();
}
