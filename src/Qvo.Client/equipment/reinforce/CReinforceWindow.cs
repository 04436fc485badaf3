using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The reinforcement window of the main mode: it opens the reinforcement screen, hands it the frame calls and the
/// server's answers, and closes it again. Its tables live on from one opening to the next.
/// </summary>
public sealed partial class CReinforceWindow : ReinforceLayer<ReinforceWindowControl>
{
    protected override int ItemWindowBack => CItemWindow.ITEM_WINDOW_NORMAL;

    public override string getTypeName() => nameof(CReinforceWindow);

    public override bool openLayer(int param)
    {
        if (m_reinforceWindowControl.Exists())
            return true;
        var asked = (Param)param;
        m_param = asked == Param.ForgingMaterialFromEquip ? Param.ForgingMaterial : asked;
        m_openFromEquip = asked == Param.ForgingMaterialFromEquip;
        m_reinforceWindowControl = ReinforceWindowControl.CreateWindow();
        if (m_reinforceWindowControl is not { } screen)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, nameof(CReinforceWindow) + " could not open its screen");
            m_openFromEquip = false;
            return false;
        }
        screen.Init(m_param);
        screen.m_backButtonCallback = OnBack;
        screen.m_closeButtonCallback = closeLayer;
        m_isReturnMenu = false;
        return true;
    }

    protected override void OnClosing(ReinforceWindowControl screen) => screen.SaveStateSort();

    public void recvLimitBreakCommandResult(BinaryAdapter body) => recvReinforceCommandResult(body);
}
