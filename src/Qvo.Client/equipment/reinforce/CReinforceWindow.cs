using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The reinforcement window of the main mode: it opens the reinforcement screen, hands it the frame calls and the
/// server's answers, and closes it again. Its tables live on from one opening to the next.
/// </summary>
public sealed partial class CReinforceWindow : IExclusiveLayer
{
    public ReinforceWindowControl? m_reinforceWindowControl;
    public bool m_openFromEquip;
    public bool m_isReturnMenu;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public int getType() => GameDataSet.CTRLMODE_REPAIRWINDOW;

    public string getTypeName() => nameof(CReinforceWindow);

    public bool isOpenLayer() => m_reinforceWindowControl.Exists();

    public bool openLayer(int param)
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

    private void OnBack()
    {
        if (m_openFromEquip)
        {
            m_isReturnMenu = false;
            closeLayer();
            Game?.openItemWindow(CItemWindow.ITEM_WINDOW_NORMAL);
            return;
        }
        m_isReturnMenu = true;
        closeLayer();
    }

    public void closeLayer()
    {
        if (m_reinforceWindowControl is { } screen)
        {
            if (screen.Exists())
            {
                screen.SaveStateSort();
                screen.SceneObject.Destroy();
            }
            m_reinforceWindowControl = null;
        }
        Game?.m_thumbnailImage.delete();
        m_openFromEquip = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_reinforceWindowControl.Exists())
            return false;
        m_reinforceWindowControl.keyEventProceed(multiKeyInput);
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_reinforceWindowControl.Exists())
            return false;
        m_reinforceWindowControl.proceed(oneFrameSpeed);
        return true;
    }

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics)
    {
        if (m_reinforceWindowControl.Exists())
            m_reinforceWindowControl.draw(graphics);
    }

    public void rotateSetting()
    {
        if (m_reinforceWindowControl.Exists())
            m_reinforceWindowControl.rotateSetting();
    }

    /// <summary>The answer to a reinforcement; the open screen reads it, and without one it is dropped.</summary>
    public void recvReinforceCommandResult(BinaryAdapter body)
    {
        if (m_reinforceWindowControl.Exists())
            m_reinforceWindowControl.ReinforceCommandResult(body);
    }

    public void recvLimitBreakCommandResult(BinaryAdapter body) => recvReinforceCommandResult(body);
}
