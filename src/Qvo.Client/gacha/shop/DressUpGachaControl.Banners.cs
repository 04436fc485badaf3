/*
 * Fills the banner displays of the lottery screen and answers clicks on them. When the
 * other-lottery list opens, InitOtherGachaBannarList clones a template for each listed lottery
 * into the view's grid and stores the lottery's type and id in the clone, where
 * OnGachaInfoBannerClick reads them to switch lotteries. The loaded lottery's own banners get
 * their image paths from the current records, and so does the pop-up banner list. Both list
 * builders empty their grid before the checks that can end them early, so a failed refill shows an
 * empty list.
 */
using System.Globalization;
using Kivi;
using GachaType = Qvo.Client.qvoGacha.ItemGachaManager.GachaType;

namespace Qvo.Client.qvoGacha;

// The list of the other lotteries, the banners of the loaded one and the pop-up banner list.
public sealed partial class DressUpGachaControl
{
    /// <summary>
    /// The comparison is strict: an entry priced 100 is not flagged for its badge, one priced 101
    /// is.
    /// </summary>
    private const int CheapestPremium = 100;
    /// <summary>
    /// Matched against a banner's m_typeName. A banner with a name other than these two gets no
    /// image from OnEnableGachaBannerControl.
    /// </summary>
    private const string MainBannerRole = "MainBanner";
    private const string SmallBannerRole = "SmallBanner";

    /// <summary>
    /// The list comes from the DRESSUP data set even while a lottery of another type is on screen.
    /// Without that list or the banner area the fill is skipped, but the tab still gets its focus.
    /// </summary>
    public void OnEnableDressUpGachaOtherGachaListControl(DressUpGachaOtherGachaListControl ctrl)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, nameof(OnEnableDressUpGachaOtherGachaListControl));
        if (m_itemGachaMan is not { } manager)
            return;
        if (
            manager.getItemGachaDataSet(GachaType.DRESSUP) is { m_otherGachaInfoList: not null } dressUp
            && ctrl.infoBannerList.Exists()
        )
            InitOtherGachaBannarList(dressUp, ctrl.infoBannerList.SceneObject, "", ctrl.GetPriceFilter());
        ctrl.SetTabFocus();
    }

    /// <summary>
    /// A priceFilter below 1 lets every price through. From 1 up only entries with exactly that
    /// price stay, so 300 hides an entry priced 100. SPECIAL entries are left out under every
    /// filter.
    /// </summary>
    public void InitOtherGachaBannarList(
        ItemGachaDataSet itemGachaDataSet,
        SceneObject gmobj,
        string excludeGachaId,
        int priceFilter
    )
    {
        var grid = gmobj.GetInChildren<Grid>(true);
        BZUITools.DestroyAllChild(grid?.SceneObject, forceImmediate: true);
        grid?.Reposition();
        if (grid == null || m_gachaInfoElementTemplate == null || itemGachaDataSet.m_otherGachaInfoList is not { } list)
            return;
        var badges = m_iGDS?.m_gachaBadgeInfo;
        // Advances only for placed entries, so the names have no gaps: if the second of three is
        // filtered out, the others become Item 001 and Item 002.
        int number = 1;
        foreach (var entry in list)
        {
            if (entry.m_gachaType == GachaType.SPECIAL || (priceFilter >= 1 && entry.m_price != priceFilter))
                continue;
            var item = m_gachaInfoElementTemplate.Instantiate(grid.Transform);
            // Later entries would use the same template, so the loop ends here; cells already
            // placed are still laid out below.
            if (!item.Exists())
                break;
            (item.Transform.LocalPosition, item.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            // The click handler receives only the element, so the element has to carry the
            // lottery's type and id itself.
            if (item.Get<GachaInfoElement>() is { } info)
            {
                (info.m_owner, info.m_type, info.m_gachaId) = (SceneObject, entry.m_gachaType, entry.m_gachaId);
                info.SceneObject.Name = "Item " + number.ToString("D3", CultureInfo.InvariantCulture);
                string period = entry.getExpireDateText();
                if (period.Length > 0)
                    period = Utilbz3d.replaceString(Util.getGameMessage(Msg.GachaTopViewExpire), "<EXPIRE>", period);
                info.Init(entry.m_gachaName, period, false);
                info.SetBadgeType(
                    true,
                    entry.m_price > CheapestPremium,
                    badges != null && (string)badges.m_freePlayGachaId == entry.m_gachaId,
                    entry.m_generalTicketIdList
                );
                // One of three signs is enough to turn the stars on: the bonus flag, a star count
                // above 0 or a possible exchange. A lottery with the flag alone therefore passes a
                // count of 0.
                info.SetGachaStar(
                    entry.m_canGachaBonus || entry.m_sliverStarNum > 0 || entry.m_canBonusExchange > 0,
                    entry.m_sliverStarNum,
                    entry.m_canBonusExchange > 0
                );
            }
            if (item.GetInChildren<GachaBannerControl>(true) is { } banner)
            {
                (banner.m_owner, banner.m_gachaId, banner.m_gachaType) = (
                    SceneObject,
                    entry.m_gachaId,
                    entry.m_gachaType
                );
                banner.SetImagePath(entry.getSmallImagePath(), m_type);
            }
            number++;
        }
        grid.Reposition();
        gmobj.GetInChildren<ScrollView>(true)?.ResetPosition();
    }

    public void OnGachaInfoBannerClick(GachaInfoElement elm)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"OnGachaInfoBannerClick: gachaType={elm.m_type} gachaId={elm.m_gachaId}");
        if (m_iGDS is not { } game)
            return;
        // Must run before the switch of lottery: it logs m_type as the type the player came from,
        // and Switch overwrites that field.
        void Record(int first, string memo) =>
            game.m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.ITEM_GACHA,
                (int)ItemGachaActionLog.ActionType.BANNER_CLICK,
                first,
                (int)m_type,
                memo
            );
        // Only plain digits are accepted, and a failed parse leaves id at 0, so the SPECIAL and
        // DRESSUP cases ignore such a click. LOTTERY compares the id as text and does not need the
        // number.
        int.TryParse(elm.m_gachaId, NumberStyles.None, CultureInfo.InvariantCulture, out int id);
        switch (elm.m_type)
        {
            case GachaType.LOTTERY:
                bool rare = elm.m_gachaId == ItemGachaManager.FreeTicketRareLottery;
                Record(rare ? 1 : 0, "");
                ChangeLotteryGacha(rare ? 1 : 0);
                break;
            case GachaType.SPECIAL when id >= 1:
                Record(id, "");
                ChangeSpecialGacha(id);
                break;
            case GachaType.DRESSUP when id >= 1:
                Record(id, elm.m_byRandomBanner ? "from RandomBanner" : "");
                ChangeDressUpGacha(id);
                break;
        }
    }

    public void OnEnableGachaBannerControl(GachaBannerControl bc)
    {
        if (m_itemGachaMan == null || Records is not { } records)
            return;
        if (bc.m_typeName == MainBannerRole)
            bc.SetImagePath(records.getMainBannerImagePath(bc.m_gachaId), m_type);
        else if (bc.m_typeName == SmallBannerRole)
        {
            // A lottery without a small image shows its main image in the small banner's place.
            string path = records.getSmallBannerImagePath(bc.m_gachaId);
            bc.SetImagePath(path.Length > 0 ? path : records.getMainBannerImagePath(bc.m_gachaId), m_type);
        }
    }

    public void OnEnablePopupBannerList(GachaPopupBannerList pbl)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnEnablePopupBannerList!");
        InitBannerList(pbl.SceneObject);
    }

    public void InitBannerList(SceneObject gmobj)
    {
        var grid = gmobj.GetInChildren<Grid>(true);
        BZUITools.DestroyAllChild(grid?.SceneObject, forceImmediate: true);
        grid?.Reposition();
        if (grid == null || m_itemGachaMan == null || m_bannerElementTemplate == null || Records is not { } records)
            return;
        // The two counters differ: position advances for each record, models only after a placed
        // model banner. For the records model, no image, non-model, model, the three placed
        // banners get index 1, 3, 4 and id 0, 1, 1.
        int models = 0;
        int position = 0;
        foreach (var entry in records.m_appExtDataList ?? [])
        {
            position++;
            // A banner's id counts the models among the banners placed before it, not among entries left out.
            if (entry.m_imagePath.Length == 0)
                continue;
            var item = m_bannerElementTemplate.Instantiate(grid.Transform);
            (item.Transform.LocalPosition, item.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
            if (item.Get<GachaBannerElement>() is { } element)
                (element.m_index, element.m_id) = (position, models);
            if (item.Get<GachaBannerControl>() is { } banner)
            {
                banner.m_owner = gmobj;
                banner.SetImagePath(entry.m_imagePath, m_type);
            }
            if (entry.isModel())
                models++;
        }
        grid.Reposition();
        gmobj.GetInChildren<ScrollView>(true)?.ResetPosition();
    }

    public void OnPopupBannerClick(int id) => Utilbz3d.log(Utilbz3d.LOG_INFO, "OnPopupBannerClick!: " + id);
}
