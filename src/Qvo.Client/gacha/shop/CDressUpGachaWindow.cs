/*
 * Opens the shop in a fixed order: openLayer picks a lottery kind from the game's flags, starts
 * its load in ItemGachaManager, makes the window from the template and then configures the
 * DressUpGachaControl in it. Closing runs the other way: proceed watches whether the window object
 * still exists and closes the layer once it is gone, while the shop's two callbacks only note or
 * log. cleanup must come before openLayer, because it finds the game data, the manager and the
 * template.
 */
using System.Globalization;

namespace Qvo.Client.qvoGacha;

/// <summary>
/// The lottery screen as a window of the field: it opens the shop's template, hands it the lottery to show and the
/// tutorial step, and closes when the shop destroys itself.
/// </summary>
public sealed class CDressUpGachaWindow : IExclusiveLayer
{
    public const string TemplatePath = "prefabs/qvoKivi/Gacha/GachaShop";
    public const int DRESS_UP_GACHA_PARAM_FREE_TICKET = 10;
    private const int ScreenDepth = 100;
    /// <summary>
    /// Tested as a bit of openLayer's param. The free ticket value 10 is binary 1010, whose lowest
    /// bit is clear, so it does not switch the flag on.
    /// </summary>
    private const int DebugBit = 1;

    private readonly InstanceManager m_im = InstanceManager.getInstance();
    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;
    private ItemGachaManager? m_itemGachaMan;
    private Template? m_template;
    /// <summary>
    /// Can still refer to an object that has been destroyed, so test it with Exists and not only
    /// against null.
    /// </summary>
    public SceneObject? m_dressUpGachaWindow;
    public bool m_bOpen;
    public bool m_bReturn;
    public string m_openGachaId = "";

    public int getType() => GameDataSet.CTRLMODE_DRESSUP_GACHA_WINDOW;

    public string getTypeName() => "DressUpGachaWindow";

    public bool isOpenLayer() => m_bOpen;

    public bool isReturnMenu() => m_bReturn;

    /// <summary>
    /// The phone's back, Backspace and Escape go to the shop, which ends its dialog or leaves as its cross does.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // The return value tells only whether the window is open, not whether a back key was
        // found.
        if (m_bOpen && m_iGDS?.checkBackKey(multiKeyInput) == true)
            Control?.Back();
        return m_bOpen;
    }

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void exitLayer() { }

    public void initialize() { }

    public void cleanup()
    {
        _ = m_im;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_itemGachaMan = InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER);
        m_template = Resources.Load<Template>(TemplatePath);
        m_bOpen = false;
    }

    /// <summary>
    /// Anything below 1 means no particular lottery and gives an empty id; 12 gives "12". openLayer
    /// uses it only for the dress-up kind outside the tutorial.
    /// </summary>
    public void setOpenGachaId(int gachaId) =>
        m_openGachaId = gachaId < 1 ? "" : gachaId.ToString(CultureInfo.InvariantCulture);

    public DressUpGachaControl? Control => m_dressUpGachaWindow.OrNull()?.Get<DressUpGachaControl>();

    /// <summary>
    /// Returns true on every path. If the template or the UI root is missing, the layer counts as
    /// open without a window, and the next proceed closes it.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_bOpen)
            return true;
        (m_bOpen, m_bReturn) = (true, false);
        UnusedAssets.RequestRelease();
        var game = m_iGDS;
        var state = game?.getGachaTutorialState();
        bool tutorial = state is GachaTutorialStatus.State.START or GachaTutorialStatus.State.WAIT;
        var type = ItemGachaManager.GachaType.DRESSUP;
        bool any = true;
        // The order of the tests is the priority: dress-up, special, rare lottery, lottery. The
        // last three overwrite m_openGachaId, and the tutorial id applies to dress-up alone.
        if (game?.m_enableItemGachaDressUp == true)
        {
            if (tutorial)
                m_openGachaId = ItemGachaManager.TutorialGachaId;
        }
        else if (game?.m_enableItemGachaSpecial == true)
            (type, m_openGachaId) = (ItemGachaManager.GachaType.SPECIAL, "");
        else if (game?.m_enableItemGachaRareLottery == true)
            (type, m_openGachaId) = (ItemGachaManager.GachaType.LOTTERY, ItemGachaManager.FreeTicketRareLottery);
        else if (game?.m_enableItemGachaLottery == true)
            (type, m_openGachaId) = (ItemGachaManager.GachaType.LOTTERY, ItemGachaManager.FreeTicketLottery);
        else
            any = false;
        // With reload set, each opening asks the server anew even if this kind is already LOADED.
        // With no kind enabled nothing is asked, and the shop is put in its error mode below.
        if (any)
            m_itemGachaMan?.loadStart(type, m_openGachaId, reload: true, (param & DebugBit) != 0);
        if (m_template == null || BZUITools.FindUIRoot(true) is not { } root)
            return true;
        m_dressUpGachaWindow = BZUITools.OpenPrefab(root, m_template, once: true, relayDepth: true, ScreenDepth);
        if (Control is not { } control)
            return true;
        control.m_type = type;
        control.m_onEventReturn = OnEventReturn;
        control.m_onEventDestroy = OnEventClose;
        if (!any)
            control.ChangeErrorMode();
        control.InitTutorialMode(tutorial);
        if (param == DRESS_UP_GACHA_PARAM_FREE_TICKET)
            control.OpenDialogMessage(DressUpGachaControl.DialogMessageType.FREE_TICKET);
        control.SetEnableOpenTweenScale(m_iGOP?.isAnimation() ?? true);
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpen)
            return false;
        // The shop ends by destroying its own object; this check is what notices it and lets the
        // layer close.
        if (m_dressUpGachaWindow.Exists())
            return true;
        closeLayer();
        return false;
    }

    public void closeLayer()
    {
        if (!m_bOpen)
            return;
        // Cleared before the window is destroyed, so a call that arrives during the destruction
        // already finds the layer closed.
        m_bOpen = false;
        if (m_dressUpGachaWindow.Exists())
            m_dressUpGachaWindow.Destroy();
        m_dressUpGachaWindow = null;
        m_iGDS?.m_thumbnailImage.delete();
    }

    /// <summary>
    /// A message for a closed, destroyed or inactive window is dropped, not kept for later. The
    /// names are plain strings, so the compiler will not notice when the receiving side is renamed.
    /// </summary>
    private void Deliver(string message)
    {
        if (m_bOpen && m_dressUpGachaWindow.Exists() && m_dressUpGachaWindow.IsActive)
            m_dressUpGachaWindow.Send(message);
    }

    public void resumeOpenWeb() => Deliver("ResumeOpenWeb");

    public void requestCancelTutorial() => Deliver("OnCancelGachaTutorial");

    public void updateGachaPoint() => Deliver("UpdateGachaPoint");

    /// <summary>
    /// Only sets the flag that isReturnMenu reports. It outlasts closeLayer and is cleared by the
    /// next opening.
    /// </summary>
    public void OnEventReturn()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventReturn");
        m_bReturn = true;
    }

    public void OnEventClose() => Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEventClose");
}
