/*
 * Builds the prize lists of the loaded lottery and handles taps in them: the lineup with its
 * try-on model, the bonus choice, the collection and the received items. Each list empties its
 * grid, then clones a template for each prize found in Records. Lineup marks are kept both in the
 * cells and in m_lineupItemStatusList, and OnPopupPrizeClick updates the two together. Taps in the
 * other lists go through OpenItemInfoWindow to OnItemInfoDlgResult, which asks a second question;
 * its answer starts the bonus request or opens the delivery box.
 */
using System.Globalization;
using Kivi;
using GachaType = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;
using PrizeType = Qvo.Client.qvoGacha.ItemGachaDataSet.PrizeItemType;

namespace Qvo.Client.qvoGacha;

// The prize lists: the lineup with its try-on, the bonus list, the collection, the received items, the item window.
public sealed partial class DressUpGachaControl
{
    /// <summary>
    /// The depths rise in the order the windows open on one another: the bonus choice at 650, the
    /// item window at 700, the question at 800.
    /// </summary>
    private const int ItemInfoDepth = 700;
    private const int ItemInfoQuestionDepth = 800;
    private const int BonusSelectDepth = 650;
    /// <summary>
    /// Used wherever the sex bits are unknown: for a prize without an item record and, through
    /// SexBit, while there is no game data.
    /// </summary>
    private const int NoItemSexLimit = 3;
    private const string BonusSelectName = "BonusSelectWindow";

    /// <summary>One listed prize and whether its check is shown.</summary>
    public sealed class LineupItemStatus
    {
        /// <summary>
        /// The place in the unfiltered lineup, not in the status array. If lineup entry 0 is
        /// filtered out, the status at array place 0 has m_index 1.
        /// </summary>
        public int m_index;
        public string m_gachaItemId = "";
        /// <summary>
        /// Links the status to its cell and to the try-on model, which both name a prize by this
        /// number.
        /// </summary>
        public int m_payItemId;
        public bool m_check;
        public ItemGachaDataSet.PrizeData? m_prizeData;
    }

    private int SexBit => m_iGDS?.m_myStatus.GetSexBit() ?? NoItemSexLimit;

    /// <summary>
    /// Gives lineup and bonus cells the same data. A prize without an item record counts as having
    /// no sex limit and as not wearable.
    /// </summary>
    private void InitElement(GachaPrizeElement element, ItemGachaDataSet.PrizeData prize) =>
        element.Init(
            prize.m_gachaItemId,
            prize.m_name,
            prize.m_description,
            prize.m_payItemId,
            prize.getItemSrcId(),
            SexBit,
            prize.m_item?.nEquipLimitSexBit ?? NoItemSexLimit,
            prize.getIconNo(m_iGDS),
            prize.m_item?.isCategoryEquip() == true
        );

    /// <summary>
    /// Pads to three digits, so 7 becomes 007 and names sorted as text keep their number order up
    /// to 999. A longer number is written in full.
    /// </summary>
    private static string Numbered(string prefix, int number) =>
        prefix + number.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only builds the statuses; OnEnablePopupPrizeList makes the cells from them. The array is
    /// emptied before the checks, so an early return leaves no status for a cell that has been
    /// destroyed.
    /// </summary>
    private void InitPrizeList(GachaPopupPrizeList list)
    {
        m_lineupItemStatusList = [];
        BZUITools.DestroyAllChild(list.GetInChildren<Grid>(true)?.SceneObject, forceImmediate: true);
        if (m_itemGachaMan == null || m_lineupElementTemplate == null || Records?.m_lineupItemList is not { } lineup)
            return;
        // The index is paired with the prize before the filter runs, which is why it still points
        // into the full lineup. Prizes of other types, or without an id, get neither status nor
        // cell.
        m_lineupItemStatusList =
        [
            .. lineup
                .Select((prize, index) => (prize, index))
                .Where(entry =>
                    entry.prize.m_type is PrizeType.NORMAL or PrizeType.COMPLETE or PrizeType.STAR_REL
                    && entry.prize.m_gachaItemId.Length > 0
                )
                .Select(entry => new LineupItemStatus
                {
                    m_index = entry.index,
                    m_gachaItemId = entry.prize.m_gachaItemId,
                    m_payItemId = entry.prize.m_payItemId,
                    m_prizeData = entry.prize,
                }),
        ];
    }

    /// <summary>
    /// The order is fixed: statuses, then cells, then marks. The list thus opens with the marks of
    /// what the try-on model is wearing at that moment.
    /// </summary>
    public void OnEnablePopupPrizeList(GachaPopupPrizeList ppl)
    {
        InitPrizeList(ppl);
        if (ppl.GetInChildren<Grid>(true) is not { } grid || m_lineupElementTemplate == null)
            return;
        for (int b = 0; b < m_lineupItemStatusList.Length; b++)
        {
            var item = m_lineupElementTemplate.Instantiate(grid.Transform);
            (item.Transform.LocalPosition, item.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            item.Name = "item " + b.ToString(CultureInfo.InvariantCulture);
            // Here the index is the place in the status array, so cell b always shows status b.
            OnUpdateLineupItem(item, b);
        }
        grid.Reposition();
        // Clearing has to come before the marking below, or it would wipe the marks of the worn
        // prizes.
        foreach (var element in ppl.GetAllInChildren<GachaPrizeElement>(true))
            element.Checked = false;
        // Each worn id is marked in its cell and in every status that shares it. Without a manager
        // the list counts as empty and nothing is marked.
        foreach (int id in m_itemGachaMan?.getViewModelMineEquipPayItemIdList(m_type) ?? [])
        {
            ppl.CheckedElement(id, true);
            foreach (var status in m_lineupItemStatusList.Where(status => status.m_payItemId == id))
                status.m_check = true;
        }
        if (m_lineupItemStatusList.Length > 0)
        {
            ppl.SetCheckFirstItem();
            grid.GetInParents<ScrollView>()?.ResetPosition();
        }
    }

    /// <summary>
    /// Copies a status into its cell. An index out of range, a status without prize data or an
    /// object without the element component leaves the cell untouched.
    /// </summary>
    private void OnUpdateLineupItem(SceneObject obj, int index)
    {
        if (
            GetLineupItemStatus(index) is not { m_prizeData: { } prize } status
            || obj.Get<GachaPrizeElement>() is not { } element
        )
            return;
        InitElement(element, prize);
        element.Checked = status.m_check;
    }

    public void OnUpdateLineupItem(SceneObject obj) { }

    public void OnClickLineupItem(SceneObject obj) { }

    /// <summary>
    /// Answers null for an index out of range: with 5 statuses, 0 to 4 give an entry, while -1 and
    /// 5 give null.
    /// </summary>
    public LineupItemStatus? GetLineupItemStatus(int index) =>
        index >= 0 && index < m_lineupItemStatusList.Length ? m_lineupItemStatusList[index] : null;

    /// <summary>
    /// Takes elm.Checked as the state after the tap and applies one of three rules. A SPECIAL
    /// lottery keeps one mark in the whole list, a wearable prize unmarks only the prize it
    /// displaces on the model, and other prizes exclude one another but leave wearable ones marked.
    /// </summary>
    public void OnPopupPrizeClick(GachaPrizeElement elm)
    {
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"OnPopupPrizeClick: gachaItemId={elm.m_gachaItemId} id={elm.m_id} checked={elm.Checked}"
        );
        if (m_itemGachaMan is not { } manager)
            return;
        string memo(ItemGachaDataSet? records) =>
            (records?.m_gachaId ?? "")
            + " "
            + (records?.m_gachaName ?? "")
            + " checked="
            + (elm.Checked ? "True" : "False");
        // Here the mark follows m_gachaItemId, not the pay item id, and the try-on model is not
        // changed. Unchecking the marked prize leaves no status marked.
        if (m_type == GachaType.SPECIAL)
        {
            LogAction(
                nameof(OnPopupPrizeClick),
                ItemGachaActionLog.ActionType.LINEUP_PRIZE_CLICK,
                (int)m_type,
                elm.m_id,
                memo(Records)
            );
            elm.GetPopupPrizeList()?.SingelCheckedElement(elm.m_gachaItemId, elm.Checked);
            foreach (var status in m_lineupItemStatusList)
                status.m_check = status.m_gachaItemId == elm.m_gachaItemId && elm.Checked;
            return;
        }
        if (Records is not { } records)
            return;
        var prize = records.findPrizeDataFromPayItemId(elm.m_id);
        LogAction(
            nameof(OnPopupPrizeClick),
            ItemGachaActionLog.ActionType.LINEUP_PRIZE_CLICK,
            (int)m_type,
            elm.m_id,
            memo(records)
        );
        // The click is logged by now. Without an item record it cannot be told whether the prize
        // is wearable, so no marks change.
        if (prize?.m_item is not { } item)
            return;
        var tapped = m_lineupItemStatusList.FirstOrDefault(status => status.m_payItemId == elm.m_id);
        if (item.isCategoryEquip())
        {
            // A prize put on where it is already worn takes its own place: it stays marked, as it stays on.
            int displaced = manager.changeViewModelMineEquip(elm.m_id, elm.Checked, m_type);
            // The value is the pay item id pushed off the model, or 0 for none. If prize 20 goes
            // on where 10 was worn, 10 comes back and loses its mark in both the cell and the
            // statuses.
            if (displaced != 0 && displaced != elm.m_id)
            {
                elm.GetPopupPrizeList()?.CheckedElement(displaced, false);
                foreach (var status in m_lineupItemStatusList.Where(status => status.m_payItemId == displaced))
                    status.m_check = false;
            }
            // The assignment is skipped when no status matches the tapped id, as tapped is then
            // null.
            tapped?.m_check = elm.Checked;
            return;
        }
        tapped?.m_check = elm.Checked;
        foreach (var status in m_lineupItemStatusList)
        {
            // The comparison with false also passes over a status whose item is unknown: its
            // result is null, which is not false, so its mark stays.
            if (status == tapped || status.m_prizeData?.m_item?.isCategoryEquip() != false)
                continue;
            status.m_check = false;
            elm.GetPopupPrizeList()?.CheckedElement(status.m_payItemId, false);
        }
    }

    public void OnReleaseAllPrizeEquip(GachaPopupPrizeList ppl)
    {
        foreach (var element in ppl.GetAllInChildren<GachaPrizeElement>(true))
            element.Checked = false;
        m_itemGachaMan?.releaseAllEquipViewModelMine();
    }

    /// <summary>
    /// The model is undressed in every mode, but the top view is told only while it is the mode
    /// shown.
    /// </summary>
    public void OnReleaseAllEquip()
    {
        if (m_mode == Mode.TOP)
            m_topView.OrNull()?.Send("OnReleaseAllEquipFromControl");
        m_itemGachaMan?.releaseAllEquipViewModelMine();
    }

    public void SyncPrizeListChecked((int Equip, int Release) data)
    {
        if (m_mode == Mode.TOP)
            m_topView.OrNull()?.Send("SyncPrizeListCheckedFromControl", data);
    }

    public void OnEnableGachaPrizeListViewControl(GachaPrizeListViewControl viewCtrl)
    {
        viewCtrl.SetGachaType(m_type);
        viewCtrl.ChangeViewMode(GachaPrizeListViewControl.ViewMode.STATUS);
    }

    /// <summary>
    /// Shared by the collection, the received items and the bonus choice. The receive type handed
    /// to the window is read back in OnItemInfoDlgResult, where it decides which question follows,
    /// so it must agree with the label of button 0. The opening is logged before the template
    /// check, hence even when no window can be shown.
    /// </summary>
    public void OpenItemInfoWindow(
        SceneObject? gmobj,
        GachaItemInfoControl.ReceiveType receiveType,
        string gachaItemId,
        string itemName,
        string description,
        int id,
        int itemSrcId,
        int sex,
        int sexLimitBit,
        int iconNo,
        bool enableGetBtn,
        bool statusOnly
    )
    {
        if (Records is { } records)
            LogAction(
                nameof(OpenItemInfoWindow),
                ItemGachaActionLog.ActionType.OPEN_ITEM_INFO_DLG,
                (int)m_type,
                id,
                records.m_gachaId + " " + records.m_gachaName
            );
        if (m_itemInfoTemplate == null)
            return;
        var dialog = BZUITools.OpenDialog(
            SceneObject,
            m_itemInfoTemplate,
            once: true,
            ItemInfoDepth,
            this,
            nameof(OnItemInfoDlgResult)
        );
        var result = dialog.Get<BZDialogResult>();
        result?.SetButtonLabel(
            0,
            Util.getGameMessage(
                receiveType == GachaItemInfoControl.ReceiveType.BONUS
                    ? Msg.GachaButtonBonusGet
                    : Msg.GachaButtonDeliveryBox
            )
        );
        // Button 0 is the one that leads on to the question, so a caller can show a prize for
        // viewing only by passing false.
        result?.SetButtonEnable(0, enableGetBtn);
        if (dialog.GetInChildren<GachaItemInfoControl>(true) is { } info)
        {
            info.m_owner = SceneObject;
            info.Init(
                receiveType,
                gachaItemId,
                itemName,
                description,
                id,
                itemSrcId,
                sex,
                sexLimitBit,
                iconNo,
                statusOnly,
                m_type
            );
        }
        BZUITools.AddOpenDialogScaleTween(dialog);
    }

    /// <summary>
    /// The button works only for a prize already collected, since its answer leads to the delivery
    /// box. The lottery item id stays blank because only the BONUS answer reads it.
    /// </summary>
    public void OnClick_Collection(GachaCollectionElement gce) =>
        OpenItemInfoWindow(
            null,
            GachaItemInfoControl.ReceiveType.DERIVERY_BOX,
            "",
            gce.m_itemName,
            gce.m_description,
            gce.m_id,
            gce.m_itemSrcId,
            gce.m_sexBit,
            gce.m_sexLimitBit,
            gce.m_iconNo,
            gce.m_isCollected,
            !gce.m_isCategoryEquip
        );

    /// <summary>
    /// A received prize has its button enabled without a check, unlike a collection cell, which may
    /// show a prize not yet won.
    /// </summary>
    public void OnClick_GetItem(GachaGetItemElement ggie) =>
        OpenItemInfoWindow(
            null,
            GachaItemInfoControl.ReceiveType.DERIVERY_BOX,
            "",
            ggie.m_itemName,
            ggie.m_infoDescription,
            ggie.m_id,
            ggie.m_itemSrcId,
            ggie.m_sexBit,
            ggie.m_sexLimitBit,
            ggie.m_iconNo,
            true,
            !ggie.m_isCategoryEquip
        );

    /// <summary>
    /// A tap that unchecks the cell is ignored. Otherwise the other marks are removed first, so the
    /// marked prize is the one the window asks about.
    /// </summary>
    public void OnBonusSelectPopupPrizeClick(GachaPrizeElement elm)
    {
        if (!elm.Checked || elm.GetPopupPrizeList() is not { } list)
            return;
        list.SingelCheckedElement(elm.m_gachaItemId, true);
        OpenItemInfoWindow(
            null,
            GachaItemInfoControl.ReceiveType.BONUS,
            elm.m_gachaItemId,
            elm.m_itemName,
            elm.m_description,
            elm.m_id,
            elm.m_itemSrcId,
            elm.m_sexBit,
            elm.m_sexLimitBit,
            elm.m_iconNo,
            true,
            !elm.m_isCategoryEquip
        );
    }

    /// <summary>
    /// Runs on the item window's answer and goes on only after a yes. Nothing is requested yet:
    /// both branches just ask a second question, and the handler named there acts on it.
    /// </summary>
    public void OnItemInfoDlgResult(SceneObject dialog)
    {
        if (!Yes(dialog) || dialog.GetInChildren<GachaItemInfoControl>(true) is not { } info)
            return;
        if (info.GetReceiveType() == GachaItemInfoControl.ReceiveType.BONUS)
        {
            var question = OpenBox(
                m_confirmBoxTemplate,
                ItemInfoQuestionDepth,
                nameof(OnBonusSelectResult),
                Fill(Util.getGameMessage(Msg.GachaConfirmBonus), ("<NAME>", info.GetItemName()))
            );
            question?.SetButtonLabel(0, Util.getGameMessage(Msg.GachaConfirmBonusYes));
            question?.SetButtonLabel(1, Util.getGameMessage(Msg.GachaConfirmBonusNo));
            if (question != null)
            {
                // OnBonusSelectResult receives only the dialog, so the chosen prize travels on the
                // question box itself. A component already there is reused and both its fields
                // overwritten, so an earlier choice cannot be sent by mistake.
                var bonus =
                    question.SceneObject.Get<GachaGetBonusInfo>() ?? question.SceneObject.Add<GachaGetBonusInfo>();
                (bonus.m_gachaItemId, bonus.m_itemName) = (info.GetGachaItemId(), info.GetItemName());
            }
            return;
        }
        var box = OpenBox(
            m_confirmBoxTemplate,
            ItemInfoQuestionDepth,
            nameof(OnConfirmResult_OpenDeliveryBox),
            Util.getGameMessage(Msg.GachaConfirmDeliveryBox)
        );
        box?.SetButtonLabel(0, Util.getGameMessage(Msg.GachaConfirmDeliveryBoxYes));
        box?.SetButtonLabel(1, Util.getGameMessage(Msg.GachaConfirmDeliveryBoxNo));
    }

    public void OnConfirmResult_OpenDeliveryBox(SceneObject dialog)
    {
        // The delivery box takes the lottery screen's place.
        if (Yes(dialog))
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.openDeliveryBoxWindow();
    }

    /// <summary>
    /// Opens the window only; its prizes are placed by OnEnableBonusSelectPrizeItemList. Without a
    /// template nothing happens.
    /// </summary>
    public void OnBonusSelectButton(SceneObject gmobj)
    {
        if (m_bonusSelectTemplate == null)
            return;
        var window = BZUITools.OpenDialog(
            SceneObject,
            m_bonusSelectTemplate,
            once: true,
            BonusSelectDepth,
            this,
            nameof(OnBunusSelectClose)
        );
        window.Name = BonusSelectName;
        if (window.GetInChildren<GachaBonusSelectControl>(true) is { } select)
            select.m_owner = SceneObject;
        BZUITools.AddOpenDialogScaleTween(window);
    }

    public void OnBunusSelectClose(SceneObject dialog) { }

    /// <summary>
    /// Offers the STAR_REL prizes that have an id, in lineup order. Statuses and grid are emptied
    /// before the checks, so an early return leaves an empty list.
    /// </summary>
    public void OnEnableBonusSelectPrizeItemList(GachaPopupPrizeList ppl)
    {
        m_bonusItemStatusList = [];
        var grid = ppl.GetInChildren<Grid>(true);
        BZUITools.DestroyAllChild(grid?.SceneObject, forceImmediate: true);
        grid?.Reposition();
        if (m_itemGachaMan == null || m_bonusPrizeElementTemplate == null || Records is not { } records || grid == null)
            return;
        // The result is stored as a list because it is walked twice, once for the statuses and
        // once for the cells, and both must hold the same prizes in the same order.
        var bonus = (records.m_lineupItemList ?? [])
            .Select((prize, index) => (prize, index))
            .Where(entry => entry.prize.m_type == PrizeType.STAR_REL && entry.prize.m_gachaItemId.Length > 0)
            .ToList();
        m_bonusItemStatusList =
        [
            .. bonus.Select(entry => new LineupItemStatus
            {
                m_index = entry.index,
                m_gachaItemId = entry.prize.m_gachaItemId,
                m_payItemId = entry.prize.m_payItemId,
                m_prizeData = entry.prize,
            }),
        ];
        int number = 1;
        foreach (var (prize, _) in bonus)
        {
            var item = m_bonusPrizeElementTemplate.Instantiate(grid.Transform);
            (item.Transform.LocalPosition, item.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            if (item.Get<GachaPrizeElement>() is { } element)
            {
                element.SceneObject.Name = Numbered("Prize ", number);
                InitElement(element, prize);
            }
            number++;
        }
        grid.Reposition();
        grid.GetInParents<ScrollView>()?.ResetPosition();
    }

    /// <summary>
    /// Starts the exchange after a yes. A no returns at once and leaves the selection window open
    /// for another choice.
    /// </summary>
    public void OnBonusSelectResult(SceneObject dialog)
    {
        if (!Yes(dialog))
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnBonusSelectResult.Yes");
        // The conditions run from left to right with the request last, so it is sent only when a
        // result view exists, the manager allows the exchange and the box carries a prize id. The
        // mode changes only if the request reports that it started.
        if (
            ViewOf(Mode.BONUS_RESULT).Exists()
            && m_itemGachaMan?.isEnableBonusGetItem(m_type) == true
            && Records != null
            && dialog.Get<GachaGetBonusInfo>() is { m_gachaItemId.Length: > 0 } bonus
            && m_itemGachaMan.bonusGetItemStart(m_type, bonus.m_gachaItemId)
        )
            ChangeMode(Mode.BONUS_REQUEST_WAIT);
        // Reached after every yes, whether or not the request started.
        GetInChildren<GachaBonusSelectControl>(true)?.GetInParents<BZDialogResult>()?.CloseDialog();
    }

    /// <summary>
    /// Fills the collection's grid with a cell for each prize. While the collection is hidden, as the top view's is
    /// until "View all" is tapped, the cells wait until it is about to show (<see cref="FillCollectionIfDue"/>):
    /// most openings never show it.
    /// </summary>
    public void SetCollection(GachaCollectionControl? ctrl)
    {
        // Only one collection can wait: a later hidden one replaces it, and an immediate fill
        // drops it.
        if (ctrl.Exists() && !ctrl.SceneObject.IsActive)
        {
            m_collectionDue = ctrl;
            return;
        }
        m_collectionDue = null;
        FillCollection(ctrl);
    }

    /// <summary>Fills the collection that waits to be shown, if one does, before it shows.</summary>
    public void FillCollectionIfDue()
    {
        // The field is cleared before the fill, so a waiting collection is filled once, and one
        // that no longer exists is simply dropped.
        var due = m_collectionDue;
        m_collectionDue = null;
        if (due.Exists())
            FillCollection(due);
    }

    private void FillCollection(GachaCollectionControl? ctrl)
    {
        // Without a live control, its grid or a surrounding panel, the method ends before it
        // destroys anything, so old cells stay.
        if (!ctrl.Exists() || ctrl.ChildGrid is not { } grid || ctrl.GetInParents<Panel>() is not { } panel)
            return;
        Vector2 cell = grid.CellSize;
        float gridX = grid.Transform.LocalPosition.X;
        Vector3 top = ctrl.TopPos;
        BZUITools.DestroyAllChild(grid.SceneObject, forceImmediate: true);
        grid.Reposition();
        if (
            m_itemGachaMan == null
            || m_collectionElementTemplate == null
            || Records is not { m_lineupItemList: { } lineup } records
        )
            return;
        // Normal prizes come first and star prizes after them, each group in lineup order. Other
        // types, COMPLETE among them, have no cell here, although the lineup shows them.
        var prizes = lineup
            .Where(prize => prize.m_type == PrizeType.NORMAL)
            .Concat(lineup.Where(prize => prize.m_type == PrizeType.STAR_REL))
            .ToList();
        // Fractions are cut off and the result is kept at 1 or more, because the panel's width is
        // divided by w below.
        int h = Math.Max(1, (int)cell.Y);
        int w = Math.Max(1, (int)cell.X);
        int columns = 1;
        if (prizes.Count > 0)
        {
            // The panel grows to hold every row, its top staying where the collection's top was.
            Vector4 clip = panel.ClipRange;
            // As many whole cells as fit in the panel's width, but at least one: a width of 450
            // with cells of 100 gives 4 columns.
            columns = Math.Max(1, (int)(clip.Z / w));
            // Adding columns - 1 rounds the division up: 10 prizes in 4 columns give 13 / 4 = 3
            // rows, and with cells 100 high the panel becomes 300 high.
            int rows = Math.Max(1, (prizes.Count + columns - 1) / columns);
            int height = h * rows;
            panel.ClipRange = clip with { W = height };
            // The panel's position lies half its height below the top, so it grows downwards: top
            // 200 and height 300 give 50. The grid then starts half a cell inside the upper edge,
            // at 150 - 50 = 100.
            panel.Transform.LocalPosition = new Vector3(top.X, top.Y - height / 2, panel.Transform.LocalPosition.Z);
            grid.Transform.LocalPosition = new Vector3(gridX, height / 2 - h / 2, grid.Transform.LocalPosition.Z);
        }
        int number = 1;
        foreach (var prize in prizes)
        {
            var item = m_collectionElementTemplate.Instantiate(grid.Transform);
            var place = new Vector3(w / 2 + w * (number % columns), -h * (number / columns), 0);
            (item.Transform.LocalPosition, item.Transform.LocalScale) = (place, Vector3.One);
            item.Name = Numbered("Collection ", number++);
            if (item.Get<GachaCollectionElement>() is not { } element)
                continue;
            element.m_owner = SceneObject;
            element.Init(
                prize.m_name,
                prize.m_description,
                prize.m_payItemId,
                prize.getItemSrcId(),
                SexBit,
                prize.m_item?.nEquipLimitSexBit ?? NoItemSexLimit,
                prize.getIconNo(m_iGDS),
                prize.m_item?.isCategoryEquip() == true,
                records.m_userData.isCollected(prize.m_gachaItemId),
                prize.m_type == PrizeType.STAR_REL
            );
        }
        grid.Reposition();
        // The grown collection opens at its first row.
        panel.Transform.Parent?.Get<ScrollView>()?.ResetPosition();
    }

    /// <summary>
    /// Makes one cell for a play result or a bonus. Name and icon come from the received item, the
    /// sex limit and wearability from the lineup prize with the same pay item id. If the lineup has
    /// no such prize, the extra description is empty and the item counts as unlimited and not
    /// wearable.
    /// </summary>
    private void AddGetItem(Grid grid, ItemGachaDataSet records, ItemGachaDataSet.GetItemData got, int number)
    {
        if (m_getItemElementTemplate == null)
            return;
        var item = m_getItemElementTemplate.Instantiate(grid.Transform);
        (item.Transform.LocalPosition, item.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        item.Name = Numbered("Item ", number);
        var prize = records.findPrizeDataFromPayItemId(got.m_payItemId);
        if (item.Get<GachaGetItemElement>() is not { } element)
            return;
        element.m_owner = SceneObject;
        element.Init(
            got.m_name,
            got.m_description,
            prize?.m_description ?? "",
            got.m_payItemId,
            got.getItemSrcId(),
            SexBit,
            prize?.m_item?.nEquipLimitSexBit ?? NoItemSexLimit,
            got.getIconNo(m_iGDS),
            prize?.m_item?.isCategoryEquip() == true
        );
    }

    public void InitGetItemList(SceneObject gmobj)
    {
        var grid = gmobj.GetInChildren<Grid>(true);
        BZUITools.DestroyAllChild(grid?.SceneObject, forceImmediate: true);
        grid?.Reposition();
        if (grid == null || m_itemGachaMan == null || Records is not { m_playResultData: { } result } records)
            return;
        int number = 1;
        // The number rises only for the types that get a cell, so the names have no gaps when
        // another type stands between them.
        foreach (var got in result.m_getItemList ?? [])
            if (got.getItemType() is PrizeType.NORMAL or PrizeType.COMPLETE or PrizeType.STAR_REL)
                AddGetItem(grid, records, got, number++);
        grid.Reposition();
        gmobj.GetInChildren<ScrollView>(true)?.ResetPosition();
    }

    /// <summary>
    /// A bonus exchange yields a single item, so the grid gets one cell, or stays empty if there is
    /// no result.
    /// </summary>
    public void InitBonusGetItemList(SceneObject gmobj)
    {
        var grid = gmobj.GetInChildren<Grid>(true);
        BZUITools.DestroyAllChild(grid?.SceneObject, forceImmediate: true);
        if (grid == null || Records is not { m_bonusGetItemResultData.m_getItem: { } got } records)
            return;
        AddGetItem(grid, records, got, 1);
        grid.Reposition();
        gmobj.GetInChildren<ScrollView>(true)?.ResetPosition();
    }

    public void OnReload()
    {
        if (m_mode == Mode.TOP)
            m_itemGachaMan?.reloadViewModel();
    }
}
