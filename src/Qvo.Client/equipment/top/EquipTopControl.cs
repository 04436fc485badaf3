/*
 * Drives the first equipment panel in base or dress-up mode and passes its clicks to whichever
 * parent window is set. initialize and setMode rebuild the slot list through makeList and, if
 * asked, refresh the status labels and the character picture; changeJob rebuilds the list and
 * shows or hides the picture. UpdateEquipList fills m_equipList from getEquipList in the order of
 * the game's slot table, so OnClickItem can use one index for both slot and item. A job id of -1
 * means that no job is chosen.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The first panel of the equipment screens: for the job chosen in the carousel, each slot with what is worn there,
/// the worn items' summed effects and the character's attack, defence and elemental power.
/// </summary>
public sealed partial class EquipTopControl : Behaviour
{
    public enum Mode
    {
        BaseEquip = 0,
        DressUpEquip = 1,
    }

    public enum DressupViewList
    {
        Main = 0,
        Appearance = 1,
    }

    public enum DressupFocusPart
    {
        Body = 0,
        Face = 1,
    }

    public const string TO_APPEARANCE_SPRITE = "DRESSUP_CHANGE_BUTTON";
    public const string TO_STATUS_SPRITE = "DRESSUP_CHANGE_BUTTON_BLUE";
    public const string TO_BODY_SPRITE = "ACCESSORY_CHANGE_BUTTON_GREEN";
    public const string TO_ACCESSORY_SPRITE = "ACCESSORY_CHANGE_BUTTON_PURPLE";
    public const string DRESSUP_SLOT_ITEM_PREFAB = "prefabs/qvoKivi/Equip/DressupSlotItem";
    public const string EQUIP_PARAM_LIST_ITEM_PREFAB = "prefabs/qvoKivi/Equip/EffectName";

    private const int RingSlotCount = 1;
    private const int Percent = 100;
    /// <summary>
    /// Colour of the attack or defence figure when its m_n...Ps value is 1 or more; at 0 or below
    /// setStatus goes back to white.
    /// </summary>
    private static readonly Color Raised = new(0, 1, 0);

    public EquipWindowControl? m_equipWindowControl;
    public EquipDressupWindowControl? m_equipDressupWindowControl;
    public EquipJobListControl m_equipJobListControl = null!;
    public Grid m_grid = null!;
    public EquipItem m_itemMaster = null!;
    public SceneObject m_statusObj = null!;
    public Label[] m_statusLabel = [];
    public SceneObject m_equipListObj = null!;
    public Label m_msgLabel = null!;
    public Sprite m_reinforceIcon = null!;
    public Label m_reinforceLabel = null!;
    public RotationTween? m_tweenRotation;
    public Mode m_mode;
    public Label? m_currentSlotName;
    public SceneObject? m_effectListWindow;
    public SceneObject? m_effectListWindowBase;
    public Toggle? m_toggleSwitch;
    public Label? m_toggleSwitchLabel;
    public SceneObject? m_dressupSlotListWindowBase;
    public SceneObject? m_dressupSlotListWindow;
    public SceneObject? m_dressupSlotListWindowTransition;
    public Transform? m_rootDressupSlotItem;
    public Button? m_viewChangeButton;
    public Label? m_viewChangeLabel;
    public ScrollView? m_equipParamListView;
    public Transform? m_rootEquipParamList;
    /// <summary>
    /// Position in the slot table that was clicked last. OnClickItem stores it before its checks,
    /// so after an ignored click it can lie outside the table.
    /// </summary>
    public int m_index;
    public DressupViewList m_dressupViewList;
    public DressupFocusPart m_dressupFocusPart;
    /// <summary>
    /// Runs parallel to the slot table for isBody: entry i is the item worn at slot table[i], or
    /// null when that slot is empty.
    /// </summary>
    public ItemDataSet?[] m_equipList = [];
    public ItemDataSet?[] m_appearanceEquipList = [];
    public int m_jobId = -1;
    public readonly Dictionary<int, ItemDataSet.DispEquipEffectParam> m_equipParamList = [];

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public Transform? RootDressupSlotItem => m_rootDressupSlotItem;

    public int SelectedAttachIndex => m_index;

    public bool isBody => m_dressupFocusPart == DressupFocusPart.Body;

    public int JobId => m_jobId;

    protected override void OnWake()
    {
        m_itemMaster.SceneObject.SetActive(false);
        m_jobId = -1;
    }

    public void initialize()
    {
        m_equipJobListControl.initialize();
        setMode(m_mode, true);
    }

    public void setMode(Mode mode, bool updateStatus)
    {
        // m_mode still holds the old mode while the list, the status and the picture are
        // refreshed, so the new mode has to be handed over as an argument here.
        makeList(mode);
        if (updateStatus)
        {
            setStatus(Game.m_myStatus);
            setCharaRender();
        }
        m_mode = mode;
    }

    public bool disp
    {
        set
        {
            // A repeated value is dropped, so setTouchDisableWait runs on the change from hidden
            // to shown and not again while the panel is already visible.
            if (SceneObject.ActiveSelf == value)
                return;
            SceneObject.SetActive(value);
            if (value)
                m_equipJobListControl.setTouchDisableWait();
        }
    }

    public bool isDressUp() => m_mode == Mode.DressUpEquip;

    public Mode getMode() => m_mode;

    public int getSelectJob() => m_equipJobListControl.getSelectJob();

    public void changeJob(int jobId) => changeJob(jobId, false);

    /// <summary>
    /// Without force, a call for the job already held in m_jobId does nothing; force rebuilds the
    /// list even then. The linked dress-up set is passed on before makeList, and only if there is a
    /// dress-up window.
    /// </summary>
    public void changeJob(int jobId, bool force)
    {
        if (!force && jobId == m_jobId)
            return;
        if (m_equipDressupWindowControl is { } dressUp)
        {
            int linkSet = Game.m_myStatus.GetLinkSetId(jobId);
            SetDressupSlotListFlash(linkSet);
            SetDressupSlotCurrentName(linkSet);
            dressUp.m_dressupSlotId = linkSet;
        }
        makeList(m_mode);
        // The picture is refreshed only when isJobChange accepts the job in m_jobId; otherwise it
        // is switched off. With no render window at all, the assignment is simply skipped.
        if (Game.m_myStatus.isJobChange(m_jobId))
            setCharaRender();
        else
            CharaRender?.dispEnable = false;
    }

    /// <summary>
    /// Falls through to the dress-up window both when there is no equip window and when that window
    /// has no render window, and gives null when neither has one.
    /// </summary>
    private CharaRenderWindow? CharaRender =>
        m_equipWindowControl?.charaRenderWindow ?? m_equipDressupWindowControl?.charaRenderWindow;

    public void DisableJobIconScrollView() => m_equipJobListControl.DisableScrollView();

    public bool dispStatus
    {
        set => m_statusObj.SetActive(value);
    }

    public void EnableDressupSlotListWindow(bool f)
    {
        m_dressupSlotListWindowBase?.SetActive(f);
        m_effectListWindowBase?.SetActive(f);
    }

    public void OnClickItem(int index)
    {
        m_index = index;
        // Without a chosen job there is nothing to open, but the clicked index has already been
        // stored for SelectedAttachIndex.
        if (m_jobId == -1)
            return;
        var table = Game.getItemEquipSlotTbl(isBody);
        if (index < 0 || index >= table.Length)
            return;
        int slot = table[index];
        // With a table of 4, 7, 9 and index 1, the slot is 7 and the item is m_equipList[1]. If
        // the list is shorter than the table the item is null, and the click still reaches the
        // parent window as one on an empty slot.
        var item = index < m_equipList.Length ? m_equipList[index] : null;
        if (m_mode == Mode.BaseEquip)
            m_equipWindowControl?.OnClickTop(slot, item);
        else
            m_equipDressupWindowControl?.OnClickTop(slot, item);
        Game.SetUpdateArmsTimeStampFlag(slot, m_mode == Mode.DressUpEquip);
    }

    /// <summary>The worn items by slot: the first worn by the class whose first place is that slot.</summary>
    public ItemDataSet?[] getEquipList(int classBit, bool isDressUp)
    {
        var game = Game;
        // An item for which isDressUpFlagTarget holds passes in both modes. Any other item passes
        // in dress-up mode only with its dress-up flag set, and in base mode only without it.
        // OfType also drops the null entries.
        var candidates = game.mergeDressUpLinkItemDataSet(game.m_itemList)
            .OfType<ItemDataSet>()
            .Where(item =>
                item.isCategoryEquip()
                && item.isEquipedClass(classBit)
                && (
                    isDressUp
                        ? item.isDressUpFlagTarget() || item.isDressUpFlag()
                        : item.isDressUpFlagTarget() || !item.isDressUpFlag()
                )
            )
            .ToList();
        // The result has one entry per slot of the table, null where nothing fits, and callers
        // rely on that to index it like the table. Only the first equip point of an item counts,
        // so one that covers several places shows up in one slot, and one without equip points in
        // none. If two candidates share a slot, the earlier in the merged list wins.
        return
        [
            .. game.getItemEquipSlotTbl(isBody)
                .Select(slot =>
                    candidates.FirstOrDefault(item =>
                        item.getEquipPointBitList() is [var first, ..] && ItemDataSet.convEquipPoint(first) == slot
                    )
                ),
        ];
    }

    public void UpdateEquipList()
    {
        // The class bit is 1 shifted by the job id: job 3 gives 8. Math.Max turns the "no job"
        // value -1 into job 0, thus bit 1, since a shift by -1 would give an unrelated bit.
        m_equipList = getEquipList(1 << Math.Max(m_jobId, 0), m_mode == Mode.DressUpEquip);
        m_appearanceEquipList = Game.getAppearanceDataSetList(m_jobId, isBody);
    }

    public void setStatus(PlayerDataSet player)
    {
        // The three labels are attack, defence and elemental power in that order; with fewer than
        // three, none is written.
        if (m_statusLabel.Length < 3)
            return;
        m_statusLabel[0].Text = Number(player.nAttackPoint);
        m_statusLabel[0].Color = player.m_nAttackPointPs >= 1 ? Raised : Color.White;
        m_statusLabel[1].Text = Number(player.nDefensePoint);
        m_statusLabel[1].Color = player.m_nDefensePointPs >= 1 ? Raised : Color.White;
        m_statusLabel[2].Text = Number(player.m_elementalPower);
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void setCharaRender()
    {
        if (CharaRender is not { } render)
            return;
        render.dispEnable = true;
        // This placement is asked for only when the dress-up window exists; the flag is not reset
        // here for the other case.
        if (m_equipDressupWindowControl.Exists())
            render.UseLeftBottom = true;
        render.setViewModel(m_equipJobListControl.getSelectJob(), null);
    }
}
