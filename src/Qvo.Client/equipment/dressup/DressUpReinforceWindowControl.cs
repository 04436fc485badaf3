/*
 * Runs the reinforcement screen as a state machine on m_mode, with SwitchActiveView showing the
 * views that belong to each mode. A tapped base leads to the table request, OnExpTableArrived
 * opens the material choice, and the confirmed request hands over to m_resultController. When the
 * result ends, OnResultEnd returns to the materials or to the base list. Init has to run first,
 * since it finds the services and views that the rest relies on, and drawing, keys and the
 * server's answer are passed through to the result controller.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The dress-up reinforcement screen: the player picks an outfit piece, then feeds it other pieces or reinforcement
/// patches, counted by units of each, to raise its level. After the request the result presentation takes the stage.
/// </summary>
public sealed partial class DressUpReinforceWindowControl()
    : ReinforceScreenControl<DressUpReinforceWindowControl.RepairData>(BASE_ITEM_PATH, MATERIAL_ITEM_PATH),
        ISortState,
        IFilterState,
        IReinforceScreen
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceWindow";
    public const string BASE_ITEM_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceBaseItem";
    public const string MATERIAL_ITEM_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceMaterialItem";
    public const string FILTER_WINDOW_PATH = ReinforceWindowControl.FILTER_WINDOW_PATH;
    private const int ScreenDepth = 100;

    /// <summary>
    /// The two request modes wait for an answer: they show the loading indicator, and OnClickBack
    /// does nothing in them.
    /// </summary>
    public enum Mode
    {
        kSelectBase = 0,
        kExpTableRequest = 1,
        kSelectMaterial = 2,
        kReinforceCommandRequest = 3,
    }

    /// <summary>One row of a list: an item, how many units may still be chosen, how many are, and a passing note.</summary>
    public sealed class RepairData(RepairData.Type type, ItemDataSet itemDataSet, bool enable)
        : ReinforceRepairData(type, itemDataSet)
    {
        private const float InfoSeconds = 1.5f;

        public bool m_enable = enable;
        public string? m_infoMsg;
        public float m_infoTimer;

        /// <summary>
        /// The timer restarts with each note, so a note that replaces another gets its full time.
        /// </summary>
        public void setInfo(string? msg) => (m_infoMsg, m_infoTimer) = (msg, 0);

        public void update()
        {
            if (m_infoMsg is null)
                return;
            // The note goes once the time exceeds 1.5 seconds, and not at 1.5 itself: with frames
            // of 0.5 it is cleared on the fourth. It relies on update being called each frame.
            m_infoTimer += Clock.Delta;
            if (m_infoTimer > InfoSeconds)
                m_infoMsg = null;
        }
    }

    public CDressUpReinforceWindow.Param m_param;
    public Mode m_mode = Mode.kSelectBase;
    public DressUpReinforceSelectedBaseItem? m_selectedBaseItem;
    public DressUpReinforceResultController m_resultController = new();

    private CDressUpReinforceWindow? Window => m_iGDS?.m_dressUpReinforceWindow;

    /// <summary>
    /// The base is read from the selected view and not stored a second time, so it is null until a
    /// row has been put into that view.
    /// </summary>
    protected override ItemDataSet? BaseItem => m_selectedBaseItem?.GetItemDataSet();

    protected override int UnitExp(ItemDataSet? baseItem, ItemDataSet material) =>
        Window?.getReinforceSettingExp(baseItem, material) ?? 0;

    protected override int UnitCost(ItemDataSet? item) => Window?.getSettingCost(item) ?? 0;

    protected override void ShowMaterialRow(SceneObject view, RepairData row) =>
        view.Get<DressUpReinforceMaterialItem>()?.UpdateView(row);

    protected override void PreviewExp(int exp) => m_selectedBaseItem?.SetReinforceExp(exp);

    public static DressUpReinforceWindowControl? CreateWindow() =>
        BZUITools.OpenOnSafeArea<DressUpReinforceWindowControl>(PREFAB_PATH, ScreenDepth);

    public void Init(CDressUpReinforceWindow.Param param)
    {
        m_param = param;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iSendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        // Each Init starts with a new controller, so the end and error callbacks have to be set on
        // it further down.
        m_resultController = new DressUpReinforceResultController();
        // The lookups under the material view and the filter windows need the list views, so these
        // are found first.
        FindListViews();
        m_selectedBaseItem = Under<DressUpReinforceSelectedBaseItem>(m_selectMaterialView, "SelectedBaseItem");
        if (Find<Label>("window/TitleBG/Title") is { } title)
            title.Text = Util.getGameMessage(Msg.DressUpReinforceTitle);
        // Sort and filter are loaded before the first switch, because entering kSelectBase builds
        // the base list with both at once.
        InitSort();
        InitFilter();
        SwitchActiveView(Mode.kSelectBase);
        Find("window/CommonHelpWindow")?.SetActive(false);
        Find<Button>("window/BtnBack")?.Clicked.Add(OnClickBack);
        Find<Button>("window/BtnClose")?.Clicked.Add(() => m_closeButtonCallback?.Invoke());
        Find<Button>("window/BtnHelp")?.Clicked.Add(OnClickHelp);
        Under<Button>(m_selectMaterialView, "Fotter/Button")?.Clicked.Add(OnClickDecide);
        m_resultController.SetResultEndCallback(OnResultEnd);
        m_resultController.SetNetworkErrorCallback(() => Window?.closeLayer());
    }

    public void SwitchActiveView(Mode mode)
    {
        // m_mode is still the mode being left here. The order is saved when leaving a list, and
        // the test has to stand before the assignment below.
        if (m_mode is Mode.kSelectBase or Mode.kSelectMaterial)
            SaveStateSort();
        m_mode = mode;
        ShowWindow(mode != Mode.kReinforceCommandRequest);
        m_selectBaseView?.SetActive(mode == Mode.kSelectBase);
        m_selectMaterialView?.SetActive(mode == Mode.kSelectMaterial);
        m_loadingIndicator?.SetActive(mode is Mode.kExpTableRequest or Mode.kReinforceCommandRequest);
        switch (mode)
        {
            case Mode.kSelectBase:
                SelectBaseView();
                break;
            case Mode.kExpTableRequest:
                // The table is requested by the rank of the base. The mode then stays here until
                // OnExpTableArrived moves it on.
                if (BaseItem is { } item)
                    m_iSendMessage?.clientDressUpReinfroceExpTableRequest(item.nDressUpRank);
                break;
            case Mode.kSelectMaterial:
                // The selection is emptied before the list is built, since makeList reuses chosen
                // rows and the limits subtract their totals. Old choices would otherwise carry
                // over to the new base.
                m_selectedMaterialItemList = [];
                m_materialItemList = UpdateList(m_materialSort, m_materialSetting);
                MakeMaterialItemSelectView();
                WriteMaterialFooter();
                break;
        }
    }

    /// <summary>The window stored a table: only a screen that asked moves on, and only with one that reaches the cap.</summary>
    public void OnExpTableArrived()
    {
        if (m_mode != Mode.kExpTableRequest)
            return;
        var table = Window?.getReinforceExpTable();
        // The table needs at least as many entries as the base's highest level: for a cap of 10, a
        // table of 9 is rejected and one of 10 passes. A missing window gives no table and is
        // rejected too.
        if (BaseItem is not { } item || table is null || table.Length < (Window?.getReinforceSettingMaxLv(item) ?? 0))
        {
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                "DressUpReinforceWindowControl: the experience table does not fit the base"
            );
            SwitchActiveView(Mode.kSelectBase);
            return;
        }
        SwitchActiveView(Mode.kSelectMaterial);
    }

    public bool proceed(float oneFrameSpeed) => m_resultController.proceed(oneFrameSpeed);

    public void draw(Graphics g) => m_resultController.draw(g);

    /// <summary>
    /// The order of the tests matters, because CloseWhatStandsOver acts on the screen and so may
    /// run only after a back key was seen. When it closes something the press is used up, and the
    /// screen stays in its mode.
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
        // The result controller gets the keys in each mode, even when a back key was already
        // handled above.
        return m_resultController.keyEventProceed(mkeyInput);
    }

    public void rotateSetting() { }

    public void ReinforceCommandResult(BinaryAdapter binAdp) => m_resultController.ReinforceCommandResult(binAdp);

    public void SelectBaseView()
    {
        m_baseItemList = UpdateList(m_baseSort, m_baseSetting);
        MakeBaseItemSelectView();
    }

    private void OnClickBack()
    {
        if (m_mode == Mode.kSelectMaterial)
            SwitchActiveView(Mode.kSelectBase);
        else if (m_mode == Mode.kSelectBase)
            m_backButtonCallback?.Invoke();
    }

    private void OnClickHelp()
    {
        if (Find<CommonHelpWindowControl>("window/CommonHelpWindow") is not { } help)
            return;
        help.SceneObject.SetActive(true);
        help.OpenHelp(
            Msg.DressUpReinforceHelpTitle,
            Msg.DressUpReinforceHelp,
            CommonHelpWindowControl.Transition.VScale
        );
    }

    private void OnResultEnd()
    {
        if (BaseItem is not { } item || Window is not { } window)
            return;
        // A base at its highest level can take no more, so the player picks another. Otherwise the
        // same base stays, and its view is refreshed before the material list is rebuilt on it.
        if (item.nDressUpReinforceLv >= window.getReinforceSettingMaxLv(item))
            SwitchActiveView(Mode.kSelectBase);
        else
        {
            m_selectedBaseItem!.ResetView();
            SwitchActiveView(Mode.kSelectMaterial);
        }
    }

    public void CloseSortList(SortButton? button)
    {
        // The half turn below is added to the current rotation, so it may run only while the list
        // is open. A second call on a closed list would turn the sprite the wrong way round again.
        if (!button.Exists() || !button.ActiveSelfList())
            return;
        var sprite = button.m_sprite.Transform;
        sprite.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        button.SetActiveList(false);
    }
}
