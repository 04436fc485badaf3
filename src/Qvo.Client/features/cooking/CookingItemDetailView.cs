/*
 * Fills a window with one item's text, icon and worn model, and passes clicks on to actions its
 * owner supplies. Init wires close and back and hides both cursors; SetItemDataSet then stores the
 * item and builds its lines, handing equipment to DescribeEquipment. The check box setters come
 * after that, because SetCheckBoxEvent reads the stored item and its count. A click on the box
 * goes through ItemElement.Pick, which receives SetCheckState as the callback for the tick.
 */
using System.Globalization;
using System.Text;
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>The detail of one item in cooking: its lines, the character wearing it, and the pick of it as a material.</summary>
public sealed class CookingItemDetailView : Behaviour
{
    private const string InfoColor = "[E5BE71]";
    private const string ColorEnd = "[-]";

    public Button btnBack = null!;
    public Button btnClose = null!;
    public Label itemName = null!;
    public Label itemInfo = null!;
    public Label itemComment = null!;
    public Sprite equipIconSprite = null!;
    public ProgressBar expSlider = null!;
    public Button btnCheckBox = null!;
    public SceneObject checkIconObj = null!;
    public Label checkNumLabel = null!;
    public Button btnDisableCheckBox = null!;
    public Button btnLeftCursor = null!;
    public Button btnRightCursor = null!;
    public CharaRenderWindow charaRenderWindow = null!;
    public ItemDataSet? item;

    private int m_checkCount;

    public void Init(Action close, Action<long> back)
    {
        btnClose.Clicked.Add(close);
        // The id is read at the click, not here, so back reports the item shown last even if the
        // view has moved to another since Init. Before any item is set it reports 0.
        btnBack.Clicked.Add(() => back(item?.lItemId ?? 0));
        SetLeftCursorNonEvent();
        SetRightCursorNonEvent();
        btnCheckBox.SceneObject.SetActive(true);
        checkIconObj.SetActive(false);
        checkNumLabel.SceneObject.SetActive(false);
        btnDisableCheckBox.SceneObject.SetActive(false);
    }

    public void SetLeftCursorEvent(Action action) => SetCursor(btnLeftCursor, action);

    public void SetRightCursorEvent(Action action) => SetCursor(btnRightCursor, action);

    public void SetLeftCursorNonEvent() => SetCursor(btnLeftCursor, null);

    public void SetRightCursorNonEvent() => SetCursor(btnRightCursor, null);

    /// <summary>
    /// Old handlers are cleared before the new one is added, so a cursor runs one action however
    /// often it is set. Null hides the cursor and leaves it without a handler.
    /// </summary>
    private static void SetCursor(Button cursor, Action? action)
    {
        cursor.SceneObject.SetActive(action != null);
        cursor.Clicked.Clear();
        if (action != null)
            cursor.Clicked.Add(action);
    }

    public void SetCheckState(int num)
    {
        // Zero or less counts as unpicked and hides tick and number; 3 shows both, with the text
        // x3.
        bool ticked = num >= 1;
        checkIconObj.SetActive(ticked);
        checkNumLabel.SceneObject.SetActive(ticked);
        if (ticked)
            checkNumLabel.Text = "x" + num.ToString(CultureInfo.InvariantCulture);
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

    public void SetCheckBoxEvent(Action<MaterialItemDto> selectItemAction)
    {
        btnCheckBox.SceneObject.SetActive(true);
        m_checkCount = item?.getItemNumber() ?? 0;
        // The click keeps the item shown at this moment, while the count is read from the field
        // when clicked. Call this again after each SetItemDataSet, or the box goes on picking the
        // earlier item.
        var shown = item;
        btnCheckBox.Clicked.Set(() =>
        {
            // The tick icon's active flag doubles as the picked state, so SetCheckState has to
            // match the pick list before the player clicks.
            if (shown != null)
                ItemElement.Pick(shown, checkIconObj.ActiveSelf, m_checkCount, selectItemAction, SetCheckState);
        });
    }

    public void SetDisableCheckBoxEvent() => btnDisableCheckBox.Clicked.Set(ItemElement.WarnPickFull);

    public void SetCheckBoxHidden()
    {
        btnCheckBox.SceneObject.SetActive(false);
        btnDisableCheckBox.SceneObject.SetActive(false);
        btnCheckBox.Clicked.Clear();
    }

    public static string getInfoMessage(string title, string text) =>
        InfoColor + title + Util.getGameMessage(Msg.ItemInfoColon) + ColorEnd + text + "\n";

    /// <summary>
    /// The sign of diff chooses the mark: 5 gives a green (↑5), -3 a red (↓3) and 0 a plain (0).
    /// </summary>
    public static string getInfoMessage(string title, string text, int diff)
    {
        string line = getInfoMessage(title, text);
        // Widening to long matters for int.MinValue, whose absolute value does not fit an int and
        // would make Math.Abs throw.
        string mark =
            diff >= 1 ? "[40FF40](↑" + diff.ToString(CultureInfo.InvariantCulture) + ")[-]"
            : diff < 0 ? "[FF0000](↓" + Math.Abs((long)diff).ToString(CultureInfo.InvariantCulture) + ")[-]"
            : "(0)";
        // The shorter overload ends its line with a newline; that is cut off so that the mark
        // lands on the same line, then put back.
        return line[..^1] + mark + "\n";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Some titles, such as Trade's, carry their own colon for the screens that print them bare; the line adds its own.
    private static string Title(int index) => Util.getGameMessage(index).TrimEnd(' ', ':');

    public void SetItemDataSet(ItemDataSet item)
    {
        this.item = item;
        itemName.Text = item.getName();
        itemComment.Text = item.getComment(0);
        var info = new StringBuilder();
        // Equipment for which IsDressupReinforceParts holds is shown like a non-equipment item.
        // Icon, model and slider are switched off explicitly, since the same view may have shown
        // other equipment just before.
        if (item.nCategory != GameDataSet.ITEM_CATEGORY_EQUIP || item.IsDressupReinforceParts())
        {
            equipIconSprite.SceneObject.SetActive(false);
            charaRenderWindow.dispEnable = false;
            expSlider.SceneObject.SetActive(false);
        }
        else
            DescribeEquipment(item, info);

        if (item.nCategory == GameDataSet.ITEM_CATEGORY_USE)
        {
            info.Append(getInfoMessage(Title(Msg.ItemInfoWearer), ItemDataSet.getLimitSexStr(item.nUseLimitSexBit)));
            info.Append(getInfoMessage(Title(Msg.ItemInfoClass), ItemDataSet.getLimitClassStr(item.nUseLimitClassBit)));
        }
        info.Append(
            getInfoMessage(
                Title(Msg.ItemInfoTrade),
                Util.getGameMessage(item.isPresentable() ? Msg.ItemInfoTradeYes : Msg.ItemInfoTradeNo)
            )
        );
        // Each line ends in a newline and the trade line is added whatever the category, so
        // cutting one character removes the empty line at the end.
        string text = info.ToString();
        if (text.Contains('\n'))
            text = text[..^1];
        itemInfo.Text = text;
    }

    private void DescribeEquipment(ItemDataSet item, StringBuilder info)
    {
        int slot = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
        bool noForge =
            item.lItemId == -1 || item.nDurability < -2 || item.nDurabilityMax == 0 || item.isDressUpFlagComp();
        expSlider.SceneObject.SetActive(!noForge);
        // A progress of 45 becomes 0.45; the float divisor keeps the fraction, which whole-number
        // division would drop.
        if (!noForge)
            expSlider.Value = item.getForgeExpProgress() / 100f;

        if (!item.isDressUpFlagComp())
        {
            if (item.isRing())
                info.Append(getInfoMessage(Title(Msg.ItemListBrokenRate), Number(item.nBrokenRate) + "%"));
            else
                info.Append(
                    getInfoMessage(
                        Title(Msg.ItemInfoRepairBonus),
                        string.IsNullOrEmpty(item.stRepairBonus) ? "--" : item.stRepairBonus
                    )
                );
        }
        info.Append(getInfoMessage(Title(Msg.ItemInfoAttack), Number(item.nEquipWeaponDmg), 0));
        info.Append(getInfoMessage(Title(Msg.ItemInfoDefence), Number(item.nEquipArmorDef), 0));
        info.Append(getInfoMessage(Title(Msg.ItemInfoDelay), Number(item.nEquipWeaponDelay), 0));
        info.Append(getInfoMessage(Title(Msg.ItemInfoLevel), Number(item.nEquipLimitLevel)));
        info.Append(getInfoMessage(Title(Msg.ItemInfoGuard), Number(item.nEquipGuard)));
        var groups = new List<string>();
        ItemDataSet.getLimitClassStrList(groups, item.nEquipLimitClassBit, 3);
        // Each name is followed by a space, the last one too; an empty list still gives a line,
        // with nothing after its title.
        info.Append(getInfoMessage(Title(Msg.ItemInfoClass), string.Concat(groups.Select(group => group + " "))));
        if (item.isDispElementalPower())
            info.Append(getInfoMessage(Title(Msg.ItemInfoElement), Number(item.getDispElementalPower())));
        if (item.isEquipEffectStr())
            info.Append(getInfoMessage(Title(Msg.ItemInfoEffect), item.stEquipEffectStr));
        // The pattern rejects null and empty text alike, so the heading does not appear without
        // something after it.
        if (item.getPotentialInfo() is { Length: > 0 } potential)
            info.Append(getInfoMessage(Title(Msg.ItemPotentialHeading), potential));

        equipIconSprite.SceneObject.SetActive(true);
        equipIconSprite.SpriteName = GuiImage.getItemIconSpriteName(GuiImageIndex.GetImageNoFromItemEquipSlot(slot));
        charaRenderWindow.initialize();
        charaRenderWindow.dispEnable = true;
        charaRenderWindow.setViewModel(item);
    }
}
