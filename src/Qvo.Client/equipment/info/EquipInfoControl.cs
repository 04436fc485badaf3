/*
 * Holds the panel's state and rebuilds its two cards from a hidden template each time makeInfo
 * runs. The pair of items decides between three cases: a change, a removal, or nothing to show,
 * and that choice sets the button, the preview, the flick and the fields the request later reads.
 * Arrows and flicks both end in setNextPage, which fetches another candidate and runs makeInfo
 * again. Either the equipment window or the dress-up window acts as host and lends its dialog and
 * character preview.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The information panel of the equipment screen: the worn piece and the candidate side by side, paging through the
/// list by flick or arrows, and the button that puts the candidate on or takes the worn piece off.
/// </summary>
public sealed partial class EquipInfoControl : Behaviour
{
    /// <summary>
    /// The values after STOP are separate bits that are combined in m_netStatus. STOP is 0, so idle
    /// is tested by equality and not by a mask.
    /// </summary>
    public const int NET_STATUS_STOP = 0;
    public const int NET_STATUS_START = 1;
    public const int NET_STATUS_ITEM_LIST = 2;
    public const int NET_STATUS_ITEM_COMMAND = 4;
    public const int NET_STATUS_ERROR = 8;

    private const long NoItem = -1;
    private const int RemoveSlot = 0;
    private static readonly Color Disabled = new(0.5f, 0.5f, 0.5f);

    public EquipWindowControl? m_equipWindowControl;
    public EquipDressupWindowControl? m_equipDressupWindowControl;
    public EquipLinkSetEditControl? m_equipLinkSetEditControl;
    public EquipSelectControl m_equipSelectControl = null!;
    public EquipInfoItem m_itemMaster = null!;
    public Grid m_grid = null!;
    public Button m_button = null!;
    public Label m_buttonLabel = null!;
    public Label[]? m_statusLabel;
    public SceneObject? m_statusObject;
    public Label m_jobLabel = null!;
    public Label m_levelLabel = null!;
    public SceneObject m_flickObj = null!;
    public PositionTween[] m_cursorAnim = [];
    public Label? m_totalCostLabel;
    public Label? m_titleLabel;
    /// <summary>
    /// The id the decide sends: the candidate's for a change, the worn piece's for a removal. On
    /// the look screen a negative id means hiding the look.
    /// </summary>
    public long m_lItemId = NoItem;
    public int m_jobId;
    public int m_slot;
    public bool m_dressUpFlag;
    public bool m_removeFlag;
    public int m_netStatus;
    public string m_netResultMsg = "";

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// The equipment window's dialog is preferred, and the dress-up window's is used when the first
    /// is absent. With neither, the callers skip the dialog.
    /// </summary>
    private DialogWindow? Dialog => m_equipWindowControl?.dialogWindow ?? m_equipDressupWindowControl?.dialogWindow;

    private CharaRenderWindow? Preview =>
        m_equipWindowControl?.charaRenderWindow ?? m_equipDressupWindowControl?.charaRenderWindow;

    public bool IsRemove => m_removeFlag;

    protected override void OnWake()
    {
        initialize();
        // The template stays inactive and only its clones are shown, which is why setItem
        // activates each copy.
        m_itemMaster.SceneObject.SetActive(false);
        m_grid.Reposition();
    }

    public void initialize()
    {
        (m_lItemId, m_jobId, m_slot, m_dressUpFlag, m_removeFlag) = (NoItem, 0, 0, false, false);
        DestroyCards();
        resetNetStatus();
    }

    private void DestroyCards()
    {
        // The children are copied to a list first because the loop destroys some of them. The
        // template may sit in the same grid and must survive, or no further card could be cloned.
        foreach (var card in m_grid.Transform.Children.ToList())
        {
            if (card.SceneObject != m_itemMaster.SceneObject)
                card.SceneObject.Destroy();
        }
    }

    /// <summary>
    /// The job and slot are stored first because setItem and PreviewOf read them from the fields.
    /// The removal flag is cleared here and set again only in the removal case, so paging does not
    /// carry it over.
    /// </summary>
    public void makeInfo(int jobId, int slot, ItemDataSet? baseItem, ItemDataSet? changeItem, bool isDressUp)
    {
        (m_dressUpFlag, m_jobId, m_slot) = (isDressUp, jobId, slot);
        DestroyCards();
        (m_lItemId, m_removeFlag) = (NoItem, false);
        ShowDressUpTitle();
        int totalCost = 0;

        var baseCard = setItem(baseItem, Msg.PlayerStatusEquipNothing, "Base");
        var changeCard = setItem(changeItem, Msg.EquipInfoTakeOff, "Change");
        if (changeCard.dispInfo && changeItem is not null)
        {
            // The worn card gets a total of 0 because the new total belongs to the candidate's
            // card.
            if (baseCard.dispInfo && baseItem is not null)
                baseCard.setStatus(jobId, baseItem, null, isDressUp, EquipType, 0);
            else
                baseCard.setMessage(Util.getGameMessage(Msg.PlayerStatusEquipNothing));
            baseCard.dispCursor = true;
            totalCost = ChangedTotal(baseItem, changeItem);
            changeCard.setStatus(jobId, changeItem, baseItem, isDressUp, EquipType, totalCost);
            changeCard.dispCursor = false;
            m_buttonLabel.Text = Util.getGameMessage(Msg.Confirm);
            var my = Game.m_myStatus;
            // A negative job id is raised to 0 to keep the shift valid; job 3 gives the mask 8.
            // CheckDressUpCost reads the button afterwards and may still disable it.
            SetDecide(changeItem.checkEquipLimit(my.GetJobLevel(jobId), my.GetSexBit(), 1 << Math.Max(jobId, 0)));
            m_lItemId = changeItem.lItemId;
            Preview?.setViewModel(jobId, PreviewOf(changeItem));
            setFlick(m_equipSelectControl.getListNum() > 1, m_equipSelectControl.getListNum() > 1);
        }
        else if (baseCard.dispInfo && baseItem is not null)
        {
            baseCard.dispCursor = true;
            totalCost = RemovedTotal(baseItem);
            baseCard.setStatus(jobId, baseItem, null, isDressUp, EquipType, totalCost);
            changeCard.setMessage(Util.getGameMessage(Msg.EquipInfoTakeOff));
            m_buttonLabel.Text = Util.getGameMessage(Msg.EquipRemove);
            SetDecide(true);
            Preview?.setViewModel(jobId, null);
            // With no candidate to show, the panel offers to take the worn piece off. The flag and
            // the id together tell OnClickDecide and SendLink what to remove.
            m_removeFlag = true;
            m_lItemId = baseItem.lItemId;
            setFlick(false, false);
        }
        else
        {
            baseCard.SceneObject.SetActive(false);
            changeCard.SceneObject.SetActive(false);
            Preview?.setViewModel(jobId, null);
            setFlick(false, false);
        }
        CheckDressUpCost(baseCard.dispInfo, changeItem, totalCost);
        m_grid.Reposition();
        setStatus();
        m_jobLabel.Text =
            jobId >= 0 && jobId < GameDataSet.classNameFull.Length
                ? Util.getGameMessage(GameDataSet.classNameFull[jobId])
                : "";
        m_levelLabel.Text = Game
            .m_myStatus.GetJobLevel(jobId)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetDecide(bool enabled)
    {
        m_button.IsEnabled = enabled;
        m_buttonLabel.Color = enabled ? Color.White : Disabled;
    }

    private EquipInfoItem setItem(ItemDataSet? item, int noEquipMessage, string name)
    {
        var copy = m_itemMaster.SceneObject.Clone(m_grid.Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Name = name;
        copy.SetActive(true);
        var card = copy.Get<EquipInfoItem>()!;
        card.dispCursor = false;
        string? title = CardName(item);
        // Clearing dispInfo is how makeInfo learns that the card has nothing to show, even if an
        // item was passed in.
        if (title is null || item is null)
        {
            card.dispInfo = false;
            card.setMessage(Util.getGameMessage(noEquipMessage));
            return card;
        }
        var my = Game.m_myStatus;
        int classBit = 1 << Math.Max(m_jobId, 0);
        // The first mark is for a piece worn by the job shown. A mask that is not 0 but fails the
        // test for this job lights the second mark instead.
        bool worn = item.nEquipedClassBit != 0 && item.isEquipedClass(classBit);
        card.setItemName(
            title,
            worn,
            item.nEquipedClassBit != 0 && !worn,
            item.checkEquipLimit(my.GetJobLevel(m_jobId), my.GetSexBit(), classBit)
        );
        card.dispInfo = true;
        m_totalCostLabel?.SceneObject.SetActive(m_equipDressupWindowControl.Exists() && !IsAppearance);
        return card;
    }

    private void setFlick(bool left, bool right)
    {
        // The first entry is the left arrow and the second the right. Both tweens restart from the
        // beginning together so that they move in step.
        if (m_cursorAnim.Length >= 2)
        {
            m_cursorAnim[0].SceneObject.SetActive(left);
            m_cursorAnim[1].SceneObject.SetActive(right);
            foreach (var tween in m_cursorAnim)
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
        }
        m_flickObj.SetActive(left || right);
        if (left || right)
            OptionHorizontalFlick.SetOnFlickInChildren(m_flickObj, OnFlick);
    }

    public void OnCursorLeft() => setNextPage(-1);

    public void OnCursorRight() => setNextPage(1);

    public void OnFlick(SceneObject origin, int direction)
    {
        // A positive direction acts like the left arrow. The arrow's visibility doubles as the
        // permission to page, so a flick cannot do what the arrows do not offer.
        if (direction > 0 && m_cursorAnim.Length >= 1 && m_cursorAnim[0].SceneObject.ActiveSelf)
            setNextPage(-1);
        else if (direction < 0 && m_cursorAnim.Length >= 2 && m_cursorAnim[1].SceneObject.ActiveSelf)
            setNextPage(1);
    }

    private void setNextPage(int step)
    {
        // Paging would replace m_lItemId and m_removeFlag, from which the pending answer's message
        // is built, so it is held back until the status is idle again.
        if (m_netStatus != NET_STATUS_STOP)
            return;
        // A null from setNextItem leaves the present cards as they are. The worn piece comes from
        // the select control, since this panel does not keep it.
        if (m_equipSelectControl.setNextItem(step) is { } next)
            makeInfo(m_jobId, m_slot, m_equipSelectControl.m_baseItemDataSet, next, m_dressUpFlag);
    }
}
