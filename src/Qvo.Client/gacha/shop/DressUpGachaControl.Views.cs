/*
 * Fills each shop view with the current gacha's data at the moment the view reports that it is
 * enabled. Each OnEnable handler reads the shared Records and m_type, returns early when the data
 * it needs is missing, and then sets header, lists and play buttons on the view it was given. The
 * lottery hides most of the header, while the other types share FillHeader in the top and result
 * views. The star production also drives the flow: its end, or a missing result, moves the screen
 * to PLAY_RESULT.
 */
using System.Globalization;
using GachaType = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;

namespace Qvo.Client.qvoGacha;

// Filling the views when they announce themselves: the header, the top view, the waits, the stars and the results.
public sealed partial class DressUpGachaControl
{
    /// <summary>
    /// Without game data this gives a zero and an empty unit rather than failing, so a view can be
    /// filled at any time.
    /// </summary>
    public string makePointText() =>
        (m_iGDS?.m_myStatus.m_accountPoint ?? 0).ToString(CultureInfo.InvariantCulture)
        + " "
        + (m_iGDS?.getAccountPointUnitName() ?? "");

    public string makeGachaPointText() => (m_iGDS?.m_myStatus.m_gachaPoint ?? 0).ToString(CultureInfo.InvariantCulture);

    public static string makeExpireDateText(ItemGachaDataSet itemGachaDataSet, int type) =>
        Utilbz3d.replaceString(
            Util.getGameMessage(Msg.GachaTopViewExpire),
            "<EXPIRE>",
            itemGachaDataSet.getExpireDateText()
        );

    /// <summary>
    /// Progress in the collection: with num 3 and max 12, &lt;COUNT&gt; becomes 3 and
    /// &lt;COUNT_MAX&gt; becomes 12.
    /// </summary>
    public static string makeCollectionText(int num, int max) =>
        Fill(Util.getGameMessage(Msg.GachaCollection), ("<COUNT>", Number(num)), ("<COUNT_MAX>", Number(max)));

    /// <summary>
    /// The counterpart of FillHeader: it turns off each part that FillHeader can turn on. A part
    /// added to one has to be added to the other, or the lottery would show it.
    /// </summary>
    private void HideLotteryHeader(DressUpGachaBaseControl view)
    {
        view.SetDisableGift();
        view.SetDisableSliverStar();
        view.SetDisablePoint();
        view.SetDisableGachaPoint();
        view.SetDisableExpire();
        view.SetDisableCollection();
        view.SetDisableDownArrow();
    }

    /// <summary>The header of the dress-up and special lotteries, with the stars of the given standing.</summary>
    private void FillHeader(
        DressUpGachaBaseControl view,
        ItemGachaDataSet records,
        ItemGachaDataSet.UserData user,
        bool collection
    )
    {
        view.SetEnableDownArrow();
        // An empty gift text hides the line instead of showing a blank one.
        if (records.m_giftText.Length > 0)
            view.SetGiftText(records.m_giftText);
        else
            view.SetDisableGift();
        // The star count comes from the standing passed in, but whether stars are shown at all is
        // a property of the gacha.
        if (records.m_enableStar)
            view.SetSilverStarNum(user.m_silverStarNum, user.m_canBonusExchange);
        else
            view.SetDisableSliverStar();
        view.SetPoint(makePointText());
        if (records.isEnableGachaPoint())
            view.SetGachaPoint(makeGachaPointText());
        else
            view.SetDisableGachaPoint();
        view.SetExpireText(makeExpireDateText(records, 0));
        // Without the flag the collection is left as it stands, not hidden.
        if (!collection)
            return;
        view.SetEnableCollection();
        SetCollection(view.CollectionControl);
        // The number collected belongs to the given standing, the maximum to the gacha, so the
        // result view can show progress as it came with the draw.
        view.SetCollectionText(makeCollectionText(user.getCollectionNum(), records.getCollectionMax()));
    }

    /// <summary>
    /// Which buttons appear follows from the records, read anew each time a view is filled; only
    /// the lottery flag comes from the shop's type.
    /// </summary>
    private void SetupPlayButtons(DressUpGachaBaseControl view, ItemGachaDataSet records) =>
        view.SetupPlayButton(
            records.isFreePlay(),
            records.isSecondHalfPlay(),
            records.isEnablePlayModeBulk(),
            records.isEnableGachaPoint(),
            m_type == GachaType.LOTTERY
        );

    /// <summary>
    /// Fills the header first, then sets up the list of pages and chooses the opening one. The
    /// lottery and SPECIAL open on the banner, other types on the character view.
    /// </summary>
    public void OnEnableDressUpGachaTopControl(DressUpGachaTopControl top)
    {
        if (m_itemGachaMan == null || Records is not { } records)
            return;
        top.SetGachaType(m_type);
        top.SetGachaTitle(records.m_gachaName);
        DressUpGachaTopControl.ViewMode page;
        if (m_type == GachaType.LOTTERY)
        {
            HideLotteryHeader(top);
            top.SetupViewModeList(DressUpGachaTopControl.ViewMode.MainBanner, false);
            page = DressUpGachaTopControl.ViewMode.MainBanner;
        }
        else
        {
            FillHeader(top, records, records.m_userData, collection: true);
            // The preview page needs a type other than SPECIAL and at least one preview model; the
            // type is tested first, so the models are not counted for SPECIAL.
            bool preview = m_type != GachaType.SPECIAL && records.CountPreviewModelData() > 0;
            top.SetupViewModeList(DressUpGachaTopControl.ViewMode.MainBanner, preview);
            page =
                m_type == GachaType.SPECIAL
                    ? DressUpGachaTopControl.ViewMode.MainBanner
                    : DressUpGachaTopControl.ViewMode.CharaView;
        }
        top.ChangeViewMode(page, force: true);
        SetupPlayButtons(top, records);
        top.ResizeScrollWidget();
        top.ResetCharaView();
    }

    public void OnEnableDressUpGachaPrizeListControl(DressUpGachaPrizeListControl ctrl)
    {
        if (Records is not { } records)
            return;
        // Done before the lottery branch returns, so the prize list is prepared for every type.
        ctrl.GetInChildren<GachaPopupPrizeList>()?.Init();
        ctrl.SetGachaTitle(records.m_gachaName);
        // The lottery keeps only its title and its prizes; the rest of the header is switched off
        // and the method ends here.
        if (m_type == GachaType.LOTTERY)
        {
            ctrl.SetDisableGift();
            ctrl.SetDisableSliverStar();
            ctrl.SetDisablePoint();
            ctrl.SetDisableGachaPoint();
            ctrl.SetDisableExpire();
            return;
        }
        ctrl.SetGiftText(records.m_giftText);
        ctrl.SetSilverStarNum(records.m_userData.m_silverStarNum, records.m_userData.m_canBonusExchange);
        ctrl.SetPoint(makePointText());
        if (records.isEnableGachaPoint())
            ctrl.SetGachaPoint(makeGachaPointText());
        else
            ctrl.SetDisableGachaPoint();
        ctrl.SetExpireText(makeExpireDateText(records, 0));
    }

    public void OnEnablePlayRequestControl(DressUpGachaPlayRequestControl ctrl)
    {
        if (m_itemGachaMan == null || Records is not { } records)
            return;
        // The circle follows the shop's type, and only the lottery looks further: a rare one gets
        // RARE_LOTTERY, a plain one LOTTERY. Any type not named falls to DRESSUP.
        ctrl.CreateMagicCircle(
            m_type switch
            {
                GachaType.SPECIAL => GachaMagicCircleControl.MagicCircleType.SPECIAL,
                GachaType.LOTTERY => records.isRareLottery()
                    ? GachaMagicCircleControl.MagicCircleType.RARE_LOTTERY
                    : GachaMagicCircleControl.MagicCircleType.LOTTERY,
                _ => GachaMagicCircleControl.MagicCircleType.DRESSUP,
            }
        );
    }

    /// <summary>
    /// The bonus has one circle for all types, so the records are only checked for being there, not
    /// read.
    /// </summary>
    public void OnEnableGachaBonusGetItemRequestControl(DressUpGachaBonusGetItemRequestControl ctrl)
    {
        if (m_itemGachaMan != null && Records != null)
            ctrl.CreateMagicCircle(GachaMagicCircleControl.MagicCircleType.BONUS);
    }

    public void OnEnableDressUpGachaPlayResultProductionControl(DressUpGachaPlayResultProductionControl ctrl)
    {
        // With no result there is no animation, and so no end callback to move the screen on; the
        // mode has to change here or the screen would stay on this view.
        if (Records?.m_playResultData is not { } result)
        {
            ChangeMode(Mode.PLAY_RESULT);
            return;
        }
        int silver = result.getNewSilverStarNum();
        int gold = result.getNewGoldStarNum();
        // A debug value above zero replaces both counts: 5 shows five silver stars and no gold,
        // whatever was drawn. Missing game data does not match the pattern and keeps the real
        // numbers.
        if (m_iGDS is { m_debugItemGacha_Star: > 0 } debug)
            (silver, gold) = (debug.m_debugItemGacha_Star, 0);
        // The debug switch can only add the notice, not suppress it; with no game data the
        // comparison with null is false.
        bool complete = result.isCompleteStar() || m_iGDS?.m_debugitemGacha_RareItemNotify > 0;
        // Hands over the name of the method to call when the stars have finished; that callback,
        // not this method, moves on to PLAY_RESULT.
        ctrl.Init(silver, gold, complete, this, nameof(OnGachaPlayResultProductionStarAnimationEnd));
    }

    public void OnGachaPlayResultProductionStarAnimationEnd()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, nameof(OnGachaPlayResultProductionStarAnimationEnd));
        ChangeMode(Mode.PLAY_RESULT);
    }

    /// <summary>
    /// Sets the title even when there is no result to show; everything after it, the log entry
    /// included, needs the result.
    /// </summary>
    public void OnEnableDressUpGachaResultControl(DressUpGachaResultControl ctrl)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, nameof(OnEnableDressUpGachaResultControl));
        if (m_itemGachaMan == null || Records is not { } records)
            return;
        ctrl.SetGachaTitle(records.m_gachaName);
        if (records.m_playResultData is not { } result)
            return;
        if (m_type == GachaType.LOTTERY)
        {
            HideLotteryHeader(ctrl);
            // After a lottery, another gacha is recommended, picked from the DRESSUP data set.
            // Where that set or its pick is missing, the banner is hidden.
            if (m_itemGachaMan.getItemGachaDataSet(GachaType.DRESSUP)?.getRandomGachaInfo() is { } other)
                ctrl.SetRandomBanner(
                    other.m_gachaType,
                    other.m_gachaId,
                    other.m_gachaName,
                    other.getSmallImagePath(),
                    Util.getGameMessage(Msg.GachaRecommended)
                );
            else
                ctrl.SetDisableRandomBanner();
        }
        else
        {
            // Takes the standing delivered with the result, where the top view takes the one held
            // in the records.
            FillHeader(ctrl, records, result.m_userData, collection: true);
            // The chance dialog needs a gacha with stars, even when the debug switch asks for it.
            if (records.m_enableStar && (result.isCompleteStar() || m_iGDS?.m_debugitemGacha_RareItemNotify > 0))
                ctrl.OpenRareItemGetChanceDialog();
            ctrl.SetDisableRandomBanner();
        }
        // The list is optional in the view; without it the buttons and the log still follow.
        if (ctrl.getItemList.Exists())
            InitGetItemList(ctrl.getItemList.SceneObject);
        SetupPlayButtons(ctrl, records);
        ctrl.ResizeScrollWidget();
        LogAction(
            nameof(OnEnableDressUpGachaResultControl),
            ItemGachaActionLog.ActionType.ENABLE_GACHA_PLAY_RESULT,
            (int)m_type,
            0,
            records.m_gachaId + " " + records.m_gachaName
        );
    }

    /// <summary>
    /// Like the result view, but for an item received as a bonus: it reads m_bonusGetItemResultData
    /// instead of the play result, and has no lottery branch.
    /// </summary>
    public void OnEnableDressUpGachaBonusGetItemResultControl(DressUpGachaBonusGetItemResultControl ctrl)
    {
        if (m_itemGachaMan == null || Records is not { } records)
            return;
        ctrl.SetGachaTitle(records.m_gachaName);
        if (records.m_bonusGetItemResultData is not { } result)
            return;
        ctrl.SetEnableDownArrow();
        ctrl.SetDisableGift();
        // Stars and collection both come from the standing in the bonus result, so the two figures
        // on the view belong to the same moment.
        ctrl.SetSilverStarNum(result.m_userData.m_silverStarNum, result.m_userData.m_canBonusExchange);
        ctrl.SetPoint(makePointText());
        if (records.isEnableGachaPoint())
            ctrl.SetGachaPoint(makeGachaPointText());
        else
            ctrl.SetDisableGachaPoint();
        if (ctrl.getItemList.Exists())
            InitBonusGetItemList(ctrl.getItemList.SceneObject);
        ctrl.SetEnableCollection();
        SetCollection(ctrl.CollectionControl);
        ctrl.SetCollectionText(makeCollectionText(result.m_userData.getCollectionNum(), records.getCollectionMax()));
        SetupPlayButtons(ctrl, records);
        ctrl.ResizeScrollWidget();
        // Reached only when a bonus result was shown; a view that got no further than its title is
        // not logged.
        LogAction(
            nameof(OnEnableDressUpGachaBonusGetItemResultControl),
            ItemGachaActionLog.ActionType.ENABLE_BONUS_GET_ITEM_RESULT,
            (int)m_type,
            0,
            records.m_gachaId + " " + records.m_gachaName
        );
    }
}
