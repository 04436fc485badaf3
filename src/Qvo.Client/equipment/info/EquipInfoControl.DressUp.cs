/*
 * Supplies the dress-up half of the information panel, and most of it does nothing or returns
 * neutral values when m_equipDressupWindowControl is missing. While makeInfo builds the cards it
 * takes names, preview item and cost totals from here, then calls CheckDressUpCost and setStatus.
 * A decide passes from OnClickDecide to SendLink, which describes the whole link of one equip
 * point instead of a single change and starts the wait. The answer sets the status bits and
 * m_netResultMsg, which OnFrame hands to the dialog. Kind, m_removeFlag and m_lItemId choose the
 * branch throughout, so they must not change between the decide and its answer.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The dress-up screen's cards: their title, the link set's cost against the main piece's capacity, the link request
// that the decide button sends, and its answer.
public sealed partial class EquipInfoControl
{
    private const string CostColour = "[00ffff]";
    private const string OverColour = "[ff0000]";
    private const string TitleColour = "[ffff00]";

    /// <summary>
    /// None stands for the plain equipment screen, so comparisons with Main, Sub or Appearance are
    /// simply false there and need no null check of their own.
    /// </summary>
    private EquipDressupWindowControl.EquipType Kind =>
        m_equipDressupWindowControl?.m_equipType ?? EquipDressupWindowControl.EquipType.None;

    /// <summary>
    /// The cards take the kind as an int and cast it back in setDressUpStatus, so the round trip
    /// must keep the enum's values.
    /// </summary>
    private int EquipType => (int)Kind;

    private bool IsAppearance => Kind == EquipDressupWindowControl.EquipType.Appearance;

    private static CDressUpReinforceWindow Costs => Game.m_dressUpReinforceWindow;

    private void ShowDressUpTitle()
    {
        if (!m_equipDressupWindowControl.Exists() || !m_titleLabel.Exists())
            return;
        m_titleLabel!.Text = Util.getGameMessage(IsAppearance ? Msg.EquipSelectLook : Msg.EquipSelectTitle);
    }

    /// <summary>The name a card shows, or none when the item does not belong on this screen's cards.</summary>
    private string? CardName(ItemDataSet? item)
    {
        if (item is null)
            return null;
        // A null name makes setItem show the message in place of the values. An item with neither
        // flag is therefore treated by makeInfo like an absent one, which can turn a change into a
        // removal when the worn piece is shown.
        if (m_equipDressupWindowControl.Exists())
            return item.isDressUpFlagTarget() ? item.stDressUpItemName
                : item.isDressUpFlag() ? item.getName()
                : null;
        // An item that only carries a dress-up's look counts as none on the equipment screen.
        return item.isDressUpFlag() && !item.isDressUpFlagTarget() ? null : item.getName();
    }

    private int SubCostOf(ItemDataSet? item) => item is null ? 0 : Costs.getReinforceSettingSubCost(item);

    /// <summary>
    /// The editor's total still contains the worn piece, so its cost comes out before the
    /// candidate's goes in. With a total of 30, an old cost of 8 and a new one of 5 the result is
    /// 27; with no worn piece it is 30 - 0 + 5 = 35.
    /// </summary>
    private int ChangedTotal(ItemDataSet? baseItem, ItemDataSet changeItem) =>
        m_equipDressupWindowControl.Exists() && m_equipLinkSetEditControl is { } editor
            ? editor.TotalCost - SubCostOf(baseItem) + SubCostOf(changeItem)
            : 0;

    /// <summary>
    /// Taking a piece of cost 8 out of a total of 30 leaves 22. Looks give 0 because they have no
    /// share in the total.
    /// </summary>
    private int RemovedTotal(ItemDataSet baseItem) =>
        m_equipDressupWindowControl.Exists() && m_equipLinkSetEditControl is { } editor && !IsAppearance
            ? editor.TotalCost - SubCostOf(baseItem)
            : 0;

    /// <summary>On the dress-up screen the figure shows the candidate only where no other look covers it.</summary>
    private ItemDataSet? PreviewOf(ItemDataSet changeItem)
    {
        if (m_equipDressupWindowControl is not { } host)
            return changeItem;
        // The pattern also matches when the point has no link at all, so a main piece is previewed
        // there too. A look id of -1, the value SendLink writes for a hidden look, is not 0 and so
        // counts as covering the piece. Subs and covered mains hand the preview an empty item.
        return Kind switch
        {
            EquipDressupWindowControl.EquipType.Appearance => changeItem,
            EquipDressupWindowControl.EquipType.Main
                when Game.getLinkSetItem(Game.m_myStatus.GetLinkSetId(m_jobId), m_slot)
                    is not { m_appearanceItemId: not 0 } => changeItem,
            _ => new ItemDataSet(),
        };
    }

    /// <summary>A change whose total passes the capacity cannot be decided; looks cost nothing.</summary>
    private void CheckDressUpCost(bool baseShown, ItemDataSet? changeItem, int total)
    {
        if (!m_equipDressupWindowControl.Exists())
            return;
        // Without a cost to check the button is enabled outright, which replaces the level and sex
        // result that makeInfo set just before.
        if (!m_totalCostLabel.Exists() || IsAppearance)
        {
            SetDecide(true);
            return;
        }
        // A new main piece brings its own capacity; a sub added to a link is held to the main piece's.
        int capacity =
            !baseShown && changeItem is not null && Kind == EquipDressupWindowControl.EquipType.Main
                ? Costs.getReinforceSettingMainCost(changeItem)
                : m_equipLinkSetEditControl?.CostCapacity ?? 0;
        // Reaching the capacity exactly is allowed: 20 of 20 passes, while 21 of 20 turns the
        // total red and blocks the button.
        bool over = capacity < total;
        m_totalCostLabel!.Text =
            CostColour + "Total Cost  " + (over ? OverColour : CostColour) + total + "[-]/" + capacity;
        // This reads the state makeInfo has already given the button, so the cost can only add a
        // reason to refuse. Calling this method before that SetDecide would lose the cost check.
        bool enabled = m_button.IsEnabled && !over;
        // Removing the main piece stays possible whatever the total says, so an overfull link can
        // still be taken apart.
        if (m_removeFlag && Kind == EquipDressupWindowControl.EquipType.Main)
            enabled = true;
        SetDecide(enabled);
    }

    /// <summary>The status block shows the character's elemental power while its own class is shown.</summary>
    private void setStatus()
    {
        bool shown = m_equipDressupWindowControl.Exists() && m_jobId == Game.m_myStatus.nClass && !IsAppearance;
        m_statusObject?.SetActive(shown);
        // Four labels are needed: three for the effects and the last for the power. With fewer the
        // block is shown or hidden as usual but its texts are left alone.
        if (!shown || m_statusLabel is not { Length: >= 4 } labels)
            return;
        var my = Game.m_myStatus;
        for (int k = 0; k < 3; k++)
        {
            var effect = my.GetElementalPowerEffectDataFromIndex(k);
            // A missing effect writes an empty text, so that the label does not keep the line of
            // an earlier call.
            labels[k].Text = effect is null ? "" : effect.m_name + " " + effect.m_effectRate + "%";
        }
        labels[3].Text =
            Util.getGameMessage(Msg.EquipStatusElemental)
            + " "
            + my.m_elementalPower.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The item that the decide acts on: the pseudo item for a hidden look, else the chosen piece.</summary>
    private ItemDataSet? ActedDressUpItem()
    {
        // The answer methods use this for the item's name. SendLink has by then stored a newly
        // chosen piece in the host, while a removal leaves the old one there, so either way the
        // name fits the message.
        if (m_equipDressupWindowControl is not { } host)
            return null;
        return Kind switch
        {
            EquipDressupWindowControl.EquipType.Appearance when m_lItemId < 0 => Game.getAppearanceOffItem(m_slot),
            EquipDressupWindowControl.EquipType.Appearance => host.m_selectedApperanceItem,
            EquipDressupWindowControl.EquipType.Sub => host.m_selectedSubItem,
            _ => host.m_selectedMainItem,
        };
    }

    /// <summary>Builds the link of this point of the job's set as it will be, and sends it.</summary>
    private void SendLink(EquipDressupWindowControl host)
    {
        var game = Game;
        var my = game.m_myStatus;
        // Both early returns come before any status bit is set, so no wait starts and paging stays
        // possible.
        if (!my.isActable())
        {
            game.addSystemMessageToMessageWindow(Util.getGameMessage(Msg.ItemCannotAct), 255, 0, 0);
            return;
        }
        var acted =
            m_lItemId < 0 && IsAppearance ? game.getAppearanceOffItem(m_slot) : game.findLinkItemDataSet(m_lItemId);
        if (acted is null)
            return;
        // Points count from 1 and m_equipIndex from 0, so point 3 is sent as index 2.
        int point = ItemDataSet.convEquipPoint(acted.nSrcEquipPointBit);
        int linkSet = my.GetLinkSetId(m_jobId);
        // The request carries the complete sub list of the point, so the present subs are gathered
        // first. Items of another link set or another point are filtered out.
        var subs = host.GetDressupBoxItemList()
            .Where(item =>
                item.findSubLinkSetId(linkSet) && ItemDataSet.convEquipPoint(item.nSrcEquipPointBit) == point
            )
            .Select(item => item.lItemId)
            .ToList();
        var link = new GameDataSet.LinkSetItem
        {
            m_linkSetId = linkSet,
            m_equipIndex = point - 1,
            m_isAppearanceOff = false,
        };
        long selectedMain = host.m_selectedMainItem?.lItemId ?? 0;
        switch (Kind)
        {
            // This case has to stand before the plain Main case, which would otherwise take
            // removals too. It assigns neither a main id nor subs and only carries the look over.
            case EquipDressupWindowControl.EquipType.Main when m_removeFlag:
                KeepAppearance(host, link, linkSet, point);
                break;
            case EquipDressupWindowControl.EquipType.Main:
                // This must be worked out before m_selectedMainItem is overwritten below, or an
                // empty point would look like a replacement. Only a replacement keeps the subs; a
                // newly added main piece starts with none.
                bool replacing = host.m_selectedMainItem is not null && !host.m_selectItemIsAdd;
                link.m_mainItemId = m_lItemId;
                host.m_selectedMainItem = acted;
                link.m_subItemList = replacing ? subs : [];
                KeepAppearance(host, link, linkSet, point);
                break;
            case EquipDressupWindowControl.EquipType.Sub:
                // The old id is read before the host's selection changes, because the filter below
                // needs it.
                long replaced = host.m_selectedSubItem?.lItemId ?? 0;
                link.m_mainItemId = selectedMain;
                // With subs 11 and 12, 12 selected and 15 chosen, a removal sends 11, an addition
                // sends 11, 12, 15 and a replacement sends 11, 15.
                link.m_subItemList =
                    m_removeFlag ? [.. subs.Where(id => id != replaced)]
                    : host.m_selectItemIsAdd ? [.. subs, m_lItemId]
                    : [.. subs.Where(id => id != replaced), m_lItemId];
                if (!m_removeFlag)
                    host.m_selectedSubItem = acted;
                KeepAppearance(host, link, linkSet, point);
                break;
            case EquipDressupWindowControl.EquipType.Appearance:
                link.m_mainItemId = selectedMain;
                link.m_subItemList = subs;
                // The look has three states: id 0 for none, id -1 with the off flag for a hidden
                // one, and otherwise the item's own id. The removal test comes first, so it wins
                // even when m_lItemId is negative.
                if (m_removeFlag)
                    link.m_appearanceItemId = 0;
                else if (m_lItemId < 0)
                    (link.m_appearanceItemId, link.m_isAppearanceOff) = (-1, true);
                else
                {
                    link.m_appearanceItemId = m_lItemId;
                    host.m_selectedApperanceItem = host.GetDressupItemFromAll(m_lItemId);
                }
                break;
        }
        if (!InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientDressUpLinkCommandRequest2(linkSet, link))
            return;
        // The wait begins only after the send has succeeded. Without this bit both the answer and
        // OnFrame would be ignored.
        setNetStatus(NET_STATUS_START);
        Dialog?.open(OnNetConfirmResult, Util.getGameMessage(Msg.EquipChanging), Util.getGameMessage(Msg.Ok), true);
    }

    /// <summary>The look the point shows now stays as it is.</summary>
    private void KeepAppearance(EquipDressupWindowControl host, GameDataSet.LinkSetItem link, int linkSet, int point)
    {
        // With no look on the point the link's look fields are left as they were created. A
        // negative id is the pseudo item for a hidden look and is sent as -1 with the off flag.
        if (Game.getAppearanceLinkSetItem(linkSet, point) is not { } look)
            return;
        (link.m_appearanceItemId, link.m_isAppearanceOff) = look.lItemId < 0 ? (-1L, true) : (look.lItemId, false);
        host.m_selectedApperanceItem = look;
    }

    /// <summary>The link command's answer; it needs no list update to complete the wait.</summary>
    public void recvDressUpLinkCommandResult(int result)
    {
        if ((m_netStatus & NET_STATUS_START) == 0 || IsStray)
            return;
        string name = ActedDressUpItem()?.getName() ?? "";
        string text;
        // A negative result is a failure. Over capacity has its own message; another code, such as
        // -7, is appended to the general one as "(-7)".
        if (result < 0)
        {
            text =
                result == LinkOverCapacity
                    ? Util.getGameMessage(Msg.DressUpLinkOverCapacity)
                    : Util.getGameMessage(Msg.DressUpLinkFailed)
                        + "("
                        + result.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + ")";
            setNetStatus(NET_STATUS_ERROR);
        }
        else
        {
            text = Util.getGameMessage(m_removeFlag ? Msg.EquipTakenOff : Msg.EquipPutOn);
            // Both bits are set at once because isNetStatusComplete asks for the list as well as
            // the command, and this path does not wait for syncItemListNotify.
            setNetStatus(NET_STATUS_ITEM_LIST | NET_STATUS_ITEM_COMMAND);
        }
        string title = Util.getGameMessage(IsAppearance ? Msg.EquipSelectLook : Msg.EquipSelectTitle);
        m_netResultMsg = text.Replace("<ITEM_NAME>", NameColour + name + "[-]", StringComparison.Ordinal)
            .Replace("<EQUIP_TITLE>", TitleColour + title + "[-]", StringComparison.Ordinal);
    }

    private const int LinkOverCapacity = -3;
}
