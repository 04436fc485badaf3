using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The dress-up reinforcement window of the main mode: it opens the dress-up reinforcement screen, hands it the
/// frame calls and the server's answers, and closes it. Its settings and experience table outlive the screen.
/// </summary>
public sealed partial class CDressUpReinforceWindow : ReinforceLayer<DressUpReinforceWindowControl>
{
    public const int COMMAND_REINFORCE = 1;

    /// <summary>Where the window is opened from.</summary>
    public enum Param
    {
        ForgingMaterial = 0,
        ForgingMaterialFromEquip = 1,
    }

    public Param m_param;
    public int[]? m_reinforceExpTable;

    protected override int ItemWindowBack => CItemWindow.ITEM_WINDOW_DRESSUP;

    // The same name as the equipment window's, as the user-action log has always had it.
    public override string getTypeName() => nameof(CReinforceWindow);

    public override bool openLayer(int param)
    {
        if (m_reinforceWindowControl.Exists())
            return true;
        // The screen shows the same materials from either place; only the way back differs.
        m_param = param == (int)Param.ForgingMaterialFromEquip ? Param.ForgingMaterial : (Param)param;
        m_openFromEquip = param == (int)Param.ForgingMaterialFromEquip;
        m_reinforceWindowControl = DressUpReinforceWindowControl.CreateWindow();
        if (m_reinforceWindowControl is not { } screen)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, nameof(CDressUpReinforceWindow) + " could not open its screen");
            m_openFromEquip = false;
            return true;
        }
        screen.Init(m_param);
        screen.SetBackButtonCallback(OnBack);
        screen.SetCloseButtonCallback(closeLayer);
        m_isReturnMenu = false;
        return true;
    }

    /// <summary>Replaces the experience table when it holds anything; an open screen goes on to its materials.</summary>
    public void recvReinforceExpTableNotify(BinaryAdapter body)
    {
        m_reinforceExpTable = CReinforceWindow.ReadExpTable(body, m_reinforceExpTable);
        if (m_reinforceWindowControl.Exists())
            m_reinforceWindowControl.OnExpTableArrived();
    }

    public int[]? getReinforceExpTable() => m_reinforceExpTable;
}
