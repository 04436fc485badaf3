/*
 * Runs the screen as a set of modes, with SwitchActiveView saving the sort state, setting m_mode
 * and showing the matching view. Init has to come first: it finds the shared services and views,
 * loads the sort and filter choices and shows the base list. On the reinforcement path the
 * experience table is requested before materials are shown, and OnExpTableArrived decides whether
 * the screen goes on. During the reinforcement request the window is hidden, and
 * m_resultController, which receives frames, keys, drawing and the server's reply, presents the
 * outcome. Its end callback, OnResultEnd, then picks the next mode.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The reinforcement screen: the player picks a piece of equipment, then feeds it materials to raise its level, or
/// (opened for a limit break) pays the items its rarity asks to raise its level cap. After the request the result
/// presentation takes the stage until the player taps it away.
/// </summary>
public sealed partial class ReinforceWindowControl()
    : ReinforceScreenControl<ReinforceWindowControl.RepairData>(BASE_ITEM_PATH, MATERIAL_ITEM_PATH),
        ISortState,
        IFilterState,
        IReinforceScreen
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Reinforce/ReinforceWindow";
    public const int kLimitBreakRateMax = 10000;
    public const string FILTER_WINDOW_PATH = "prefabs/qvoKivi/Filter/FilterWindow";
    private const int ScreenDepth = 100;

    /// <summary>What the screen shows.</summary>
    public enum Mode
    {
        kSelectBase = 0,
        /// <summary>
        /// Waits for the table that OnExpTableArrived checks; a table that arrives in another mode
        /// is ignored.
        /// </summary>
        kExpTableRequest = 1,
        kSelectMaterial = 2,
        kSelectLimitBreakMaterial = 3,
        kReinforceCommandRequest = 4,
    }

    /// <summary>
    /// Set by Init, and decides the title, the help text, the message for an empty base list and
    /// the branch taken in OnResultEnd.
    /// </summary>
    public CReinforceWindow.Param m_param;
    public Mode m_mode = Mode.kSelectBase;

    public SceneObject? m_selectLimitBreakMaterialView;

    public wrap.Vector<RepairData> m_limitBreakItemList = new();

    /// <summary>
    /// The base chosen for reinforcement; a limit break keeps its base in m_selectedLimitBaseItem
    /// instead, and OnResultEnd reads one or the other by IsLimitBreak.
    /// </summary>
    public ReinforceSelectedBaseItem? m_selectedBaseItem;
    public ReinforceSelectedLimitBaseItem? m_selectedLimitBaseItem;
    public Button? m_limitBreakMaterialFotterButton;
    public Label? m_limitBreakMaterialFotterSuccessRate;
    public Label? m_limitBreakMaterialFotterCostNum;

    public bool m_isToLimitBreak;
    public int m_limitBreakTotalCost;
    public int m_limitBreakTotalSuccess;
    public ReinforceResultController m_resultController = new();

    /// <summary>
    /// Reached through m_iGDS, so it is null until Init has found the game data set, and callers
    /// have to allow for that.
    /// </summary>
    private CReinforceWindow? Window => m_iGDS?.m_reinforceWindow;

    private bool IsLimitBreak => m_param == CReinforceWindow.Param.ForgingLimit;

    protected override int? EmptyBaseMessage => IsLimitBreak ? Msg.LimitBreakNoBase : Msg.ReinforceNoBase;

    /// <summary>Opens the screen under the safe area, once; null when it cannot be opened.</summary>
    public static ReinforceWindowControl? CreateWindow() =>
        BZUITools.OpenOnSafeArea<ReinforceWindowControl>(PREFAB_PATH, ScreenDepth);

    /// <summary>
    /// The order matters: InitFilter reads names through m_iGDS and hands the list views to the
    /// filter windows, so the services and FindViews come before it. The base list is built with
    /// the loaded sort and filter, so SwitchActiveView comes after both.
    /// </summary>
    public void Init(CReinforceWindow.Param param)
    {
        m_param = param;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iSendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_resultController = new ReinforceResultController();
        FindViews();
        if (Find<Label>("window/TitleBG/Title") is { } title)
            title.Text = Util.getGameMessage(TitleMessage(param));
        InitSort();
        InitFilter();
        // On a new screen m_mode is already kSelectBase, so this call also saves the sort state
        // first; by now the bars have been given the loaded values.
        SwitchActiveView(Mode.kSelectBase);
        BindButtons();
        Find("window/CommonHelpWindow")?.SetActive(false);
        // Set on the controller created above in this call; a controller put in its place later
        // would need both callbacks again.
        m_resultController.m_resultEndCallback = OnResultEnd;
        m_resultController.m_networkErrorCallback = () => Window?.closeLayer();
    }

    private static int TitleMessage(CReinforceWindow.Param param) =>
        param switch
        {
            CReinforceWindow.Param.ForgingMaterial or CReinforceWindow.Param.ForgingMaterialFromEquip =>
                Msg.ReinforceTitle,
            CReinforceWindow.Param.ForgingLimit => Msg.LimitBreakTitle,
            _ => 0,
        };

    private void FindViews()
    {
        FindListViews();
        m_selectLimitBreakMaterialView = Find("window/SelectLimitBreakMaterial");
        m_selectedBaseItem = Under<ReinforceSelectedBaseItem>(m_selectMaterialView, "SelectedBaseItem");
        // The child has the same name as the one above but sits under the limit break view, so
        // these are two separate widgets.
        m_selectedLimitBaseItem = Under<ReinforceSelectedLimitBaseItem>(
            m_selectLimitBreakMaterialView,
            "SelectedBaseItem"
        );
        m_limitBreakMaterialFotterButton = Under<Button>(m_selectLimitBreakMaterialView, "Fotter/Button");
        m_limitBreakMaterialFotterSuccessRate = Under<Label>(
            m_selectLimitBreakMaterialView,
            "Fotter/Status/SuccessRate/Num"
        );
        m_limitBreakMaterialFotterCostNum = Under<Label>(m_selectLimitBreakMaterialView, "Fotter/Status/Cost/Num");
    }

    private void BindButtons()
    {
        // A button that is not found is skipped, so a missing one leaves its action out without
        // stopping the rest of the setup.
        Find<Button>("window/BtnBack")?.Clicked.Add(OnClickBack);
        Find<Button>("window/BtnClose")?.Clicked.Add(() => m_closeButtonCallback?.Invoke());
        Find<Button>("window/BtnHelp")?.Clicked.Add(OnClickHelp);
        Under<Button>(m_selectMaterialView, "Fotter/Button")?.Clicked.Add(OnClickReinforce);
        m_limitBreakMaterialFotterButton?.Clicked.Add(OnClickLimitBreak);
    }

    public void SwitchActiveView(Mode mode)
    {
        // Tests the mode being left, so it has to stand before m_mode is assigned. Only these two
        // modes show a sort bar's list.
        if (m_mode is Mode.kSelectBase or Mode.kSelectMaterial)
            SaveStateSort();
        // Assigned before the work below, because OnExpTableArrived accepts a table only while
        // m_mode is kExpTableRequest; setting it after the request could turn a prompt reply away.
        m_mode = mode;
        ShowWindow(mode != Mode.kReinforceCommandRequest);
        m_selectBaseView?.SetActive(mode == Mode.kSelectBase);
        m_selectMaterialView?.SetActive(mode == Mode.kSelectMaterial);
        m_selectLimitBreakMaterialView?.SetActive(mode == Mode.kSelectLimitBreakMaterial);
        m_loadingIndicator?.SetActive(mode is Mode.kExpTableRequest or Mode.kReinforceCommandRequest);
        switch (mode)
        {
            case Mode.kSelectBase:
                // Built again at each return to the list, so changes to the sort, the filter or
                // the items since the last visit take effect.
                m_baseItemList = UpdateList(m_baseItemList, m_baseSort, m_baseSetting);
                MakeBaseItemSelectView();
                break;
            case Mode.kExpTableRequest:
                if (m_selectedBaseItem?.GetItemDataSet() is { } item)
                    m_iSendMessage?.clientReinfroceExpTableRequest(item.nRareId);
                break;
            case Mode.kSelectMaterial:
                SelectMaterialView();
                break;
            case Mode.kSelectLimitBreakMaterial:
                SelectLimitBreakMaterialView();
                break;
        }
    }

    /// <summary>
    /// The window stored an experience table. Only a screen that asked for one moves on, and only with a table that
    /// reaches the base's level cap: any other table would leave the preview reading past its end.
    /// </summary>
    public void OnExpTableArrived()
    {
        if (m_mode != Mode.kExpTableRequest)
            return;
        var item = m_selectedBaseItem?.GetItemDataSet();
        var table = Window?.getReinforceExpTable();
        // With a cap of 30, a table of 30 entries passes, while one of 29 is logged and sends the
        // player back to the base list.
        if (
            item is null
            || table is null
            || Window is not { } window
            || table.Length < window.getReinforceSettingMaxLv(item)
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ReinforceWindowControl: the experience table does not fit the base item");
            SwitchActiveView(Mode.kSelectBase);
            return;
        }
        SwitchActiveView(Mode.kSelectMaterial);
    }

    public bool proceed(float oneFrameSpeed) => m_resultController.proceed(oneFrameSpeed);

    /// <summary>
    /// The order of the tests counts: CloseWhatStandsOver is called only once a back key was seen,
    /// and when it returns true OnClickBack is skipped, so one press takes one step back. The
    /// result controller is given the keys in every mode, and its answer is what the caller gets.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput mkeyInput)
    {
        // During a request the result takes the back keys itself: the phone's back, Backspace and Escape.
        if (
            m_mode != Mode.kReinforceCommandRequest
            && m_iGDS?.checkBackKey(mkeyInput) == true
            && !ReinforceScreenBack.CloseWhatStandsOver(SceneObject)
        )
            OnClickBack();
        return m_resultController.keyEventProceed(mkeyInput);
    }

    public void draw(Graphics g) => m_resultController.draw(g);

    public void rotateSetting() { }

    public void ReinforceCommandResult(BinaryAdapter binAdp) => m_resultController.ReinforceCommandResult(binAdp);

    private void OnClickBack()
    {
        // The two request modes have no case, so going back does nothing while a reply is awaited.
        switch (m_mode)
        {
            case Mode.kSelectBase:
                m_backButtonCallback?.Invoke();
                break;
            case Mode.kSelectMaterial or Mode.kSelectLimitBreakMaterial:
                SwitchActiveView(Mode.kSelectBase);
                break;
        }
    }

    private void OnClickHelp()
    {
        if (Find<CommonHelpWindowControl>("window/CommonHelpWindow") is not { } help)
            return;
        help.SceneObject.SetActive(true);
        (int Title, int Text) texts = m_param switch
        {
            CReinforceWindow.Param.ForgingMaterial or CReinforceWindow.Param.ForgingMaterialFromEquip => (
                Msg.ReinforceHelpTitle,
                Msg.ReinforceHelpText
            ),
            CReinforceWindow.Param.ForgingLimit => (Msg.LimitBreakHelpTitle, Msg.LimitBreakHelpText),
            _ => (0, 0),
        };
        if (texts.Title != 0)
            help.OpenHelp(texts.Title, texts.Text, CommonHelpWindowControl.Transition.VScale);
    }

    /// <summary>The player tapped the result away: on to more materials, or back to the list at the cap.</summary>
    private void OnResultEnd()
    {
        if (Window is not { } window)
            return;
        if (IsLimitBreak)
        {
            var item = m_selectedLimitBaseItem?.GetItemDataSet();
            // Compares the cap the item has now with the highest cap a limit break can give: 40 of
            // 50 stays for another break, 50 of 50 returns to the list. A missing item returns to
            // the list too.
            if (item is null || window.getReinforceSettingMaxLv(item) >= window.getLimitBreakSettingMaxLv(item))
                SwitchActiveView(Mode.kSelectBase);
            else
            {
                // The item came from this widget, so it cannot be null here. It is reset before
                // the view is shown again, so that it does not present the state from before the
                // request.
                m_selectedLimitBaseItem!.ResetView();
                SwitchActiveView(Mode.kSelectLimitBreakMaterial);
            }
            return;
        }
        var baseItem = m_selectedBaseItem?.GetItemDataSet();
        // Here the level is measured against the present cap: level 29 of 30 goes on to more
        // materials, level 30 of 30 goes back to the list.
        if (baseItem is null || baseItem.nReinforceLv >= window.getReinforceSettingMaxLv(baseItem))
            SwitchActiveView(Mode.kSelectBase);
        else
        {
            m_selectedBaseItem!.ResetView();
            SwitchActiveView(Mode.kSelectMaterial);
        }
    }
}
