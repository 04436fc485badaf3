using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The dress-up reinforcement screen: the player picks an outfit piece, then feeds it other pieces or reinforcement
/// patches, counted by units of each, to raise its level. After the request the result presentation takes the stage.
/// </summary>
public sealed partial class DressUpReinforceWindowControl : Behaviour, ISortState, IFilterState, IReinforceScreen
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceWindow";
    public const string BASE_ITEM_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceBaseItem";
    public const string MATERIAL_ITEM_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceMaterialItem";
    public const int kSelectMaterialNumMax = 10;
    public const string FILTER_WINDOW_PATH = ReinforceWindowControl.FILTER_WINDOW_PATH;
    private const int ScreenDepth = 100;

    public enum Mode
    {
        kSelectBase = 0,
        kExpTableRequest = 1,
        kSelectMaterial = 2,
        kReinforceCommandRequest = 3,
    }

    /// <summary>One row of a list: an item, how many units may still be chosen, how many are, and a passing note.</summary>
    public sealed class RepairData(RepairData.Type type, ItemDataSet itemDataSet, bool enable)
    {
        private const float InfoSeconds = 1.5f;

        public enum Type
        {
            NormalItem = 0,
            DressUpItem = 1,
            SilverHammer = 2,
            GoldenHammer = 3,
            SupportItem = 4,
        }

        public Type m_type = type;
        public ItemDataSet m_itemDataSet = itemDataSet;
        public bool m_enable = enable;
        public int m_numMax;
        public int m_useNum;
        public string? m_infoMsg;
        public float m_infoTimer;

        public void setInfo(string? msg) => (m_infoMsg, m_infoTimer) = (msg, 0);

        public void update()
        {
            if (m_infoMsg is null)
                return;
            m_infoTimer += Clock.Delta;
            if (m_infoTimer > InfoSeconds)
                m_infoMsg = null;
        }
    }

    public CDressUpReinforceWindow.Param m_param;
    public Mode m_mode = Mode.kSelectBase;
    public GameDataSet? m_iGDS;
    public SendMessage? m_iSendMessage;
    public Action? m_backButtonCallback;
    public Action? m_closeButtonCallback;
    public SceneObject? m_parentWindow;
    public SceneObject? m_selectBaseView;
    public SceneObject? m_selectMaterialView;
    public SceneObject? m_loadingIndicator;
    public BZUIVrWrapContent? m_baseVrWrapContent;
    public BZUIVrScrollView? m_baseVrScrollView;
    public BZUIVrWrapContent? m_materialVrWrapContent;
    public BZUIVrScrollView? m_materialVrScrollView;
    public wrap.Vector<RepairData> m_baseItemList = new();
    public wrap.Vector<RepairData> m_materialItemList = new();
    public List<SceneObject> m_materialItemViewList = [];
    public DressUpReinforceSelectedBaseItem? m_selectedBaseItem;
    public List<RepairData> m_selectedMaterialItemList = [];
    public Label? m_materialFooterExpNum;
    public Label? m_materialFooterMaterialNum;
    public Label? m_materialFooterCostNum;
    public DressUpReinforceResultController m_resultController = new();
    public EquipSort m_baseSort = null!;
    public EquipSort m_materialSort = null!;
    public FilterButton m_baseFilterButton = null!;
    public FilterButton m_materialFilterButton = null!;
    public FilterWindowControl.FilterSetting m_baseSetting = new();
    public FilterWindowControl.FilterSetting m_materialSetting = new();
    public Dictionary<int, string> m_filterList = [];

    private CDressUpReinforceWindow? Window => m_iGDS?.m_dressUpReinforceWindow;

    private ItemDataSet? BaseItem => m_selectedBaseItem?.GetItemDataSet();

    public static DressUpReinforceWindowControl? CreateWindow()
    {
        if (Resources.Load<Template>(PREFAB_PATH) is not { } template || BZUITools.FindUIRoot(true) is not { } root)
            return null;
        return BZUITools.OpenPrefab(root, template, true, true, ScreenDepth).Get<DressUpReinforceWindowControl>();
    }

    public void SetBackButtonCallback(Action cb) => m_backButtonCallback = cb;

    public void SetCloseButtonCallback(Action cb) => m_closeButtonCallback = cb;

    private SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    private T? Find<T>(string path)
        where T : Component => Find(path)?.Get<T>();

    private static T? Under<T>(SceneObject? view, string path)
        where T : Component => view?.Transform.Find(path)?.SceneObject.Get<T>();

    public void Init(CDressUpReinforceWindow.Param param)
    {
        m_param = param;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iSendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_resultController = new DressUpReinforceResultController();
        m_parentWindow = Find("window");
        m_selectBaseView = Find("window/SelectBase");
        m_selectMaterialView = Find("window/SelectMaterial");
        m_loadingIndicator = Find("window/LoadingIndicator");
        m_baseVrWrapContent = Under<BZUIVrWrapContent>(m_selectBaseView, "View/ScrollView/Grid");
        m_baseVrScrollView = Under<BZUIVrScrollView>(m_selectBaseView, "View/ScrollView");
        m_materialVrWrapContent = Under<BZUIVrWrapContent>(m_selectMaterialView, "View/ScrollView/Grid");
        m_materialVrScrollView = Under<BZUIVrScrollView>(m_selectMaterialView, "View/ScrollView");
        m_selectedBaseItem = Under<DressUpReinforceSelectedBaseItem>(m_selectMaterialView, "SelectedBaseItem");
        m_materialFooterExpNum = Under<Label>(m_selectMaterialView, "Fotter/Status/Exp/Num");
        m_materialFooterMaterialNum = Under<Label>(m_selectMaterialView, "Fotter/Status/Material/Num");
        m_materialFooterCostNum = Under<Label>(m_selectMaterialView, "Fotter/Status/Cost/Num");
        if (Find<Label>("window/TitleBG/Title") is { } title)
            title.Text = Util.getGameMessage(Msg.DressUpReinforceTitle);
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
        if (m_mode is Mode.kSelectBase or Mode.kSelectMaterial)
            SaveStateSort();
        m_mode = mode;
        m_parentWindow?.SetActive(mode != Mode.kReinforceCommandRequest);
        m_selectBaseView?.SetActive(mode == Mode.kSelectBase);
        m_selectMaterialView?.SetActive(mode == Mode.kSelectMaterial);
        m_loadingIndicator?.SetActive(mode is Mode.kExpTableRequest or Mode.kReinforceCommandRequest);
        switch (mode)
        {
            case Mode.kSelectBase:
                SelectBaseView();
                break;
            case Mode.kExpTableRequest:
                if (BaseItem is { } item)
                    m_iSendMessage?.clientDressUpReinfroceExpTableRequest(item.nDressUpRank);
                break;
            case Mode.kSelectMaterial:
                m_selectedMaterialItemList = [];
                m_materialItemList = UpdateList(m_materialSort, m_materialSetting);
                MakeMaterialItemSelectView();
                WriteFooter();
                break;
        }
    }

    /// <summary>The window stored a table: only a screen that asked moves on, and only with one that reaches the cap.</summary>
    public void OnExpTableArrived()
    {
        if (m_mode != Mode.kExpTableRequest)
            return;
        var table = Window?.getReinforceExpTable();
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

    public bool keyEventProceed(MultiKeyInput mkeyInput)
    {
        // During a request the result takes the phone's back itself.
        if (
            m_mode != Mode.kReinforceCommandRequest
            && m_iGDS?.checkAndSet_SoftKey1(mkeyInput, GameDataSet.SOFTKEY_LABEL_RETURN) == true
            && !ReinforceScreenBack.CloseWhatStandsOver(SceneObject)
        )
            OnClickBack();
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
        help.Open(
            Util.getGameMessage(Msg.StatAllocationHelpTitle),
            Util.getGameMessage(Msg.DressUpReinforceHelpTitle),
            Util.getGameMessage(Msg.DressUpReinforceHelp),
            CommonHelpWindowControl.Transition.VScale,
            true
        );
    }

    private void OnResultEnd()
    {
        if (BaseItem is not { } item || Window is not { } window)
            return;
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
        if (!button.Exists() || !button.ActiveSelfList())
            return;
        var sprite = button.m_sprite.Transform;
        sprite.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        button.SetActiveList(false);
    }
}
