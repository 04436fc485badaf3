namespace Qvo.Client.zrMobile;

/// <summary>What a reinforcement screen takes from the window that hosts it.</summary>
public interface IReinforceScreen
{
    bool keyEventProceed(MultiKeyInput mkeyInput);

    bool proceed(float oneFrameSpeed);

    void draw(Graphics g);

    void rotateSetting();

    void ReinforceCommandResult(BinaryAdapter binAdp);
}

/// <summary>
/// A window of the main mode that hosts one reinforcement screen: it hands the screen the frame calls and the
/// server's answer, and on the way back returns to the item window it came from or to the menu.
/// </summary>
public abstract class ReinforceLayer<TScreen> : IExclusiveLayer
    where TScreen : Behaviour, IReinforceScreen
{
    public TScreen? m_reinforceWindowControl;
    public bool m_openFromEquip;
    public bool m_isReturnMenu;

    protected static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>The item window that the back button returns to when the screen was opened from there.</summary>
    protected abstract int ItemWindowBack { get; }

    public int getType() => GameDataSet.CTRLMODE_REPAIRWINDOW;

    public abstract string getTypeName();

    public abstract bool openLayer(int param);

    public bool isOpenLayer() => m_reinforceWindowControl.Exists();

    protected void OnBack()
    {
        if (m_openFromEquip)
        {
            m_isReturnMenu = false;
            closeLayer();
            Game?.openItemWindow(ItemWindowBack);
            return;
        }
        m_isReturnMenu = true;
        closeLayer();
    }

    /// <summary>The screen is about to go.</summary>
    protected virtual void OnClosing(TScreen screen) { }

    public void closeLayer()
    {
        if (m_reinforceWindowControl is { } screen)
        {
            if (screen.Exists())
            {
                OnClosing(screen);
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
}
