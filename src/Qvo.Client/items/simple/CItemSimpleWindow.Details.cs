/*
 * Fills the detail page of one item and switches the window over to it. setModeInfo is the way in,
 * from a tap or a flick: it builds the text line by line, works out which buttons apply and writes
 * the results into itemInfoControl. For equipment it first asks WornInPlaceOf for the item to
 * compare with, then lets AppendEquipmentLines add the lines, where Compared puts in the
 * differences. At the end it sets m_mode to Detail and hides the header, footer and sell button of
 * the list.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// The detail page of one item: its lines, compared with what is worn in its place, and the buttons it allows.
public sealed partial class CItemSimpleWindow
{
    /// <summary>
    /// Colours are tags inside the text: each colour opened has to be closed with ColorEnd, or it
    /// would run on into what follows.
    /// </summary>
    private const string HeadingColor = "[E5BE71]";
    private const string BetterColor = "[40FF40]";
    private const string WorseColor = "[FF0000]";
    private const string ColorEnd = "[-]";
    private const int ClassesPerEntry = 3;
    private const float Percent = 100f;

    /// <summary>No bar for an item that has no forge experience.</summary>
    public const float NoBar = -1;

    /// <summary>
    /// Only the title and colon are coloured. The closing newline is relied on: the other overload
    /// cuts off one character to continue the line.
    /// </summary>
    public string getInfoMessage(string title, string text) =>
        HeadingColor + title + Util.getGameMessage(Msg.ItemInfoColon) + ColorEnd + text + "\n";

    /// <summary>The line with the difference to the worn item: green and up when better, red and down when worse.</summary>
    public string getInfoMessage(string title, string text, int diff)
    {
        // The newline is removed so that the difference stands on the same line, and is put back
        // at the end. A difference of 5 adds (↑5) and one of -3 adds (↓3), the arrow taking the
        // place of the sign.
        string line = getInfoMessage(title, text)[..^1];
        return line
            + diff switch
            {
                > 0 => $"{BetterColor}(↑{diff}){ColorEnd}",
                0 => "(0)",
                _ => $"{WorseColor}(↓{-diff}){ColorEnd}",
            }
            + "\n";
    }

    public float getExpSliderBar(ItemDataSet item)
    {
        // Each of these cases has no forge progress to show, so the slider is hidden instead of
        // drawn empty.
        if (
            item.lItemId == INVALID_ITEM_ID
            || item.nDurability < GameDataSet.ITEM_DURABILITY_LEGACY
            || item.nDurabilityMax == 0
            || item.isDressUpFlagComp()
        )
            return NoBar;
        // The percentage becomes a fraction, 40 giving 0.4. Zero is a real value and shows an
        // empty bar, unlike NoBar.
        int percent = item.getForgeExpProgress();
        return percent == 0 ? 0 : percent / Percent;
    }

    public void setModeInfo(ItemDataSet item)
    {
        if (Control is not { } control || Game is not { } game)
            return;

        var me = game.m_myStatus;
        bool sell = m_selCategory == ITEM_CATEGORY_SELL;
        var info = new System.Text.StringBuilder();
        // These starting values hold for an item that is not worn: no use button, no slider and no
        // equip point, hence no icon or model further down.
        bool useButton = false;
        float bar = NoBar;
        int point = 0;
        // Reinforcement parts count as equipment by category but are shown without the equipment
        // lines.
        if (!item.isCategoryEquip() || item.IsDressupReinforceParts())
        {
            if (item.isCategoryUse())
            {
                // A level that is not met is still shown, in red, and takes the use button away.
                bool levelMet = item.checkUseLimitLevel(me.nLevel);
                string level = Number(item.nUseLimitLevel);
                info.Append(
                    getInfoMessage(
                        Util.getGameMessage(Msg.ItemInfoLevel),
                        levelMet ? level : WorseColor + level + ColorEnd
                    )
                );
                info.Append(
                    getInfoMessage(
                        Util.getGameMessage(Msg.ItemInfoWearer),
                        ItemDataSet.getLimitSexStr(item.nUseLimitSexBit)
                    )
                );
                info.Append(
                    getInfoMessage(
                        Util.getGameMessage(Msg.ItemInfoClass),
                        ItemDataSet.getLimitClassStr(item.nUseLimitClassBit)
                    )
                );
                useButton = !sell && !IsKit(item) && levelMet;
            }
        }
        else
        {
            point = ItemDataSet.convEquipPoint(item.nSrcEquipPointBit);
            // Null when nothing else is worn in that place; the lines then show plain values.
            var worn = WornInPlaceOf(game, item, point);
            bar = getExpSliderBar(item);
            AppendEquipmentLines(info, item, worn);
        }

        info.Append(Util.getGameMessage(Msg.ItemInfoTrade))
            .Append(Util.getGameMessage(item.isPresentable() ? Msg.ItemInfoTradeYes : Msg.ItemInfoTradeNo));
        string text = info.ToString();
        // Removes one closing newline, should the trade text end with one, so that the page has no
        // empty last line.
        if (text.Contains('\n') && text.EndsWith('\n'))
            text = text[..^1];

        // Class and sex are bit masks, and one common bit is enough: a limit of 6 admits class bit
        // 4, since 6 & 4 is not 0. A level equal to the limit is accepted. While selling, the
        // button stays off whatever the item is.
        bool equipButton =
            !sell
            && item.isCategoryEquip()
            && (item.nEquipLimitClassBit & me.GetClassBit()) != 0
            && (item.nEquipLimitSexBit & me.GetSexBit()) != 0
            && me.nLevel >= item.nEquipLimitLevel
            && !item.isDressUpFlagComp();

        var panel = control.itemInfoControl;
        panel.itemId = item.lItemId;
        panel.itemName = item.getName();
        panel.itemInfo = text;
        panel.itemComment = item.getComment(0);
        panel.useButton = useButton;
        panel.equipButton = equipButton;
        panel.compButton = false;
        panel.compReleaseButton = false;
        panel.dispCheckBox = sell;
        // The tick and its number are read from the list, so that the page shows the same choice
        // as the row.
        if (sell)
        {
            panel.isCheckBox = control.vrItemListControl.getSellCheckBoxFlag(item.lItemId);
            panel.checkBoxNum = control.vrItemListControl.getSelCheckBoxNum(item.lItemId);
        }
        // NoBar is only assigned, not calculated, so comparing the floats exactly is reliable.
        // Without a bar the old slider value stays, but hidden.
        panel.dispExpSlider = bar != NoBar;
        if (bar != NoBar)
            panel.expSliderBar = bar;
        // Icon and model are switched off first and on again only for a known equip point, so
        // flicking from armour to a potion leaves neither behind.
        panel.dispEquipIcon = false;
        control.charaRenderWindow?.dispEnable = false;

        int row =
            point > 0 ? Array.FindIndex(CATEGORY_LIST_TBL[..EQUIP_CATEGORY_MAX], entry => entry.m_id == point) : -1;
        // Row 0 is left out, and the icons count from row 1: row 3 shows the sprite at
        // BODY_ICON_START + 2.
        if (row is >= 1 and < EQUIP_CATEGORY_MAX)
        {
            panel.dispEquipIcon = true;
            panel.equipIconSprite = GuiImage.getItemIconSpriteName((int)IMAGE_NO.BODY_ICON_START + row - 1);
            if (control.charaRenderWindow is { } render)
            {
                render.dispEnable = true;
                control.charaRenderPosition();
                render.setViewModel(me.nClass, item);
            }
        }

        // With a single item in the list there is no page to flick to, in either direction.
        bool paging = control.vrItemListControl.listLength > 1;
        panel.setFlick(paging, paging);
        // openReloadItemDialog reads this mode to choose its text.
        m_mode = Mode.Detail;
        control.setActiveItemInfo();
        control.itemFooterControl.dispEnable = false;
        control.itemHeaderControl.dispEnable = false;
        control.dispSellButton = false;
        control.windowTitle = Util.getGameMessage(Msg.ItemInfoTitle);
    }

    /// <summary>
    /// The order of the calls is the order of the lines on the page. A null worn item is allowed
    /// and leaves out the differences.
    /// </summary>
    private void AppendEquipmentLines(System.Text.StringBuilder info, ItemDataSet item, ItemDataSet? worn)
    {
        // A finished dress-up item gets neither line. A ring shows its break rate, other equipment
        // its repair bonus, with -- when that is empty.
        if (!item.isDressUpFlagComp())
        {
            if (item.isRing())
                info.Append(
                    getInfoMessage(Util.getGameMessage(Msg.ItemListBrokenRate), Number(item.nBrokenRate) + "%")
                );
            else
                info.Append(
                    getInfoMessage(
                        Util.getGameMessage(Msg.ItemInfoRepairBonus),
                        item.stRepairBonus.Length == 0 ? "--" : item.stRepairBonus
                    )
                );
        }

        info.Append(Compared(Msg.ItemInfoAttack, item.nEquipWeaponDmg, worn?.nEquipWeaponDmg));
        info.Append(Compared(Msg.ItemInfoDefence, item.nEquipArmorDef, worn?.nEquipArmorDef));
        info.Append(Compared(Msg.ItemInfoDelay, item.nEquipWeaponDelay, worn?.nEquipWeaponDelay));
        info.Append(getInfoMessage(Util.getGameMessage(Msg.ItemInfoLevel), Number(item.nEquipLimitLevel)));
        info.Append(getInfoMessage(Util.getGameMessage(Msg.ItemInfoGuard), Number(item.nEquipGuard)));
        var classes = new List<string>();
        // The method fills the list it is given; the entries are then joined, each followed by a
        // space.
        ItemDataSet.getLimitClassStrList(classes, item.nEquipLimitClassBit, ClassesPerEntry);
        info.Append(
            getInfoMessage(Util.getGameMessage(Msg.ItemInfoClass), string.Concat(classes.Select(entry => entry + " ")))
        );
        // The lines from here on appear only when the item has such a property, so the page
        // carries no empty headings.
        if (item.isDispElementalPower())
            info.Append(getInfoMessage(Util.getGameMessage(Msg.ItemInfoElement), Number(item.getDispElementalPower())));
        if (item.isEquipEffectStr())
            info.Append(getInfoMessage(Util.getGameMessage(Msg.ItemInfoEffect), item.stEquipEffectStr));
        if (item.getPotentialInfo() is { Length: > 0 } potential)
            info.Append(getInfoMessage(Util.getGameMessage(Msg.ItemPotentialHeading), potential));
    }

    /// <summary>
    /// With a worn item the difference is this value minus the worn one: 120 against 100 gives
    /// 120(↑20). Equal values still show (0), while no worn item gives no brackets.
    /// </summary>
    private string Compared(int title, int value, int? worn) =>
        worn is { } before
            ? getInfoMessage(Util.getGameMessage(title), Number(value), value - before)
            : getInfoMessage(Util.getGameMessage(title), Number(value));

    /// <summary>
    /// The item worn where this one would go. It is looked up by the equip point itself, so that it stays right
    /// whichever slots the status window was last turned to.
    /// </summary>
    private ItemDataSet? WornInPlaceOf(GameDataSet game, ItemDataSet item, int point)
    {
        int row =
            point > 0 ? Array.FindIndex(CATEGORY_LIST_TBL[..EQUIP_CATEGORY_MAX], entry => entry.m_id == point) : -1;
        // Covers both an equip point missing from the table and row 0, which setModeInfo leaves
        // out as well.
        if (row <= 0)
            return null;
        int index = game.findItemEquipIndexFromSlot(point);
        // A negative index means that nothing was found for the slot, and an index beyond the list
        // gives null. The item itself is ruled out, so a worn item is not compared with itself.
        return index >= 0 && game.m_itemList?.ElementAtOrDefault(index) is { } worn && worn.lItemId != item.lItemId
            ? worn
            : null;
    }

    /// <summary>
    /// Shared by OnClickList and the use button, so a kit is neither offered for use by a tap nor
    /// on its page.
    /// </summary>
    private static bool IsKit(ItemDataSet item) => item.isDressUpKit() || item.isRepairKit() || item.isForgeKit();

    /// <summary>
    /// The invariant culture keeps the numbers alike whatever the language of the device.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
