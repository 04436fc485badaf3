using System.Globalization;
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>A row of the cooking lists: an item with its icon, marks and count, and a check box to pick it.</summary>
public sealed class ItemElement : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/ItemMix/ItemElement";
    private const string NumSelectPath = "prefabs/qvoKivi/Dialog/NumSelectWindow";

    public Button btnItem = null!;
    public Label itemNameLabel = null!;
    public Label itemNumLabel = null!;
    public SceneObject equipMarkObj = null!;
    public SceneObject equipOtherMarkObj = null!;
    public DownloadItemIcon itemIcon = null!;
    public SceneObject thumbnailOnObj = null!;
    public SceneObject thumbnailOffObj = null!;
    public SceneObject tradeMarkObj = null!;
    public Sprite rareMarkSprite = null!;
    public Button btnCheckBox = null!;
    public SceneObject checkIconObj = null!;
    public Label checkNumLabel = null!;
    public Button btnDisableCheckBox = null!;
    public Sprite noImageIconSprite = null!;

    public int CheckNumber;
    public ItemDataSet? item;
    public bool isThumbnailOn;

    public long ItemId => item?.lItemId ?? -1;

    public int ItemSrcId => item?.nItemSrcId ?? -1;

    public string ItemName => itemNameLabel.Text;

    public bool IsCheckOn => checkIconObj.ActiveSelf;

    public void Init(Action<ItemDataSet?> clickItem, bool isThumbnail, bool isCheckBox)
    {
        btnItem.Clicked.Add(() => clickItem(item));
        itemNumLabel.SceneObject.SetActive(false);
        equipMarkObj.SetActive(false);
        equipOtherMarkObj.SetActive(false);
        btnCheckBox.SceneObject.SetActive(isCheckBox);
        btnDisableCheckBox.SceneObject.SetActive(false);
        isThumbnailOn = isThumbnail;
    }

    public void SetItemDataSet(ItemDataSet item, int itemNum)
    {
        if (item.lItemId == -1)
        {
            setBlank();
            return;
        }
        this.item = item;
        itemNameLabel.Text = item.getName();
        if (item.nStackCnt > 0)
        {
            itemNumLabel.SceneObject.SetActive(true);
            itemNumLabel.Text = CountText(itemNum);
        }
        noImageIconSprite.SceneObject.SetActive(false);
        ShowLook(
            item,
            isThumbnailOn,
            equipMarkObj,
            equipOtherMarkObj,
            tradeMarkObj,
            rareMarkSprite,
            thumbnailOnObj,
            thumbnailOffObj,
            itemIcon
        );
    }

    /// <summary>A count followed by the count suffix.</summary>
    public static string CountText(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + Util.getCountSuffix(count);

    /// <summary>The marks, frames and icon of an item, as every cooking screen shows them.</summary>
    public static void ShowLook(
        ItemDataSet item,
        bool isThumbnail,
        SceneObject equipMark,
        SceneObject equipOtherMark,
        SceneObject tradeMark,
        Sprite rareMark,
        SceneObject thumbnailOn,
        SceneObject thumbnailOff,
        DownloadItemIcon icon
    )
    {
        equipMark.SetActive(false);
        equipOtherMark.SetActive(false);
        if (item.nEquipPoint != 0 && item.nDressUpFlag == 0)
            equipMark.SetActive(true);
        else if (item.isOtherClassEquiped())
            equipOtherMark.SetActive(true);
        tradeMark.SetActive(item.isPresentable());
        string rare = DrawItemUtility.getRareSpriteName(item.nRareId);
        rareMark.SceneObject.SetActive(rare.Length > 0);
        if (rare.Length > 0)
            rareMark.SpriteName = rare;
        thumbnailOn.SetActive(isThumbnail);
        thumbnailOff.SetActive(!isThumbnail);
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        icon.SetItemSrcId(
            item.nItemSrcId,
            game?.m_myStatus.GetSexBit() ?? 0,
            item.nEquipLimitSexBit,
            (int)IconOf(item, isThumbnail, game?.BagItems ?? [])
        );
    }

    /// <summary>
    /// The icon number of an item on a cooking screen. The recipes' own records carry no icon for a plain item (only
    /// usable items and equipment bring theirs), so a recipe's slime jelly or capling caps would show the plain sack
    /// that the bag never shows for them: an item held in the bag lends the recipe's record its icon.
    /// </summary>
    public static IMAGE_NO IconOf(ItemDataSet item, bool isThumbnail, IEnumerable<ItemDataSet> held)
    {
        if (
            item.isUseItemIcon()
            && item.nUseBuffIcon < 1
            && held.FirstOrDefault(own => own.nItemSrcId == item.nItemSrcId && own.nUseBuffIcon > 0) is { } own
        )
            return own.getItemIconNo(false, isThumbnail);
        return item.getItemIconNo(false, isThumbnail);
    }

    public void setBlank()
    {
        item = null;
        itemNameLabel.Text = "";
        itemNumLabel.SceneObject.SetActive(false);
        equipMarkObj.SetActive(false);
        equipOtherMarkObj.SetActive(false);
        checkIconObj.SetActive(false);
        thumbnailOnObj.SetActive(isThumbnailOn);
        thumbnailOffObj.SetActive(!isThumbnailOn);
        tradeMarkObj.SetActive(false);
        rareMarkSprite.SceneObject.SetActive(false);
        noImageIconSprite.SceneObject.SetActive(false);
        SetCheckState(0);
        itemIcon.SetItemSrcId(0, 0, 0, DownloadItemIcon.NoIcon);
    }

    public void SetCheckState(int num)
    {
        if (num < 1)
        {
            checkIconObj.SetActive(false);
            checkNumLabel.SceneObject.SetActive(false);
            CheckNumber = 0;
            return;
        }
        checkIconObj.SetActive(true);
        btnDisableCheckBox.SceneObject.SetActive(false);
        checkNumLabel.SceneObject.SetActive(true);
        checkNumLabel.Text = "x" + num.ToString(CultureInfo.InvariantCulture);
        CheckNumber = num;
    }

    public void SetCheckBoxEnable()
    {
        btnCheckBox.SceneObject.SetActive(true);
        btnDisableCheckBox.SceneObject.SetActive(false);
    }

    public void SetCheckBoxDisable()
    {
        btnCheckBox.SceneObject.SetActive(false);
        btnDisableCheckBox.SceneObject.SetActive(true);
    }

    public void SetCheckBoxEvent(Action<MaterialItemDto> onClickAction)
    {
        btnCheckBox.Clicked.Add(() =>
        {
            if (item != null)
                Pick(item, IsCheckOn, item.getItemNumber(), onClickAction, SetCheckState);
        });
        btnDisableCheckBox.Clicked.Add(WarnPickFull);
    }

    /// <summary>
    /// A check box's tap: a ticked item is put back; one of a single piece is picked at once; of more, the player
    /// says how many.
    /// </summary>
    public static void Pick(
        ItemDataSet item,
        bool isTicked,
        int count,
        Action<MaterialItemDto> onClickAction,
        Action<int> setCheckState
    )
    {
        if (isTicked)
        {
            onClickAction(new MaterialItemDto(item, 0));
            setCheckState(0);
            return;
        }
        if (count == 1)
        {
            onClickAction(new MaterialItemDto(item, 1));
            setCheckState(1);
            return;
        }
        if (BZUITools.OpenOnSafeArea<NumSelectWindow>(NumSelectPath, 100) is not { } picker)
            return;
        s_countQuestion = picker;
        picker.init(
            count,
            1,
            answer =>
            {
                if (s_countQuestion == picker)
                    s_countQuestion = null;
                picker.dispEnable = false;
                if (answer > 0)
                {
                    onClickAction(new MaterialItemDto(item, answer));
                    setCheckState(answer);
                }
                if (picker.Exists())
                    picker.SceneObject.Destroy();
            }
        );
    }

    /// <summary>The question of how many to pick, while it is open; it lies on the UI root, outside the kitchen.</summary>
    private static NumSelectWindow? s_countQuestion;

    /// <summary>Answers an open count question as its Cancel does; false when none is open.</summary>
    public static bool CancelCountQuestion()
    {
        if (!s_countQuestion.Exists())
            return false;
        s_countQuestion!.OnClickButton2();
        return true;
    }

    /// <summary>A kitchen that closes takes its open count question with it, unanswered.</summary>
    public static void CloseCountQuestion()
    {
        if (s_countQuestion.Exists())
            s_countQuestion!.SceneObject.Destroy();
        s_countQuestion = null;
    }

    /// <summary>No sixth material can be picked.</summary>
    public static void WarnPickFull()
    {
        if (BZUITools.OpenOnSafeArea<DialogWindow>(DialogWindow.TemplatePath, 100) is { } dialog)
            dialog.open(null, Util.getGameMessage(Msg.CookingPickFull), Util.getGameMessage(Msg.Ok), false);
    }

    public void setLanguage()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        string suffix = game.m_stLocale == PhoneInfo.STRING_LANGUAGE[1] ? "" : "_EN";
        BZUITools.SetSpriteName(equipMarkObj, "EQUIP_MINIICON" + suffix);
        BZUITools.SetSpriteName(equipOtherMarkObj, "EQUIP_OTHER_MINIICON" + suffix);
    }
}
