using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The bonus window's button, enabled while a prize is picked.</summary>
public sealed class GachaBonusGetButton : Behaviour
{
    public GachaBonusSelectControl? m_bonusSelectControl;
    public Button? m_uiButton;

    protected override void OnStart()
    {
        if (m_uiButton.Exists())
            m_uiButton.IsEnabled = false;
    }

    protected override void OnFrame()
    {
        if (!m_uiButton.Exists() || !m_bonusSelectControl.Exists())
            return;
        bool enable = m_bonusSelectControl.GetSelectedGachaItemId().Length > 0;
        if (m_uiButton.IsEnabled != enable)
            m_uiButton.IsEnabled = enable;
    }

    /// <summary>Shows the picked prize again, with the button that takes it.</summary>
    public void OnBonusGetPressed()
    {
        if (!m_bonusSelectControl.Exists() || m_bonusSelectControl.m_popupPrizeList is not { } list)
            return;
        var picked = list.GetAllInChildren<GachaPrizeElement>(true).Find(element => element.Checked);
        if (picked != null)
            m_bonusSelectControl.OnPopupPrizeClick(picked);
    }
}
