namespace Qvo.Client.zrMobile;

/// <summary>
/// The window that stands for a guidance notice of the server. It shows nothing of its own: opening it marks the
/// kind as seen, so that it does not come again, and it closes on its next frame. Requests wait in a queue, and
/// none opens in the first three minutes after the character entered the game.
/// </summary>
public sealed class CInduceWindow : IExclusiveLayer
{
    public const int TYPE_TOP = 0;
    public const int TYPE_ITEM_EFFECT_CUT = 0;
    public const int TYPE_LEVELUP = 1;
    public const int TYPE_LEVEL_HALF = 2;
    public const int TYPE_REVIVE = 3;
    public const int TYPE_ITEM_EFFECT_CUT_BEGINNER = 4;
    public const int TYPE_END = 4;
    public const int TYPE_RETURN = 255;
    private const long LoginDelayMs = 180_000;
    private const int RequestDelayMs = 0;

    /// <summary>One waiting request, with the earliest time it may open.</summary>
    public sealed record InduceRequestQueue(int m_type, string m_itemName, long m_openTimer);

    public bool m_bOpenFlag;
    public UI_MessageDialog? m_msInfo;
    public long m_openTimer;
    public bool m_login;
    public readonly List<InduceRequestQueue> m_requestQueue = [];
    public int m_paramPrev;
    public string m_itemName = "";
    private GameDataSet? m_iGDS;

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private static GameOptionDataSet? Options => InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    public int getType() => GameDataSet.CTRLMODE_INDUCE_WINDOW;

    public string getTypeName() => "InduceWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    /// <summary>255 opens the kind that was opened last.</summary>
    public bool openLayer(int param)
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is null || m_bOpenFlag)
            return false;

        m_bOpenFlag = true;
        if (param != TYPE_RETURN)
            m_paramPrev = param;
        m_msInfo = new UI_MessageDialog();
        m_msInfo.Clear(UI_MessageDialog.WINDOW_TYPE01);
        return true;
    }

    public void closeLayer()
    {
        if (m_iGDS is null || !m_bOpenFlag)
            return;

        m_msInfo?.Close();
        (m_bOpenFlag, m_msInfo) = (false, null);
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return true;
        if (m_msInfo is not { } dialog)
            return false;

        if (dialog.IsOpen())
            dialog.KeyInput(multiKeyInput);
        return true;
    }

    /// <summary>The dialog is never opened, so the window marks its kind as seen and closes at once.</summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_msInfo?.IsOpen() == true)
            return true;

        setDispInduce(m_paramPrev, false);
        return false;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_bOpenFlag && m_msInfo is { } dialog)
            dialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }

    /// <summary>A character has just entered the game: the next clean-up starts the three minutes.</summary>
    public void setLogin() => m_login = true;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        closeLayer();
        m_openTimer = m_login ? Now : 0;
        m_login = false;
        m_requestQueue.Clear();
    }

    public void exit() => closeLayer();

    /// <summary>Only the beginner's item-effect guidance is queued, and only while it is still wanted.</summary>
    public void addRequest(int type, string itemName)
    {
        if (type == TYPE_ITEM_EFFECT_CUT_BEGINNER && isDispInduce(type))
            m_requestQueue.Add(new(type, itemName, Now + RequestDelayMs));
    }

    public static bool isDispInduce(int type) =>
        type is >= TYPE_TOP and <= TYPE_END && (Options?.getDispInduce() & (1 << type)) == 0;

    /// <summary>Turns a kind on or off for good; the options are saved at once.</summary>
    public static void setDispInduce(int type, bool enable)
    {
        if (type is < TYPE_TOP or > TYPE_END || Options is not { } options)
            return;

        int bits = options.getDispInduce();
        options.setDispInduce(enable ? bits & ~(1 << type) : bits | 1 << type);
        options.save();
    }

    /// <summary>Opens the head of the queue once the login delay has passed and its own time has come.</summary>
    public void closeProceed()
    {
        if (m_bOpenFlag || m_openTimer != 0 && Now - m_openTimer < LoginDelayMs || m_requestQueue.Count == 0)
            return;

        var head = m_requestQueue[0];
        if (isDispInduce(head.m_type))
        {
            if (Now < head.m_openTimer)
                return;

            m_itemName = head.m_itemName;
            m_iGDS?.openInduceWindow(head.m_type);
        }

        m_requestQueue.Remove(head);
    }
}
