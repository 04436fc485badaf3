namespace Qvo.Client.zrMobile;

/// <summary>Asks before the automatic skill user spends an item bought with points.</summary>
public sealed class CAutoSkillConfirmWindow : CAutoUseConfirmWindow
{
    private const int ItemCommandUse = 4;

    /// <summary>The HP item was asked about, so a no keeps such items from being proposed again.</summary>
    public bool m_useHPItem;

    public override int getType() => GameDataSet.CTRLMODE_AUTO_SKILL_CONFIRM_WINDOW;

    public override string getTypeName() => "AutoSkillConfirmWindoww";

    protected override (ItemDataSet? Item, string Type)? Ask(GameDataSet game, int param)
    {
        var auto = game.m_autoSkill;
        if (!auto.isActionSkill_Item() || game.findItemDataSet(auto.getActionSkill_ItemId()) is not { } item)
            return null;
        m_useHPItem = true;
        return (item, "HP");
    }

    protected override void Answered(bool yes)
    {
        var auto = m_iGDS?.m_autoSkill;
        if (yes)
        {
            if (UseItem(ItemCommandUse))
                auto?.noticeExeUseItem(true);
        }
        else if (m_useHPItem)
            auto?.noticeExeUseItem(false);
    }

    protected override void Forget() => m_useHPItem = false;
}
